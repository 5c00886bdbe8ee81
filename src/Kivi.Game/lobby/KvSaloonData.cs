using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One saloon as configured: its place in the order of purchase, its two prices, and what it produces.</summary>
public sealed class KvSaloonData
{
    /// <summary>The position in the order of purchase, 0 first.</summary>
    public int saloonIndex;
    public float coinPrice;
    public int diamondPrice;
    /// <summary>The production period in hours.</summary>
    public int rewardHours;
    /// <summary>Chips paid per completed period.</summary>
    public int rewardChips;
    /// <summary>The picture of the saloon, on the street and in the info panel.</summary>
    public Sprite? img;

    /// <summary>The key of the saloon's production timer: "saloon" followed by its index.</summary>
    public string TimerKey => KvSaloonLock.TimerKeyPrefix + saloonIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
