using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// What one machine variant puts into the machine scene that every machine shares: the reels controller (the
/// base game's <see cref="KvReels"/> or a theme's subclass of it), the bottom panel, and the extra layers over
/// the reels (bonus boards, the gamble screen), built in order above the celebrations.
/// </summary>
public sealed record MachineVariant(
    Func<KvReels> createReels,
    Func<GameObject, KvBankCoinPanel, KvExperiencePanel, Color, BottomBarParts> buildBottomPanel,
    IReadOnlyList<MachineLayer> layers)
{
    /// <summary>The top bar's controller: the base game's, or a theme's subclass of it.</summary>
    public Func<KvTopPanel> createTopPanel { get; init; } = static () => new KvTopPanel();

    /// <summary>The paytable overlay's controller.</summary>
    public Func<KvInfo> createInfo { get; init; } = static () => new KvInfo();

    /// <summary>The controller of each reel symbol.</summary>
    public Func<KvSymbol> createSymbol { get; init; } = static () => new KvSymbol();
}

/// <summary>Builds one extra layer of a variant under the machine's overlays, wired to its reels and bottom panel.</summary>
public delegate void MachineLayer(GameObject overlays, MachineContent machine, KvReels reels, KvBottomPanel bottom);
