using System.CommandLine;
using System.Text.Json;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// <c>parsheet --machine NAME [--spins N] [--seed S] [--threads T] [--json]</c>: the machine's exact base-game figures
/// and, with spins, a simulation through the real evaluation (Ctrl+C stops it with the figures so far, marked
/// partial, exit code 130). Exits 1 when the exact return falls outside the simulation's 95 % confidence interval,
/// 2 when there is no such machine or its file is bad.
/// </summary>
public static class ParSheetCommand
{
    /// <summary>The exit code of a simulation stopped by Ctrl+C: its figures are written, marked partial.</summary>
    public const int Interrupted = 130;

    public static Command Create()
    {
        var machine = new Option<string>("--machine") { Description = "The machine's name (its file under content/machines).", Required = true };
        var spins = new Option<long>("--spins") { Description = "Spins to simulate (0: exact figures only).", DefaultValueFactory = _ => 0 };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the simulation.", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "Write the figures as JSON." };
        var threads = new Option<int>("--threads") { Description = "Threads of the simulation (default: all cores).", DefaultValueFactory = _ => Environment.ProcessorCount };
        threads.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--threads takes a count of 1 or more."); });
        var command = new Command("parsheet", "The mathematics of a machine's base game: return, hit frequency, scatters, volatility.")
        {
            machine, spins, seed, json, threads,
        };
        command.SetAction(result =>
        {
            var error = result.InvocationConfiguration.Error;
            // The bar is for a person at a terminal: not when the figures or the errors go to a file or a pipe.
            var progress = Console.IsOutputRedirected || Console.IsErrorRedirected ? null : error;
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
        var source = ContentSource.BesideProgram();
        var names = MachineContent.Names(source);
        if (!names.Contains(name, StringComparer.Ordinal))
        {
            error.WriteLine($"There is no machine '{name}'; the machines are: {string.Join(", ", names)}.");
            return ToolCommandLine.UsageError;
        }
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
        return sheet.agrees ? 0 : 1;
    }
}
