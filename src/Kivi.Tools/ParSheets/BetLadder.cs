using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The total bets a player can choose: each bet level's minimum bet times the steps 1 to the panel's top step.
/// The bonuses' chips do not grow with the bet, so the return falls as the bet rises; the smallest and the
/// largest bet of each level bound it.
/// </summary>
public static class BetLadder
{
    /// <summary>The bet levels the lobby offers; level 0 (a machine opened without one) plays as level 1.</summary>
    private static readonly int[] Levels = [1, 2, 3];

    /// <summary>The smallest and the largest total bet of each level, in rising order.</summary>
    public static IReadOnlyList<int> LevelEdges { get; } = Edges();

    private static int[] Edges()
    {
        var maxStep = new KvBottomPanel().maxStep;
        var edges = new List<int>();
        foreach (var level in Levels)
        {
            var minBet = KvBottomPanel.MinBetForLevel(level, BottomBarBuilder.UnlevelledMinBet);
            edges.Add(minBet);
            edges.Add(minBet * maxStep);
        }
        return [.. edges];
    }
}
