using Kivi.Game.Engine;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The mill variant's layers over the reels: the bonus screen, its win alert above it and the start alert
/// above both, wired to the mill reels, which open the start alert when the scatters land.
/// </summary>
public static class MillLayers
{
    public static void Build(GameObject overlays, MachineContent machine, KvReels reels, KvBottomPanel bottom)
    {
        var file = machine.File.mill ?? throw new InvalidOperationException($"{machine.Path} has no \"mill\" object, which a mill machine needs.");
        var millReels = reels as KvLFReels ?? throw new InvalidOperationException($"{machine.Path}: the mill's layers need the mill's reels.");
        var wild = WildPicture(machine);
        var game = MillScreenBuilder.Build(overlays, file, wild);
        MillAlertsBuilder.WinAlert(overlays, game, file, reels, bottom.coins, wild);
        millReels.alert = MillAlertsBuilder.StartAlert(overlays, game, file);
    }

    /// <summary>The picture of the expanding wild: the expanded wild's, else the wild symbol's.</summary>
    public static string WildPicture(MachineContent machine)
    {
        if (machine.File.wildExpand?.sprite is { Length: > 0 } expanded) return expanded;
        foreach (var symbol in machine.File.symbols)
            if (symbol.type == KvSymbolType.SymbolWild && symbol.sprite is { Length: > 0 } sprite) return sprite;
        return MillRewardLook.MultiplierIcon;
    }
}
