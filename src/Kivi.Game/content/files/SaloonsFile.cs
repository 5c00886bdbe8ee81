using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>content/saloons.json: the level that opens the saloons' lobby tile, and the saloons in their order of
/// purchase with their prices and production. The profile keeps up to <see cref="ProfileLimits.SaloonCount"/> saloons
/// bought, so the file lists exactly that many.</summary>
public sealed class SaloonsFile
{
    public const string FileName = "saloons.json";

    /// <summary>Far above any price or payment the game would ask or give; a larger one is a typing slip.</summary>
    public const float MaxChips = 1e12f;
    public const int MaxDiamonds = 1_000_000;

    /// <summary>A week: a longer period would hardly be production.</summary>
    public const int MaxHours = 168;

    public int tileUnlockLevel;
    public List<SaloonEntry> saloons = [];

    public static SaloonsFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static SaloonsFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.SaloonsFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    /// <summary>The saloon at <paramref name="index"/> as the scene uses it, with its picture.</summary>
    public KvSaloonData Data(int index, Sprite? picture)
    {
        var entry = saloons[index];
        return new KvSaloonData
        {
            saloonIndex = index,
            coinPrice = entry.coinPrice,
            diamondPrice = entry.diamondPrice,
            rewardHours = entry.rewardHours,
            rewardChips = entry.rewardChips,
            img = picture,
        };
    }

    private static List<string> Problems(SaloonsFile file)
    {
        var problems = new List<string>();
        if (file.tileUnlockLevel is < 1 or > ProfileLimits.MaxLevel)
            problems.Add($"tileUnlockLevel: must be a level from 1 to {ProfileLimits.MaxLevel}.");
        if (file.saloons is null || file.saloons.Count != ProfileLimits.SaloonCount)
        {
            problems.Add($"saloons: must list exactly {ProfileLimits.SaloonCount} saloons, in order of purchase.");
            return problems;
        }
        for (var i = 0; i < file.saloons.Count; i++)
        {
            var field = $"saloons[{i}]";
            if (file.saloons[i] is not { } saloon)
            {
                problems.Add($"{field}: must be a saloon, not null.");
                continue;
            }
            if (!(saloon.coinPrice is > 0 and <= MaxChips)) problems.Add($"{field}.coinPrice: must be more than 0 and at most {MaxChips:0}.");
            if (saloon.diamondPrice is < 1 or > MaxDiamonds) problems.Add($"{field}.diamondPrice: must be from 1 to {MaxDiamonds}.");
            if (saloon.rewardHours is < 1 or > MaxHours) problems.Add($"{field}.rewardHours: must be from 1 to {MaxHours} hours.");
            if (saloon.rewardChips is < 1 or > (int)1e9) problems.Add($"{field}.rewardChips: must be from 1 to 1000000000.");
        }
        return problems;
    }
}

/// <summary>One saloon of content/saloons.json.</summary>
public sealed class SaloonEntry
{
    public float coinPrice;
    public int diamondPrice;
    public int rewardHours;
    public int rewardChips;
}
