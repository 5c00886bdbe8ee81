namespace Kivi.Game.Profile;

/// <summary>
/// The experience each level needs, (power + power × increasePercent × (l − 1))² in 32-bit float, and where an
/// addition of experience takes a player on it. The climb is found from the curve's closed-form sums, so its
/// cost does not grow with the levels crossed; it ends at <see cref="ProfileLimits.MaxLevel"/>.
/// </summary>
public readonly record struct LevelCurve(float power, float increasePercent)
{
    public float Threshold(int level)
    {
        var root = power + power * increasePercent * (level - 1);
        return root * root;
    }

    /// <summary>Why the curve cannot be played, or null: every level up to <see cref="ProfileLimits.MaxLevel"/> must
    /// need a positive, finite amount, more than the level before (else one addition could climb without end).</summary>
    public string? Problem()
    {
        var previous = 0f;
        for (var level = 1; level <= ProfileLimits.MaxLevel; level++)
        {
            var threshold = Threshold(level);
            if (!(threshold > 0) || float.IsInfinity(threshold))
                return $"level {level} would need {threshold} experience; every level up to {ProfileLimits.MaxLevel} needs a positive, finite amount.";
            if (threshold <= previous)
                return $"level {level} would need {threshold} experience, no more than level {level - 1}; each level up to {ProfileLimits.MaxLevel} must need more than the one before.";
            previous = threshold;
        }
        return null;
    }

    /// <summary>
    /// The level and the experience inside it that <paramref name="xp"/> makes of <paramref name="level"/>: every
    /// threshold reached is passed and its experience spent. At <see cref="ProfileLimits.MaxLevel"/> the experience
    /// stops just short of that level's threshold.
    /// </summary>
    public (int level, float xp) Climb(int level, float xp)
    {
        var limit = Math.Max(0, ProfileLimits.MaxLevel - level);
        double root = power + power * increasePercent * (level - 1);
        double step = power * increasePercent;
        // The most levels n (at most the limit) whose thresholds together are no more than xp.
        int low = 0, high = limit;
        while (low < high)
        {
            var n = low + (high - low + 1) / 2;
            if (Sum(root, step, n) <= xp) low = n;
            else high = n - 1;
        }
        var gained = low;
        var surplus = xp - Sum(root, step, gained);
        // The sums are exact; each threshold is rounded to float, which can move a boundary by a level either way.
        while (gained < limit && surplus >= Threshold(level + gained)) surplus -= Threshold(level + gained++);
        while (surplus < 0 && gained > 0) surplus += Threshold(level + --gained);
        var reached = level + gained;
        if (reached >= ProfileLimits.MaxLevel) surplus = Math.Min(surplus, MathF.BitDecrement(Threshold(reached)));
        return (reached, (float)surplus);
    }

    // Σ (root + step·k)² for k from 0 to n − 1.
    private static double Sum(double root, double step, int n) =>
        n * root * root + root * step * n * (n - 1.0) + step * step * (n - 1.0) * n * (2.0 * n - 1.0) / 6.0;
}
