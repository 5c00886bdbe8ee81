using System.CommandLine;

namespace Kivi.Tools.Reliability;

/// <summary>
/// <c>reliability [--runs N] [--presses P] [--seed S] [--machine NAME] [--game-seed G] [--data-dir DIR] [--app PATH]</c>: kills the real game N
/// times at random moments against one data folder and checks after every restart that no chip was lost or
/// doubled and every file still reads. Exits 0 when all held, 1 on any fault, 2 when the session cannot start.
/// A folder of its own is made (and removed after a clean result) unless one is named.
/// </summary>
internal static class ReliabilityCommand
{
    public const int Faults = 1;
    public const int UsageError = ToolCommandLine.UsageError;

    public static Command Create()
    {
        var runs = new Option<int>("--runs") { Description = "Runs to kill, each followed by a clean restart and a check.", DefaultValueFactory = _ => 20 };
        var presses = new Option<int>("--presses") { Description = "Spin presses a run is started with.", DefaultValueFactory = _ => 5 };
        var seed = new Option<int>("--seed") { Description = "Seed of the kill moments and of the game's runs.", DefaultValueFactory = _ => 1 };
        var machine = new Option<string>("--machine") { Description = "The machine the runs play (a scene name, shipped or from a pack).", DefaultValueFactory = _ => "Classic" };
        var gameSeed = new Option<int?>("--game-seed") { Description = "The seed every run plays (one known to reach a bonus); a new one per run when not given." };
        var dataDir = new Option<string?>("--data-dir") { Description = "A new or empty data folder for the session, kept afterwards (default: a temporary one)." };
        var app = new Option<string?>("--app") { Description = "The built game: Kivi.App.dll or its executable (default: the build beside this tool)." };
        var command = new Command("reliability", "Kill the real game at random moments and prove that no chip is lost or doubled.")
        {
            runs, presses, seed, machine, gameSeed, dataDir, app,
        };
        command.SetAction(result => Run(result.GetValue(runs), result.GetValue(presses), result.GetValue(seed), result.GetValue(machine)!, result.GetValue(gameSeed),
            result.GetValue(dataDir), result.GetValue(app), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(int runs, int presses, int seed, string machine, int? gameSeed, string? dataDir, string? app, TextWriter output, TextWriter error)
    {
        if (runs < 1 || presses < 1 || seed < 0 || gameSeed < 0)
        {
            error.WriteLine("--runs and --presses need a whole number above 0, --seed and --game-seed one of 0 or more.");
            return UsageError;
        }
        var folder = Path.GetFullPath(dataDir ?? Directory.CreateTempSubdirectory("kivi-reliability-").FullName);
        try
        {
            var settings = new ReliabilitySettings(runs, folder, seed, GameLaunch.Find(app), presses) { Machine = machine, GameSeed = gameSeed };
            var report = new ReliabilitySession(settings, output).Run();
            report.Write(output);
            if (!report.Passed) output.WriteLine($"The data folder is kept for a look: {folder}");
            else if (dataDir is null) Directory.Delete(folder, recursive: true);
            return report.Passed ? 0 : Faults;
        }
        catch (ReliabilityUsageException e)
        {
            error.WriteLine(e.Message);
            if (dataDir is null) Directory.Delete(folder, recursive: true);
            return UsageError;
        }
    }
}
