using System.Diagnostics;

namespace Kivi.Platform.Raylib;

/// <summary>
/// The debug log's account of the start: each stage before the first frame, logged with the seconds since the process
/// started, so that what delays the first frame can be read off one run.
/// </summary>
public static class StartupStages
{
    private static readonly DateTime ProcessStart = StartTime();

    /// <summary>Seconds since the process started.</summary>
    public static double Elapsed => (DateTime.Now - ProcessStart).TotalSeconds;

    public static void Mark(string stage)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"Start-up: {stage} at {Elapsed:F3} s.");
    }

    private static DateTime StartTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}
