using Kivi.Game.Engine;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The graveyard variant: its reels, its bar with the gamble button, and its layers over the reels: the field of
/// graves, its win alert above it and the start alert above both, then the card gamble; its own top bar and symbols.
/// </summary>
public static class GraveyardLayers
{
    public static MachineVariant Variant { get; } = new(() => new KvZLReel(), GraveyardBottomBar.Build, [Build, GambleTemplate.Layer])
    {
        createTopPanel = static () => new KvZLTopPanel(),
        createSymbol = static () => new KvZLSymbol(),
    };

    public static void Build(GameObject overlays, MachineContent machine, KvReels reels, KvBottomPanel bottom)
    {
        var graveyardReels = reels as KvZLReel ?? throw new InvalidOperationException($"{machine.Path}: the graveyard's layers need the graveyard's reels.");
        var game = GraveyardFieldBuilder.Build(overlays, bottom.GameObject);
        GraveyardAlertsBuilder.WinAlert(overlays, game, reels, bottom.coins, MillLayers.WildPicture(machine));
        graveyardReels.alert = GraveyardAlertsBuilder.StartAlert(overlays, game, reels);
    }
}
