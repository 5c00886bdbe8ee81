using System.Text.Json.Serialization;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/levels.json: the two constants of the level curve, threshold(l) = (power + power × increasePercent × (l − 1))².
/// A curve on which some level up to <see cref="ProfileLimits.MaxLevel"/> would need no experience, endless
/// experience, or no more than the level before is refused, since one addition could climb it without end.
/// </summary>
public sealed class LevelCurveFile
{
    public float power;
    public float increasePercent;

    public const string FileName = "levels.json";

    [JsonIgnore]
    public LevelCurve Curve => new(power, increasePercent);

    public static LevelCurveFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static LevelCurveFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.LevelCurveFile);
        return file.Curve.Problem() is { } problem ? throw new ContentException(path, [$"power, increasePercent: {problem}"]) : file;
    }

    /// <summary>Gives an experience bar this curve; call before the bar wakes.</summary>
    public void ApplyTo(KvExperiencePanel bar)
    {
        bar.power = power;
        bar.increasePercent = increasePercent;
    }

    public float Threshold(int level) => Curve.Threshold(level);
}
