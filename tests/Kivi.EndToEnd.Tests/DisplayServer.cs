using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kivi.EndToEnd.Tests;

/// <summary>
/// Where the tests' windows appear: the display in <c>DISPLAY</c> when there is one, else a private Xvfb
/// started on a free display number for these tests and stopped after them.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private const string XvfbProgram = "Xvfb";

    private readonly Process? _xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || Unavailable() is not null)
        {
            Display = existing ?? string.Empty; // with no display at all, every window test is skipped
            return;
        }
        var number = FreeDisplayNumber();
        _xvfb = Process.Start(new ProcessStartInfo(XvfbProgram)
        {
            // -noreset: the server stays as it is between the programs and tools that come and go as its only clients.
            ArgumentList = { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 200 && !File.Exists(socket); i++)
        {
            if (_xvfb.HasExited) throw new InvalidOperationException($"Xvfb :{number} stopped at once (exit code {_xvfb.ExitCode}).");
            Thread.Sleep(50);
        }
        if (!File.Exists(socket)) throw new InvalidOperationException($"Xvfb :{number} did not come up.");
        Display = $":{number}";
    }

    /// <summary>The display the program should open its window on, e.g. ":93".</summary>
    public string Display { get; }

    /// <summary>Why windows cannot be shown here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!OperatingSystem.IsLinux()) return "No DISPLAY is set and a private Xvfb is only started on Linux.";
        return OnPath(XvfbProgram) ? null : "No DISPLAY is set and Xvfb is not installed (apt-get install xvfb).";
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    /// <summary>Stops the private Xvfb politely, so that it removes its lock file and socket; a killed server
    /// leaves them behind and its display number stays taken.</summary>
    public void Dispose()
    {
        if (_xvfb is null) return;
        const int terminate = 15; // SIGTERM
        if (!_xvfb.HasExited) SendSignal(_xvfb.Id, terminate);
        if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        _xvfb.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    private static int FreeDisplayNumber()
    {
        for (var number = 90 + Environment.ProcessId % 50; number < 600; number++)
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return number;
        throw new InvalidOperationException("No free X display number.");
    }
}
