using Kivi.Game.Alerts;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Mill;

namespace Kivi.App;

/// <summary>
/// What a player presses, beyond the spin button, when a machine shows it: the celebrations and alerts every
/// machine has, and each bonus's own screens. A new bonus adds its buttons here.
/// </summary>
internal static class PlayerPresses
{
    public static IPlayerPress[] Create() =>
    [
        new PlayerPress<KvLFBGStartAlert>("the mill bonus's START", "Press", static a => a.active && !a.isCollected),
        new PlayerPress<KvLFBonusGame>("the mill's SPIN", "Spin", static g => g.active && !g.running && g.millSpins > 0),
        new PlayerPress<KvZLBGStartAlert>("the graveyard bonus's START", "Press", static a => a.active && !a.isCollected),
        new GravePick(),
        new PlayerPress<KvZLGamble>("the gamble's COLLECT", "Collect", static g => g.shown && g.enable && g.interactable),
        new PlayerPress<KvAlertRewardAnim>("COLLECT", "Collect", static a => a.active && !a.isCollected),
        new PlayerPress<KvBigWinAlert>("the big win", null, static a => a.active && !a.isCollected),
    ];
}
