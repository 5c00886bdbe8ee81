namespace Kivi.Tools.ParSheets;

/// <summary>
/// Turns the first Ctrl+C during a simulation into a cancellation, so the run stops between chunks and reports
/// what it did; a second Ctrl+C ends the program as usual.
/// </summary>
public sealed class SimulationInterrupt : IDisposable
{
    private readonly CancellationTokenSource _source = new();
    private readonly ConsoleCancelEventHandler _handler;

    public SimulationInterrupt()
    {
        _handler = OnCancelKey;
        Console.CancelKeyPress += _handler;
    }

    public CancellationToken token => _source.Token;

    public void Dispose()
    {
        Console.CancelKeyPress -= _handler;
        _source.Dispose();
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        if (_source.IsCancellationRequested) return;
        e.Cancel = true;
        _source.Cancel();
    }
}
