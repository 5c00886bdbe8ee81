using System.CommandLine;
using System.Text.Json;
using Kivi.Game.Content;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// <c>parsheet --machine NAME [--spins N] [--seed S] [--json]</c>: the machine's exact base-game figures and,
/// with spins, a simulation through the real evaluation. Exits 1 when the exact return falls outside the
/// simulation's 95 % confidence interval, 2 when there is no such machine or its file is bad.
/// </summary>
public static class ParSheetCommand
{
    public static Command Create()
    {
        var machine = new Option<string>("--machine") { Description = "The machine's name (its file under content/machines).", Required = true };
        var spins = new Option<long>("--spins") { Description = "Spins to simulate (0: exact figures only).", DefaultValueFactory = _ => 0 };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the simulation.", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "Write the figures as JSON." };
        var command = new Command("parsheet", "The mathematics of a machine's base game: return, hit frequency, scatters, volatility.")
        {
            machine, spins, seed, json,
        };
        command.SetAction(result =>
        {
            var error = result.InvocationConfiguration.Error;
            return Run(result.GetValue(machine)!, result.GetValue(spins), result.GetValue(seed), result.GetValue(json),
                result.InvocationConfiguration.Output, error, Console.IsErrorRedirected ? null : error);
        });
        return command;
    }

    public static int Run(string name, long spins, ulong seed, bool json, TextWriter output, TextWriter error, TextWriter? progress)
    {
        var names = MachineContent.Names();
        if (!names.Contains(name, StringComparer.Ordinal))
        {
            error.WriteLine($"There is no machine '{name}'; the machines are: {string.Join(", ", names)}.");
            return ToolCommandLine.UsageError;
        }
        MachineContent content;
        try
        {
            content = MachineContent.Load(name);
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return ToolCommandLine.UsageError;
        }
        var sheet = ParSheet.Exact(content);
        if (spins > 0)
        {
            var bar = progress is null ? null : new ProgressBar(progress);
            sheet = sheet.WithSimulation(SpinSimulation.Run(content, spins, seed, bar is null ? null : bar.Report), seed);
        }
        output.Write(json ? JsonSerializer.Serialize(sheet, ParSheetJsonContext.Default.ParSheet) + Environment.NewLine : ParSheetText.Format(sheet));
        return sheet.agrees ? 0 : 1;
    }
}
