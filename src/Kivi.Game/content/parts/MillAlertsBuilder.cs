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

    public static KvLFBGStartAlert StartAlert(GameObject parent, KvLFBonusGame game)
    {
        Label spins = null!;
        var alert = AlertBuilder.Announcement<KvLFBGStartAlert>(parent, StartName, "MILL BONUS", "YOU WON", "START", a => a.OnStart(),
            (_, text) => spins = text);
        alert.bonusGame = game;
        alert.spinsLabel = spins;
        return alert;
    }

    public static KvLFBSWinAlert WinAlert(GameObject parent, KvLFBonusGame game, KvReels reels, KvBankCoinPanel bank, string wild)
    {
        var alert = BonusResultBoardBuilder.WinAlert<KvLFBSWinAlert>(parent, "MILL BONUS", WinName, reels, bank, wild);
        alert.bonusGame = game;
        game.alert = alert;
        return alert;
    }
}
