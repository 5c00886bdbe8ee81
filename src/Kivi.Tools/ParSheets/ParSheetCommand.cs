using System.CommandLine;
using System.Text.Json;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// <c>parsheet --machine NAME [--spins N] [--seed S] [--threads T] [--json]</c>: the machine's exact base-game figures
/// and, with spins, a simulation through the real evaluation (Ctrl+C stops it with the figures so far, marked
/// partial, exit code 130) and one of the whole game. Exits 1 when the exact return falls outside the simulation's
/// 95 % confidence interval, 2 when there is no such machine or its file is bad.
/// <c>--all</c>, <c>--check</c> and <c>--write DIR</c> simulate the whole game of every machine (see <see cref="WholeGameRun"/>).
/// </summary>
public static class ParSheetCommand
{
    /// <summary>The exit code of a simulation stopped by Ctrl+C: its figures are written, marked partial.</summary>
    public const int Interrupted = 130;

    public static Command Create()
    {
        var machine = new Option<string>("--machine") { Description = "The machine's name (its file under content/machines)." };
        var all = new Option<bool>("--all") { Description = "Every machine, each with its whole game simulated." };
        var check = new Option<bool>("--check") { Description = "Exit 1 when a machine misses its volatility's targets or content/parsheets.json is out of date." };
        var write = new Option<string>("--write") { Description = "Write content/parsheets.json and docs/parsheets.md under this folder (the repository)." };
        var spins = new Option<long>("--spins") { Description = "Spins to simulate (one machine: 0 gives the exact figures only; the whole game: 1 000 000 when not given)." };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the simulation.", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "Write the figures as JSON." };
        var threads = new Option<int>("--threads") { Description = "Threads of the simulation (default: all cores).", DefaultValueFactory = _ => Environment.ProcessorCount };
        threads.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--threads takes a count of 1 or more."); });
        var command = new Command("parsheet", "The mathematics of a machine's base game and of its whole game with the bonus: return, hit frequency, scatters, volatility.")
        {
            machine, all, check, write, spins, seed, json, threads,
        };
        command.SetAction(result =>
        {
            var error = result.InvocationConfiguration.Error;
            // The bar is for a person at a terminal: not when the figures or the errors go to a file or a pipe.
            var progress = Console.IsOutputRedirected || Console.IsErrorRedirected ? null : error;
            var everyMachine = result.GetValue(all);
            if (everyMachine && result.GetValue(machine) is not null)
            {
                error.WriteLine("parsheet takes --machine NAME or --all, not both.");
                return ToolCommandLine.UsageError;
            }
            if (everyMachine || result.GetValue(check) || result.GetValue(write) is not null)
            {
                var machines = everyMachine ? MachineContent.Names(MachineSources.Open()) : result.GetValue(machine) is { } one ? [one] : [];
                var count = result.GetResult(spins) is null ? WholeGameRun.DefaultSpins : result.GetValue(spins);
                return RunWholeGame(machines, new WholeGameRequest(machines, count, result.GetValue(seed), result.GetValue(json),
                    result.GetValue(check), result.GetValue(write)), result.InvocationConfiguration.Output, error, progress);
            }
            if (result.GetValue(machine) is null)
            {
                error.WriteLine("parsheet needs --machine NAME or --all.");
                return ToolCommandLine.UsageError;
            }
            using var interrupt = new SimulationInterrupt();
            return Run(result.GetValue(machine)!, result.GetValue(spins), result.GetValue(seed), result.GetValue(json),
                result.InvocationConfiguration.Output, error, progress, result.GetValue(threads), interrupt.token);
        });
        return command;
    }

    public static int Run(string name, long spins, ulong seed, bool json, TextWriter output, TextWriter error, TextWriter? progress,
        int threads = 0, CancellationToken cancellation = default)
    {
        // The tool reads the machines shipped with it; a pack's machines would be one more root.
        var source = MachineSources.Open();
        var names = MachineContent.Names(source);
        if (!Known(names, name, error)) return ToolCommandLine.UsageError;
        MachineContent content;
        try
        {
            content = MachineContent.Load(source, name);
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return ToolCommandLine.UsageError;
        }
        var sheet = ParSheet.Exact(content);
        var interrupted = false;
        if (spins > 0)
        {
            var bar = progress is null ? null : new ProgressBar(progress);
            var totals = SpinSimulation.Run(content, spins, seed, bar is null ? null : bar.Report, threads, cancellation);
            bar?.End();
            interrupted = totals.Partial;
            if (interrupted) error.WriteLine($"Stopped after {totals.Spins:N0} of {spins:N0} spins: the simulated figures are partial.");
            if (totals.Spins > 0) sheet = sheet.WithSimulation(totals, seed);
        }
        output.Write(json ? JsonSerializer.Serialize(sheet, ParSheetJsonContext.Default.ParSheet) + Environment.NewLine : ParSheetText.Format(sheet));
        if (interrupted) return Interrupted;
        if (spins > 0 && !json)
        {
            output.WriteLine();
            WholeGameRun.Run(source, new WholeGameRequest([name], spins, seed, false, false, null), output, error, progress);
        }
        return sheet.agrees ? 0 : 1;
    }

    private static int RunWholeGame(IReadOnlyList<string> machines, WholeGameRequest request, TextWriter output, TextWriter error, TextWriter? progress)
    {
        var source = MachineSources.Open();
        var names = MachineContent.Names(source);
        foreach (var name in machines)
            if (!Known(names, name, error)) return ToolCommandLine.UsageError;
        if (machines.Count == 0)
        {
            error.WriteLine("parsheet needs --machine NAME or --all.");
            return ToolCommandLine.UsageError;
        }
        if (request.Spins <= 0)
        {
            error.WriteLine($"The whole game needs --spins above 0 (it was {request.Spins}).");
            return ToolCommandLine.UsageError;
        }
        return WholeGameRun.Run(source, request, output, error, progress);
    }

    private static bool Known(IReadOnlyList<string> names, string name, TextWriter error)
    {
        if (names.Contains(name, StringComparer.Ordinal)) return true;
        error.WriteLine($"There is no machine '{name}'; the machines are: {string.Join(", ", names)}.");
        return false;
    }
}
