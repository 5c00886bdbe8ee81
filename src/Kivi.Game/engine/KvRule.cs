namespace Kivi.Game.Engine;

/// <summary>What a kind pays on a line: entry k of <see cref="reward"/> is the multiplier for k + 1 matching symbols.</summary>
public sealed class KvRule
{
    public List<float> reward = new();

    /// <summary>Stored with the kind's data; the evaluation lets a wild join every line regardless.</summary>
    public bool substitutesForWild = true;

    /// <summary>The multiplier for <paramref name="matchCount"/> symbols; counts beyond the list pay its last entry.</summary>
    public float Win(int matchCount)
    {
        if (matchCount < 1 || reward.Count == 0) return 0;
        return reward[Math.Min(matchCount, reward.Count) - 1];
    }
}
