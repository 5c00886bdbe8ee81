/*
 * Reads the advertising settings and refuses them unless they hold together. Load by source finds
 * the path and passes it to Load by path, which reads the file and runs Problems on it. The
 * problems are gathered first and thrown together, so one run reports them all.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>content/advertising.json: the ad network's identifiers and the house advertisements.</summary>
public sealed class AdvertisingFile
{
    /// <summary>
    /// An identifier left out of the file stays an empty string, and Problems does not report it.
    /// </summary>
    public string adMobAppIdiOS = "";
    public string adMobAppIdAndroid = "";
    public string adMobAppInterstitialiOS = "";
    public string adMobAppInterstitialAndroid = "";
    public string adMobAppRewardiOS = "";
    public string adMobAppRewardAndroid = "";
    public string testDeviceId = "";
    /// <summary>Share of advertisement loads that fail, 0 to 1 (for trying the game without advertisements).</summary>
    public float failureChance;
    public HouseAd[] houseAds = [];

    public const string FileName = "advertising.json";

    public static AdvertisingFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static AdvertisingFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.AdvertisingFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    private static IReadOnlyList<string> Problems(AdvertisingFile file)
    {
        var problems = new List<string>();
        // NaN needs its own test, because comparisons with it are false and the range pattern
        // would let it through.
        if (file.failureChance is < 0 or > 1 || float.IsNaN(file.failureChance))
            problems.Add("failureChance: must be between 0 and 1.");
        // Empty means no test device and passes; anything else must be exactly 32 hex digits.
        if (file.testDeviceId.Length > 0 && (file.testDeviceId.Length != 32 || !file.testDeviceId.All(Uri.IsHexDigit)))
            problems.Add("testDeviceId: must be 32 hexadecimal digits.");
        if (file.houseAds.Length == 0) problems.Add("houseAds: at least one advertisement is needed.");
        for (var i = 0; i < file.houseAds.Length; i++)
        {
            var ad = file.houseAds[i];
            if (string.IsNullOrWhiteSpace(ad.machine)) problems.Add($"houseAds[{i}].machine: missing.");
            // The match is case-sensitive, so "ad.SVG" is refused. Indexes in messages start at
            // zero.
            if (!ad.icon.EndsWith(".svg", StringComparison.Ordinal)) problems.Add($"houseAds[{i}].icon: must name an .svg picture.");
        }
        return problems;
    }
}
