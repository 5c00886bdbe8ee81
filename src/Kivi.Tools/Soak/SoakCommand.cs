/*
 * Ties the soak's checks to the command line and folds their verdicts into one exit code. Create
 * declares the options and passes their parsed values to Run, which validates them, finds the
 * built game and then takes the sessions, the long autoplay, the randomness tests and the packs in
 * that order. Each step prints its own findings and hands back only a bool, so Run knows whether a
 * step held but not why. The sessions and the autoplay work under one temporary folder, which is
 * removed after a full pass.
 */
using System.CommandLine;
using System.Diagnostics;
using Kivi.Game.Content;
using Kivi.Tools.ParSheets;
using Kivi.Tools.Reliability;

namespace Kivi.Tools.Soak;

/// <summary>
/// <c>soak [--sessions N] [--seed S] [--frames F] [--draws D] [--machine NAME] [--app PATH]</c>: the reliability
/// suite. Random sessions with kills, each checked to the chip; one long autoplay with its memory and handles
/// judged flat; chi-square and runs tests over every reel of every machine; every shipped pack tampered with and
/// refused. A count of 0 leaves its part out. Exits 0 when all held, 1 on any fault, 2 on a bad request.
/// </summary>
internal static class SoakCommand
{
    public static Command Create()
    {
        var sessions = new Option<int>("--sessions") { Description = "Random sessions, each a few runs killed at random moments and checked.", DefaultValueFactory = _ => 3 };
        var seed = new Option<int>("--seed") { Description = "Seed of the sessions and of the draws: the same seed plays the same suite.", DefaultValueFactory = _ => 1 };
        var frames = new Option<long>("--frames") { Description = "Frames of the long autoplay in one process.", DefaultValueFactory = _ => 50_000 };
        var draws = new Option<long>("--draws") { Description = "Draws of each reel of each machine for the randomness tests.", DefaultValueFactory = _ => 200_000 };
        var machine = new Option<string>("--machine") { Description = "The machine of the long autoplay.", DefaultValueFactory = _ => "Classic" };
        var app = new Option<string?>("--app") { Description = "The built game: Kivi.App.dll or its executable (default: the build beside this tool)." };
        var command = new Command("soak", "The reliability suite: killed sessions, a long autoplay, the reels' randomness, tampered packs.")
        {
            sessions, seed, frames, draws, machine, app,
        };
        // The writers come from the invocation's configuration, not from Console, so whoever
        // invokes the command decides where the report goes. Without --app the path arrives as
        // null, which leaves the choice of build to GameLaunch.Find.
        command.SetAction(result => Run(result.GetValue(sessions), result.GetValue(seed), result.GetValue(frames), result.GetValue(draws), result.GetValue(machine)!,
            result.GetValue(app), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(int sessions, int seed, long frames, long draws, string machine, string? app, TextWriter output, TextWriter error)
    {
        // Zero must get through, since it switches a part off; a frame count above zero has to
        // reach eight times SampleFrames. The seed may not be negative because it is cast to ulong
        // for the draws further down.
        if (sessions < 0 || seed < 0 || frames < 0 || draws < 0 || (frames > 0 && frames < LongAutoplay.SampleFrames * 8))
        {
            error.WriteLine($"--sessions, --seed and --draws need a whole number of 0 or more, --frames 0 or at least {LongAutoplay.SampleFrames * 8}.");
            return ToolCommandLine.UsageError;
        }
        // The game is looked up before the temporary folder is made, so a wrong path ends here
        // with the usage code and leaves nothing on disk.
        GameLaunch game;
        try
        {
            game = GameLaunch.Find(app);
        }
        catch (ReliabilityUsageException e)
        {
            error.WriteLine(e.Message);
            return ToolCommandLine.UsageError;
        }
        var clock = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("kivi-soak-").FullName;
        var passed = true;
        // The &= operator runs its right side even when passed is already false, so a failed step
        // doesn't stop the later ones and one run reports on them all.
        if (sessions > 0) passed &= Sessions(new SessionSoak(Path.Combine(folder, "sessions"), game, output), sessions, seed, output);
        if (frames > 0) passed &= Long(new LongAutoplay(Path.Combine(folder, "long"), game), frames, machine, seed, output);
        if (draws > 0) passed &= Randomness(draws, (ulong)seed, output);
        // No count guards this step: with --sessions 0 --frames 0 --draws 0 it still runs and
        // alone decides the exit code. The catalogue is sought beside the game that was found, so
        // --app also selects which packs are tested.
        passed &= Packs(Path.Combine(Path.GetDirectoryName(game.Path)!, "catalogue", "catalog.json"), output);
        output.WriteLine($"soak took {clock.Elapsed.TotalSeconds:0.0} s: {(passed ? "PASSED" : "FAILED")}");
        // A kept folder holds no data of sessions that passed, because SessionSoak deletes each of
        // those as it goes.
        if (passed) Directory.Delete(folder, recursive: true);
        else output.WriteLine($"The data folders are kept for a look: {folder}");
        return passed ? 0 : ReliabilityCommand.Faults;
    }

    /// <summary>
    /// The verdict rests on the summed faults alone; kills, quits and checks are only printed.
    /// </summary>
    private static bool Sessions(SessionSoak soak, int sessions, int seed, TextWriter output)
    {
        var totals = soak.Run(sessions, seed);
        output.WriteLine($"sessions: {totals.Sessions}, kills {totals.Kills}, quits {totals.Quits}, checks {totals.Checks}, rounds checked {totals.RoundsChecked}, "
            + $"chips checked {ChipAmount.Format(totals.ChipsChecked)}, faults {totals.Faults}");
        return totals.Faults == 0;
    }

    private static bool Long(LongAutoplay run, long frames, string machine, int seed, TextWriter output)
    {
        output.WriteLine($"long autoplay: {frames:N0} frames at {machine}…");
        var result = run.Run(frames, machine, seed);
        foreach (var series in result.Series)
            output.WriteLine($"  {series.Name}: {series.First:N0} after the warm-up, {series.Last:N0} at the end, fitted slope {series.SlopePerMillionFrames:N0} a million frames, "
                + $"median growth {series.Growth:N0}: {(series.Flat ? "flat" : "GROWING")}");
        foreach (var line in result.Errors) output.WriteLine($"  {line}");
        foreach (var fault in result.Faults) output.WriteLine($"  {fault.Message}");
        output.WriteLine($"long autoplay: {result.Frames:N0} frames, {result.Errors.Count} errors in the log, {result.RoundsChecked} rounds and "
            + $"{ChipAmount.Format(result.ChipsChecked)} chips checked, {result.Faults.Count} ledger faults: {(result.Passed ? "passed" : "FAILED")}");
        // The printed series, log errors and ledger faults explain the outcome, but the verdict
        // itself is the result's own.
        return result.Passed;
    }

    private static bool Randomness(long draws, ulong seed, TextWriter output)
    {
        var source = MachineSources.Open();
        var reels = new List<ReelTest>();
        // All machines' reels are gathered before judging, because the report divides its 1 %
        // level by the number of tests: 50 reels make 100 tests, so a single p-value fails only
        // below 0.0001. Each machine's draws start afresh from the same seed.
        foreach (var name in MachineContent.Names(source))
            reels.AddRange(ReelRandomness.Test(name, MachineContent.Load(source, name), draws, seed));
        var report = new RandomnessReport(reels);
        report.Write(output);
        return report.Passed;
    }

    private static bool Packs(string catalogueFile, TextWriter output)
    {
        // A missing catalogue counts as a failure, not as a part left out.
        if (!File.Exists(catalogueFile))
        {
            output.WriteLine($"packs: there is no shipped catalogue at {catalogueFile}: FAILED");
            return false;
        }
        var trials = PackRefusalCheck.Run(catalogueFile);
        // This list decides the result, not the refused ratio printed below. It also covers the
        // untouched packs, whose Tamper is null and which are shown as "as shipped".
        var wrong = trials.Where(static t => !t.AsItShouldBe).ToList();
        var packs = trials.Select(static t => t.Pack).Distinct().Count();
        foreach (var trial in wrong)
            output.WriteLine($"  {trial.Pack} {trial.Tamper?.ToString() ?? "as shipped"}: {(trial.Refused ? "refused" : "taken")}{(trial.Escaped ? ", wrote outside its folder" : "")} {trial.Reason}");
        output.WriteLine($"packs: {packs} shipped packs, each taken as shipped and tampered {Enum.GetValues<PackTamper>().Length} ways; "
            + $"{trials.Count(static t => t.Tamper is not null && t.Refused)} of {trials.Count(static t => t.Tamper is not null)} tampered refused: {(wrong.Count == 0 ? "passed" : "FAILED")}");
        return wrong.Count == 0;
    }
}
