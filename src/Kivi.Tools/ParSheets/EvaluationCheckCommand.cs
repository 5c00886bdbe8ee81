/*
 * Builds the evalcheck command and runs its comparison. The parsed options go to Run, which opens
 * the machine sources, settles which names to check, then loads and cross-checks one machine at a
 * time, printing a line for each that agrees. The first difference or unreadable machine ends the
 * run, so later machines stay unchecked; 0 is returned only when the loop finishes.
 */
using System.CommandLine;
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// <c>evalcheck [--machine NAME] [--spins N] [--seed S]</c>: spins every shipped machine (or one) both through the
/// evaluator and through the match service and compares them spin by spin. Exits 1 at the first difference, 2
/// when there is no such machine or its file is bad.
/// </summary>
public static class EvaluationCheckCommand
{
    public static Command Create()
    {
        var machine = new Option<string?>("--machine") { Description = "One machine's name (default: every shipped machine)." };
        var spins = new Option<long>("--spins") { Description = "Spins per machine.", DefaultValueFactory = _ => 1_000_000 };
        // A count of 0 would make no chunks, so the cross-check would find no difference and
        // report agreement without comparing a spin.
        spins.Validators.Add(r => { if (r.GetValueOrDefault<long>() < 1) r.AddError("--spins takes a count of 1 or more."); });
        // Each chunk of 32,768 spins adds its index to this seed: the default million spins from
        // seed 1 make 31 chunks, seeded 1 to 31.
        var seed = new Option<ulong>("--seed") { Description = "Seed of the first chunk of spins.", DefaultValueFactory = _ => 1 };
        var command = new Command("evalcheck", "Checks the fast spin evaluation against the match service, spin by spin.") { machine, spins, seed };
        command.SetAction(result => Run(result.GetValue(machine), result.GetValue(spins), result.GetValue(seed),
            result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string? name, long spins, ulong seed, TextWriter output, TextWriter error)
    {
        var source = MachineSources.Open();
        var names = MachineContent.Names(source);
        // Names match exactly, case included; a miss lists the valid ones.
        if (name is not null && !names.Contains(name, StringComparer.Ordinal))
        {
            error.WriteLine($"There is no machine '{name}'; the machines are: {string.Join(", ", names)}.");
            return ToolCommandLine.UsageError;
        }
        foreach (var each in name is null ? names : [name])
        {
            MachineContent machine;
            try
            {
                // Loading happens inside the loop, so a bad file is reported only after the
                // machines before it have been checked and printed.
                machine = MachineContent.Load(source, each);
            }
            catch (ContentException e)
            {
                error.WriteLine(e.Message);
                return ToolCommandLine.UsageError;
            }
            if (EvaluationCrossCheck.FirstDifference(machine, spins, seed) is { } difference)
            {
                output.WriteLine($"{each}: the evaluator and the match service differ at {difference}");
                return 1;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{each}: {spins:N0} spins, the same grids, lines, scatters and wins both ways."));
        }
        return 0;
    }
}
