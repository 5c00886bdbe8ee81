using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kivi.Tools.Reliability;

/// <summary>One start of the game: waits for it to end, or ends it abruptly. Its console output is drained so
/// that a full pipe never stalls it; the tail of its error stream is kept to explain a failure.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int KeptErrorCharacters = 2000;
    private const int TerminateSignal = 15; // SIGTERM

    /// <summary>The exit code of a process the runtime let SIGTERM end (128 + the signal's number).</summary>
    public const int EndedByTerminate = 128 + TerminateSignal;

    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly Task _output;
    private readonly Task _exit;
    private readonly Stopwatch _clock;

    private GameProcess(Process process, Action<string>? outputLine)
    {
        _clock = Stopwatch.StartNew();
        _process = process;
        _output = outputLine is null ? process.StandardOutput.BaseStream.CopyToAsync(Stream.Null) : ReadLines(process.StandardOutput, outputLine);
        _errors = process.StandardError.ReadToEndAsync();
        _exit = process.WaitForExitAsync();
    }

    /// <summary>Starts the game; each line it writes to its standard output goes to <paramref name="outputLine"/> when given.</summary>
    public static GameProcess Start(GameLaunch launch, IEnumerable<string> arguments, Action<string>? outputLine = null) =>
        new(Process.Start(launch.StartInfo(arguments)) ?? throw new InvalidOperationException($"Could not start {launch.Path}."), outputLine);

    private static async Task ReadLines(StreamReader reader, Action<string> outputLine)
    {
        while (await reader.ReadLineAsync() is { } line) outputLine(line);
    }

    /// <summary>Time since the start.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Completes when the game has ended.</summary>
    public Task Exit => _exit;

    /// <summary>True when the game ended within <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>Ends the game at once (SIGKILL on Unix): no handler of its own runs. False when it had already ended.</summary>
    public bool Kill()
    {
        try
        {
            if (_process.HasExited) return false;
            _process.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            // It ended between the question and the kill.
            return false;
        }
    }

    /// <summary>Asks the game to close (SIGTERM), as a system shutting down does; it closes as when its window closes.
    /// False when it had already ended.</summary>
    public bool Terminate() => !_process.HasExited && SendSignal(_process.Id, TerminateSignal) == 0;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    /// <summary>Waits for a killed game to be gone, so that the next start never meets its open files.</summary>
    public void WaitUntilGone() => _process.WaitForExit();

    public int ExitCode => _process.ExitCode;

    /// <summary>The end of what the game wrote to its error stream (call once it has ended).</summary>
    public string ErrorTail()
    {
        _output.Wait();
        var errors = _errors.Result.Trim();
        return errors.Length <= KeptErrorCharacters ? errors : "…" + errors[^KeptErrorCharacters..];
    }

    /// <summary>Every line the game wrote to its error stream (call once it has ended).</summary>
    public string[] ErrorLines()
    {
        _output.Wait();
        return _errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
