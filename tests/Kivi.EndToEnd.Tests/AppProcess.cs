using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Kivi.EndToEnd.Tests;

/// <summary>The built program, started as a separate process with its own data folder.</summary>
internal sealed class AppProcess : IDisposable
{
    /// <summary>Long enough for a slow machine to start .NET, open a window and draw a few seconds of frames.</summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(120);

    private static readonly string AppAssembly = typeof(AppProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppAssembly").Value!;

    /// <summary>The folder of the built program, with the content it ships.</summary>
    public static string ProgramFolder => Path.GetDirectoryName(AppAssembly)!;

    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private AppProcess(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public static AppProcess Start(string? display, params string[] arguments) => StartIn(null, display, arguments);

    /// <summary>Starts the program in <paramref name="workingDirectory"/> (null: the test's own).</summary>
    public static AppProcess StartIn(string? workingDirectory, string? display, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory ?? string.Empty,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AppAssembly);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        return new AppProcess(Process.Start(info)!);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Asks the program to close, as a terminal's Ctrl+C does.</summary>
    public void Interrupt()
    {
        const int interrupt = 2; // SIGINT
        if (SendSignal(_process.Id, interrupt) != 0) throw new InvalidOperationException($"Could not interrupt process {_process.Id}.");
    }

    /// <summary>Asks the program to close, as a system shutting down does (SIGTERM).</summary>
    public void Terminate()
    {
        const int terminate = 15; // SIGTERM
        if (SendSignal(_process.Id, terminate) != 0) throw new InvalidOperationException($"Could not terminate process {_process.Id}.");
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    /// <summary>Waits for the program to end (for at most <paramref name="limit"/>, or the usual time); returns its
    /// exit code and what it wrote.</summary>
    public async Task<(int ExitCode, string Output, string Errors)> WaitForExitAsync(TimeSpan? limit = null)
    {
        var wait = limit ?? ExitTimeout;
        using var timeout = new CancellationTokenSource(wait);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {wait.TotalSeconds} s.");
        }
        return (_process.ExitCode, await _stdout, await _stderr);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
