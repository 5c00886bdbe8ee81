using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/levels.json: the two constants of the level curve, threshold(l) = (power + power × increasePercent × (l − 1))².
/// A curve that gives any level up to <see cref="CheckedLevels"/> a threshold that is not a positive number is
/// refused, since the level-up loop would never end on it.
/// </summary>
public sealed class LevelCurveFile
{
    public const int CheckedLevels = 10_000;

    public float power;
    public float increasePercent;

    public const string FileName = "levels.json";

    public static LevelCurveFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static LevelCurveFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.LevelCurveFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    /// <summary>Gives an experience bar this curve; call before the bar wakes.</summary>
    public void ApplyTo(KvExperiencePanel bar)
    {
        bar.power = power;
        bar.increasePercent = increasePercent;
    }

    public float Threshold(int level)
    {
        var root = power + power * increasePercent * (level - 1);
        return root * root;
    }

    private static IReadOnlyList<string> Problems(LevelCurveFile file)
    {
        for (var level = 1; level <= CheckedLevels; level++)
        {
            var threshold = file.Threshold(level);
            if (!(threshold > 0) || float.IsInfinity(threshold))
                return [$"power, increasePercent: level {level} would need {threshold} experience; every level up to {CheckedLevels} needs a positive, finite amount."];
        }
        return [];
    }
}
