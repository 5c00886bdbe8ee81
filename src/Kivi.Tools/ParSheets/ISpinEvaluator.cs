namespace Kivi.Tools.ParSheets;

/// <summary>How a simulated spin is played: a paid spin, a free spin, or a free spin under the expanding wild.</summary>
public enum SpinMode
{
    Paid,
    Free,
    FreeExpandingWild,
}

/// <summary>One spin's line win at line bet 1 and the scatters it showed (0 below three, and always 0 on free spins).</summary>
public readonly record struct SpinResult(float Win, int Scatters);

/// <summary>
/// The per-spin work of the whole-game simulation: draws a grid and evaluates it as the reels controller does.
/// The simulation needs nothing else from a spin, so a faster evaluation can stand in for this one.
/// </summary>
public interface ISpinEvaluator
{
    SpinResult Spin(SpinMode mode);
}
