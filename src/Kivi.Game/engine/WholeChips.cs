namespace Kivi.Game.Engine;

/// <summary>
/// Chips are counted whole. A line bet is the total bet shared over the lines, which on some line counts leaves a
/// fraction (5 000 over 30 lines is 166.67 a line), so a round's win is rounded once, as it is added up, before it is
/// shown, paid, scaled or saved.
/// </summary>
public static class WholeChips
{
    /// <summary>The whole chips of <paramref name="win"/>: the nearest whole number, halves away from zero.</summary>
    public static float Of(float win) => MathF.Round(win, MidpointRounding.AwayFromZero);
}
