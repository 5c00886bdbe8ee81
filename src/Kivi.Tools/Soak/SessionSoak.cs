using Kivi.Tools.Reliability;

namespace Kivi.Tools.Soak;

/// <summary>The figures of the soak's sessions, summed over their reliability reports.</summary>
public sealed class SessionTotals
{
    public int Sessions { get; set; }
    public int Kills { get; set; }
    public int Quits { get; set; }
    public int Checks { get; set; }
    public int RoundsChecked { get; set; }
    public double ChipsChecked { get; set; }
    public int Faults { get; set; }
}

/// <summary>
/// Plays the planned sessions one after another, each in a data folder of its own under the soak's folder, as a
/// reliability session of the script's machine, seed and spins with the script's runs, a third of them asked to
/// quit (SIGTERM) and the rest killed: the same runs, kills and ledger check after every restart.
/// </summary>
internal sealed class SessionSoak(string folder, GameLaunch game, TextWriter output)
{
    /// <summary>A third of the runs end by a quit (SIGTERM), the rest by a kill.</summary>
    public const double QuitShare = 1 / 3.0;

    public SessionTotals Run(int sessions, int seed)
    {
        var planner = new SessionPlanner(seed);
        var totals = new SessionTotals();
        for (var session = 1; session <= sessions; session++)
        {
            var script = planner.Next();
            var data = Path.Combine(folder, $"session-{session}");
            var settings = new ReliabilitySettings(script.Runs, data, seed + session, game, script.Presses) { Machine = script.Machine, GameSeed = script.GameSeed, QuitShare = QuitShare, ChangeBets = script.ChangeBets };
            var report = new ReliabilitySession(settings, TextWriter.Null).Run();
            totals.Sessions++;
            totals.Kills += report.Kills;
            totals.Quits += report.Quits;
            totals.Checks += report.Checks;
            totals.RoundsChecked += report.RoundsChecked;
            totals.ChipsChecked += report.ChipsChecked;
            totals.Faults += report.Faults.Count;
            output.WriteLine($"session {session}/{sessions}: {script}; {report.Kills} killed, {report.Quits} quit, {report.RoundsChecked} rounds and {ChipAmount.Format(report.ChipsChecked)} chips checked, "
                + (report.Passed ? "ok" : $"{report.Faults.Count} faults, data kept in {data}"));
            foreach (var fault in report.Faults) output.WriteLine($"  {fault.Message}");
            if (report.Passed) Directory.Delete(data, recursive: true);
        }
        return totals;
    }
}
