namespace Kivi.Tools.ParSheets;

/// <summary>A one-line progress bar on the error stream, redrawn only when its text changes.</summary>
public sealed class ProgressBar
{
    private const int Width = 40;
    private readonly TextWriter _writer;
    private int _shown = -1;

    public ProgressBar(TextWriter writer) => _writer = writer;

    public void Report(double fraction)
    {
        var permille = (int)(Math.Clamp(fraction, 0, 1) * 1000);
        if (permille == _shown) return;
        _shown = permille;
        var filled = permille * Width / 1000;
        _writer.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {permille / 10.0,5:0.0} %");
        if (permille == 1000) _writer.WriteLine();
    }

    /// <summary>Ends a bar that stopped short of the end on its own line.</summary>
    public void End()
    {
        if (_shown is >= 0 and < 1000) _writer.WriteLine();
        _shown = -1;
    }
}
