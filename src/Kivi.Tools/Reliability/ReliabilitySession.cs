using System.Diagnostics;
using System.Globalization;
using Kivi.Game.Engine;

namespace Kivi.Tools.Reliability;

/// <summary>
/// Plays the real game headless at one machine (Classic unless named) in separate processes against one data folder and kills
/// it, run after run, at random moments. A first clean run fills the caches, a second measures how long a run
/// lasts and how many save writes it makes; the kill moments are drawn against those. After every kill a short clean
/// run (one spin, then a normal close) lets the game settle what it owes, and the folder is checked.
/// </summary>
internal sealed class ReliabilitySession(ReliabilitySettings settings, TextWriter output)
{
    private readonly Random _random = new(settings.Seed);
    private readonly RestartCheck _check = new(settings.DataFolder);
    private readonly ReliabilityReport _report = new();

    public ReliabilityReport Run()
    {
        var clock = Stopwatch.StartNew();
        SessionProfile.Prepare(settings.DataFolder);
        output.WriteLine($"Reliability: {settings.Runs} killed runs of {settings.Presses} spins at {settings.Machine}, seed {settings.Seed}, data in {settings.DataFolder}");
        var shape = Measure();
        output.WriteLine($"a clean run takes {shape.Duration.TotalSeconds:0.00} s, plays from about {shape.PlayStart(settings.Presses).TotalSeconds:0.00} s "
            + $"and makes {shape.Writes} save writes");
        var planner = new KillPlanner(_random, shape, settings.Presses);
        for (var run = 1; run <= settings.Runs; run++)
        {
            var faults = new List<Fault>();
            var outcome = KilledRun(planner.Next(), faults);
            RunClean(1, faults);
            Check(faults);
            output.WriteLine($"run {run}/{settings.Runs}: {outcome}; {(faults.Count == 0 ? "checked, ok" : $"{faults.Count} faults")}");
            foreach (var fault in faults) output.WriteLine($"  {fault.Message}");
        }
        _report.Runs = settings.Runs;
        _report.Elapsed = clock.Elapsed;
        return _report;
    }

    private CleanRunShape Measure()
    {
        var faults = new List<Fault>();
        RunClean(settings.Presses, faults);
        CleanRunShape shape;
        using (var watch = new SaveWriteWatch(settings.DataFolder))
        {
            var time = RunClean(settings.Presses, faults);
            shape = new CleanRunShape(time, watch.FirstRow, watch.Count);
        }
        Check(faults);
        foreach (var fault in faults) output.WriteLine($"  {fault.Message}");
        return shape;
    }

    private string KilledRun(KillMoment moment, List<Fault> faults)
    {
        // Drawn only when asked for, so that a session without quits draws the same moments as before.
        var quit = settings.QuitShare > 0 && _random.NextDouble() < settings.QuitShare;
        var temporaryBefore = TemporaryFiles();
        var historyBefore = HistoryBytes();
        using var watch = new SaveWriteWatch(settings.DataFolder) { Target = moment.Write ?? int.MaxValue };
        using var game = GameProcess.Start(settings.Game, Arguments(settings.Presses));
        var ended = moment.Delay is { } delay ? EndAfter(game, delay, quit) : EndAtWrite(game, watch, quit);
        if (quit && ended) return Quit(game, moment, historyBefore, faults);
        game.WaitUntilGone();
        if (!ended)
        {
            _report.EndedBeforeKill++;
            return $"ended by itself (exit code {game.ExitCode}) before its kill {moment}";
        }
        _report.Kills++;
        _report.KillsIn[moment.Window]++;
        if (HistoryBytes() == historyBefore) _report.KillsBeforeFirstRound++;
        if (TemporaryFiles().Except(temporaryBefore).Any()) _report.KillsMidSave++;
        return $"killed {moment} ({game.Elapsed.TotalSeconds:0.000} s in)";
    }

    private static bool EndAfter(GameProcess game, TimeSpan delay, bool quit) => !game.WaitForExit(delay) && End(game, quit);

    // A game that ends before the target write is never killed: Kill then says it had already ended.
    private bool EndAtWrite(GameProcess game, SaveWriteWatch watch, bool quit)
    {
        Task.WaitAny([watch.TargetReached, game.Exit], settings.CleanRunTimeout);
        return End(game, quit);
    }

    private static bool End(GameProcess game, bool quit) => quit ? game.Terminate() : game.Kill();

    // Asked to quit, the game must close by itself, cleanly, as when its window is closed. Early in its start-up,
    // before it listens for the signal, the signal ends it as a kill does; once it plays, that is a fault.
    private string Quit(GameProcess game, KillMoment moment, long historyBefore, List<Fault> faults)
    {
        _report.Quits++;
        if (!game.WaitForExit(settings.CleanRunTimeout))
        {
            game.Kill();
            game.WaitUntilGone();
            faults.Add(new Fault(FaultKind.GameFailed, $"Asked to quit {moment}, the game did not close within {settings.CleanRunTimeout.TotalSeconds:0} s."));
        }
        else if (game.ExitCode == GameProcess.EndedByTerminate && HistoryBytes() == historyBefore)
        {
            _report.QuitsBeforeListening++;
            return $"asked to quit {moment}, ended by the signal before it listened for it";
        }
        else if (game.ExitCode != 0)
        {
            faults.Add(new Fault(FaultKind.GameFailed, $"Asked to quit {moment}, the game ended with exit code {game.ExitCode}: {game.ErrorTail()}"));
        }
        return $"asked to quit {moment} ({game.Elapsed.TotalSeconds:0.000} s in)";
    }

    private TimeSpan RunClean(int presses, List<Fault> faults)
    {
        using var game = GameProcess.Start(settings.Game, Arguments(presses));
        if (!game.WaitForExit(settings.CleanRunTimeout))
        {
            game.Kill();
            game.WaitUntilGone();
            faults.Add(new Fault(FaultKind.GameFailed, $"A clean run did not close within {settings.CleanRunTimeout.TotalSeconds:0} s."));
        }
        else if (game.ExitCode != 0)
        {
            faults.Add(new Fault(FaultKind.GameFailed, $"A clean run ended with exit code {game.ExitCode}: {game.ErrorTail()}"));
        }
        return game.Elapsed;
    }

    private void Check(List<Fault> faults)
    {
        faults.AddRange(_check.Run(out var temporaryFiles));
        _report.Checks++;
        _report.RoundsChecked = _check.Ledger.RoundsChecked;
        _report.ChipsChecked = _check.Ledger.ChipsChecked;
        _report.TornLines = _check.Ledger.TornLines;
        _report.TemporaryFilesLeft = temporaryFiles;
        _report.Faults.AddRange(faults);
    }

    private string[] Arguments(int presses)
    {
        string[] arguments =
        [
            "--headless", "--scene", settings.Machine, "--autoplay", presses.ToString(CultureInfo.InvariantCulture),
            "--data-dir", settings.DataFolder, "--seed", (settings.GameSeed ?? _random.Next(1, int.MaxValue)).ToString(CultureInfo.InvariantCulture),
        ];
        return settings.ChangeBets ? [.. arguments, "--autoplay-bets"] : arguments;
    }

    private HashSet<string> TemporaryFiles() => Directory.EnumerateFiles(settings.DataFolder, "*.tmp").ToHashSet(StringComparer.Ordinal);

    private long HistoryBytes()
    {
        var path = Path.Combine(settings.DataFolder, RoundHistory.FileName);
        return File.Exists(path) ? new FileInfo(path).Length : 0;
    }
}
