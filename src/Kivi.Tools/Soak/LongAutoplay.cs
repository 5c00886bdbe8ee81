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
/// every <see cref="SampleFrames"/> frames; afterwards the samples are judged flat, the log must hold no error,
/// and the chips of the whole run are checked as after a restart.
/// </summary>
internal sealed class LongAutoplay(string folder, GameLaunch game)
{
    public const int SampleFrames = 5_000;

    // Past the warm-up the heap's and the set's medians may move by a few megabytes (the allocator's pages, a
    // collection's timing), and a handle or two may come and go (a log roll, a cache file open at the moment).
    private static readonly FlatnessCheck Bytes = new(allowedGrowth: 16 * 1024 * 1024);
    private static readonly FlatnessCheck Count = new(allowedGrowth: 4);

    public LongRunResult Run(long frames, string machine, int seed)
    {
        SessionProfile.Prepare(folder);
        string[] arguments =
        [
            "--headless", "--scene", machine, "--autoplay", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--memory-log", SampleFrames.ToString(CultureInfo.InvariantCulture),
        ];
        var samples = new MemorySamples();
        using (var process = GameProcess.Start(game, arguments, samples.AddOutput))
        {
            process.WaitUntilGone();
            samples.AddErrors(process.ErrorLines());
        }
        var errors = new List<string>(samples.Errors);
        if (samples.LastFrame + SampleFrames <= frames) errors.Add($"The run ended at frame {samples.LastFrame} of {frames}.");
        var check = new RestartCheck(folder);
        var faults = check.Run(out _);
        Flatness[] series =
        [
            Bytes.Judge("managed heap (bytes)", samples.ManagedHeap),
            Bytes.Judge("working set (bytes)", samples.WorkingSet),
            Count.Judge("handles", samples.Handles),
        ];
        return new LongRunResult(frames, series, errors, check.Ledger.RoundsChecked, check.Ledger.ChipsChecked, faults);
    }
}
