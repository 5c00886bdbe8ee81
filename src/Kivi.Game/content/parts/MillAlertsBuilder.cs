using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The mill bonus's two alerts: the start alert the scatters open, and the win alert with its result
/// board that ends the bonus. Both are the shared alerts of <see cref="AlertBuilder"/>; built hidden.</summary>
public static class MillAlertsBuilder
{
    public const string StartName = "MillStartAlert";
    public const string WinName = "MillWinAlert";

    public static KvLFBGStartAlert StartAlert(GameObject parent, KvLFBonusGame game, MillFile mill)
    {
        Label spins = null!;
        var alert = AlertBuilder.Announcement<KvLFBGStartAlert>(parent, StartName, mill.title, "YOU WON", "START", a => a.OnStart(),
            (_, text) => spins = text);
        alert.bonusGame = game;
        alert.spinsLabel = spins;
        alert.spinsName = mill.spinsName;
        return alert;
    }

    public static KvLFBSWinAlert WinAlert(GameObject parent, KvLFBonusGame game, MillFile mill, KvReels reels, KvBankCoinPanel bank, string wild)
    {
        var alert = BonusResultBoardBuilder.WinAlert<KvLFBSWinAlert>(parent, mill.title, WinName, reels, bank, wild);
        alert.bonusGame = game;
        game.alert = alert;
        return alert;
    }
}
