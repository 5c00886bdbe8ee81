using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// A machine's visible grid for the base game's simulation: each paid spin filled by the reels' own weighted draws
/// and evaluated by the game's own evaluator, exactly as a round is drawn as its spin starts (through
/// <see cref="GridSpinEvaluator"/>). Nothing is allocated per spin.
/// </summary>
public sealed class SimulatedGrid
{
    private readonly GridSpinEvaluator _spins;

    public SimulatedGrid(MachineContent machine, GameRandom random)
    {
        _spins = new GridSpinEvaluator(machine, random);
        TotalBet = machine.lines.Length;
    }

    /// <summary>The last spin's grid, lines and scatters; rewritten by the next spin.</summary>
    public SpinOutcome outcome => _spins.outcome;

    /// <summary>Draws a new grid and returns its win at line bet 1 and whether three or more scatters showed.</summary>
    public (float Win, bool Scatter) Spin()
    {
        var result = _spins.Spin(SpinMode.Paid);
        return (result.Win, result.Scatters > 0);
    }

    /// <summary>The total bet at line bet 1: one chip per line.</summary>
    public float TotalBet { get; }
}
