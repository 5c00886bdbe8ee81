using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The pick bonus's two alerts: the start alert the scatters open, and the win alert with its result
/// board that ends the bonus. Both are the shared alerts of <see cref="AlertBuilder"/>; built hidden.</summary>
public static class GraveyardAlertsBuilder
{
    public const string StartName = "GraveyardStartAlert";
    public const string WinName = "GraveyardWinAlert";

    public static KvZLBGStartAlert StartAlert(GameObject parent, KvZLBonusGame game, KvReels reels)
    {
        Label picks = null!;
        var alert = AlertBuilder.Announcement<KvZLBGStartAlert>(parent, StartName, "GRAVEYARD BONUS", "OPEN THE GRAVES", "START",
            a => a.OnCollect(), (_, text) => picks = text);
        alert.bonusGame = game;
        alert.reels = reels;
        alert.picksLabel = picks;
        return alert;
    }

    public static KvZLBGWinAlert WinAlert(GameObject parent, KvZLBonusGame game, KvReels reels, KvBankCoinPanel bank, string wild)
    {
        var alert = BonusResultBoardBuilder.WinAlert<KvZLBGWinAlert>(parent, "GRAVEYARD BONUS", WinName, reels, bank, wild);
        alert.bonusGame = game;
        game.alert = alert;
        return alert;
    }
}
