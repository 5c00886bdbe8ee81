using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Game.Tests.Engine;

/// <summary>
/// The evaluator on kinds against the match service on symbols, spin by spin on seeded runs: the draws by table
/// against the draws by their defining walk, then the lines, the scatters and the win of the same grid. The
/// tool's <c>evalcheck</c> runs the same comparison on a million spins of every machine.
/// </summary>
public class SpinEvaluatorTests
{
    public static TheoryData<string> ShippedMachines => new(MachineContent.Names(ContentSource.BesideProgram()));

    [Theory]
    [MemberData(nameof(ShippedMachines))]
    public void A_shipped_machine_draws_and_pays_seeded_spins_as_the_match_service_does(string name)
    {
        var machine = MachineContent.Load(ContentSource.BesideProgram(), name);

        Assert.Null(EvaluationCrossCheck.FirstDifference(machine, 100_000, seed: 1000));
    }

    /// <summary>Paths that leave and revisit cells: a revisited cell counts once on both sides.</summary>
    [Fact]
    public void A_crooked_path_is_evaluated_as_the_match_service_walks_it()
    {
        var machine = TestMachineFile.Load();
        machine.lines[2].line = [new(0, 2), new(1, 0), new(1, 0), new(0, 2), new(2, 1)];
        machine.lines[1].line = [new(1, 1), new(0, 0), new(1, 1), new(2, 2), new(2, 2)];

        Assert.Null(EvaluationCrossCheck.FirstDifference(machine, 100_000, seed: 1000));
    }
}
