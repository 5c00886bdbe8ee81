/*
 * Collects the figures of one session and prints them as a summary. The session raises the run
 * counters as each run ends, while every check overwrites the checked totals with the ledger's
 * current ones and appends its faults. Lost and doubled chips, unreadable files and the verdict
 * are worked out from the fault list on each read, so they cannot drift from it. The run count and
 * elapsed time are set last, so write the summary only after the session returns.
 */
namespace Kivi.Tools.Reliability;

/// <summary>The figures of a session of killed runs and everything its checks found.</summary>
internal sealed class ReliabilityReport
{
    public int Runs { get; set; }
    public int Kills { get; set; }
    public int Quits { get; set; }
    public int QuitsBeforeListening { get; set; }
    /// <summary>
    /// Every window starts at zero, so the session can increment an entry and the summary can read
    /// it without a missing key.
    /// </summary>
    public Dictionary<KillWindow, int> KillsIn { get; } = Enum.GetValues<KillWindow>().ToDictionary(static w => w, static _ => 0);
    public int KillsBeforeFirstRound { get; set; }
    /// <summary>
    /// Counted when a kill leaves a .tmp file that was not there before the run.
    /// </summary>
    public int KillsMidSave { get; set; }
    /// <summary>
    /// Each run lands in exactly one of kills, quits or this: 20 runs with 15 kills and 3 quits
    /// leave 2 here.
    /// </summary>
    public int EndedBeforeKill { get; set; }
    public int Checks { get; set; }
    public int RoundsChecked { get; set; }
    public double ChipsChecked { get; set; }
    public int TornLines { get; set; }
    public int TemporaryFilesLeft { get; set; }
    public TimeSpan Elapsed { get; set; }
    public List<Fault> Faults { get; } = [];

    public double ChipsLost => Sum(FaultKind.ChipsLost);
    public double ChipsDoubled => Sum(FaultKind.ChipsDoubled);
    public int UnreadableFiles => Faults.Count(static f => f.Kind == FaultKind.UnreadableFile);
    public bool Passed => Faults.Count == 0;

    public void Write(TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"runs {Runs}, kills {Kills} (drawn {KillsIn[KillWindow.StartUp]} in the start-up, {KillsIn[KillWindow.Play]} in play, "
            + $"{KillsIn[KillWindow.SaveWrite]} at a save write; {KillsBeforeFirstRound} came before the run's first row, {KillsMidSave} in the middle of a save), "
            + $"{EndedBeforeKill} ended before their kill, {Quits} asked to quit (SIGTERM) instead ({QuitsBeforeListening} of them before the game listened)");
        output.WriteLine($"checks {Checks} (after each restart and the first clean runs), rounds checked {RoundsChecked}, chips checked {ChipAmount.Format(ChipsChecked)} (stakes and wins)");
        output.WriteLine($"chips lost {ChipAmount.Format(ChipsLost)} ({Count(FaultKind.ChipsLost)} times), chips doubled {ChipAmount.Format(ChipsDoubled)} ({Count(FaultKind.ChipsDoubled)} times), "
            + $"rounds recorded twice {Count(FaultKind.RoundRecordedTwice)}, journal faults {Count(FaultKind.JournalUnsettled)}, unreadable files {UnreadableFiles}, other faults {OtherFaults()}");
        output.WriteLine($"history lines cut short by a kill {TornLines} (skipped, as the game skips them), temporary files left in the data folder {TemporaryFilesLeft}");
        output.WriteLine($"took {Elapsed.TotalSeconds:0.0} s");
        output.WriteLine(Passed ? "PASSED: no chip lost or doubled, every file readable." : $"FAILED: {Faults.Count} faults.");
    }

    /// <summary>
    /// Kinds are listed by hand: a new one left out here still fails the session but shows in no
    /// category.
    /// </summary>
    private int OtherFaults() => Faults.Count(static f => f.Kind is FaultKind.HistoryRewritten or FaultKind.LevelChanged or FaultKind.GameFailed);

    private int Count(FaultKind kind) => Faults.Count(f => f.Kind == kind);

    private double Sum(FaultKind kind) => Faults.Where(f => f.Kind == kind).Sum(static f => f.Chips);
}
