using System.Globalization;
using Kivi.Tools.Reliability;

namespace Kivi.Tools.Soak;

/// <summary>The long run's outcome: each series judged, the errors the log holds and the ledger's verdict.</summary>
internal sealed record LongRunResult(long Frames, IReadOnlyList<Flatness> Series, IReadOnlyList<string> Errors, int RoundsChecked, double ChipsChecked, IReadOnlyList<Fault> Faults)
{
    public bool Passed => Errors.Count == 0 && Faults.Count == 0 && Series.All(static s => s.Flat);
}

/// <summary>
/// One headless process plays autoplay for a number of frames at one machine, printing its memory and handles
/// every <see cref="SampleFrames"/> frames; its history is accounted as it grows, before the game trims it.
/// Afterwards the samples are judged flat, its error stream must hold no error, and after one settling run the
/// chips of the whole run are checked.
/// </summary>
internal sealed class LongAutoplay(string folder, GameLaunch game)
{
    public const int SampleFrames = 5_000;

    // Past the warm-up the heap's and the set's medians may move by a few megabytes (the allocator's pages, a
    // collection's timing), and a handle or two may come and go (a log roll, a cache file open at the moment).
    private static readonly FlatnessCheck Bytes = new(allowedGrowth: 16 * 1024 * 1024);
    private static readonly FlatnessCheck Count = new(allowedGrowth: 4);

    private static readonly TimeSpan HistoryReadInterval = TimeSpan.FromSeconds(5);

    public LongRunResult Run(long frames, string machine, int seed)
    {
        SessionProfile.Prepare(folder);
        string[] arguments =
        [
            "--headless", "--scene", machine, "--autoplay", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--memory-log", SampleFrames.ToString(CultureInfo.InvariantCulture),
        ];
        var samples = new MemorySamples();
        var check = new RestartCheck(folder);
        var faults = new List<Fault>();
        using (var process = GameProcess.Start(game, arguments, samples.AddOutput))
        {
            // The game keeps only its newest rows: they are accounted as they come, long before they go.
            while (!process.WaitForExit(HistoryReadInterval)) faults.AddRange(check.Ledger.AccountRows(DataFolderReading.WholeHistoryLines(folder)));
            samples.AddErrors(process.ErrorLines());
        }
        var errors = new List<string>(samples.Errors);
        if (samples.LastFrame + SampleFrames <= frames) errors.Add($"The run ended at frame {samples.LastFrame} of {frames}.");
        // Stopped at its frame limit, the game may have been announcing a reward, which its next start pays.
        if (Settle(machine, seed) is { } failed) faults.Add(failed);
        faults.AddRange(check.Run(out _));
        Flatness[] series =
        [
            Bytes.Judge("managed heap (bytes)", samples.ManagedHeap),
            Bytes.Judge("working set (bytes)", samples.WorkingSet),
            Count.Judge("handles", samples.Handles),
        ];
        return new LongRunResult(frames, series, errors, check.Ledger.RoundsChecked, check.Ledger.ChipsChecked, faults);
    }

    // One more spin in a new process, as after a kill, then a normal close.
    private Fault? Settle(string machine, int seed)
    {
        using var process = GameProcess.Start(game, ["--headless", "--scene", machine, "--autoplay", "1", "--data-dir", folder, "--seed", (seed + 1).ToString(CultureInfo.InvariantCulture)]);
        process.WaitUntilGone();
        return process.ExitCode == 0 ? null : new Fault(FaultKind.GameFailed, $"The run that settles the long one ended with exit code {process.ExitCode}: {process.ErrorTail()}");
    }
}
