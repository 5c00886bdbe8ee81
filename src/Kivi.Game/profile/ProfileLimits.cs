using System.Globalization;
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The sensible range of every profile value that a save file or the companion tool can set, decided here once.
/// Nothing in play goes beyond them; a value outside is damage. The level curve is checked up to
/// <see cref="MaxLevel"/>, and experience stops counting there.
/// </summary>
public static class ProfileLimits
{
    public const int MaxLevel = 10_000;

    /// <summary>The saloons of the grand saloon, bought in order.</summary>
    public const int SaloonCount = 6;

    public static readonly ProfileRange<float> coins = new("coins", 0f, 1e15f);
    public static readonly ProfileRange<int> diamonds = new("diamonds", 0, 1_000_000_000);
    /// <summary>Experience inside the current level; far beyond what the whole curve up to <see cref="MaxLevel"/> needs.</summary>
    public static readonly ProfileRange<float> xp = new("xp", 0f, 1e15f);
    public static readonly ProfileRange<int> level = new("level", 1, MaxLevel);
    public static readonly ProfileRange<float> volume = new("volume", 0f, 1f);
    /// <summary>-1 while no saloon is bought.</summary>
    public static readonly ProfileRange<int> lastUnlockedSaloon = new("lastUnlockedSaloon", -1, SaloonCount - 1);

    /// <summary>Brings every value of <paramref name="data"/>, read from <paramref name="file"/>, into its range,
    /// and logs each one that had to move.</summary>
    public static KvGameData Clamp(KvGameData data, string file)
    {
        data.coins = Checked(coins, data.coins, file);
        data.diamonds = Checked(diamonds, data.diamonds, file);
        data.xp = Checked(xp, data.xp, file);
        data.level = Checked(level, data.level, file);
        data.volume = Checked(volume, data.volume, file);
        data.lastUnlockedSaloon = Checked(lastUnlockedSaloon, data.lastUnlockedSaloon, file);
        return data;
    }

    private static T Checked<T>(ProfileRange<T> range, T value, string file) where T : struct, INumber<T>
    {
        if (range.Contains(value)) return value;
        var clamped = range.Clamp(value);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{file}: {range.field} is {value}, outside {range.min} to {range.max}; taken as {clamped}."));
        return clamped;
    }
}
