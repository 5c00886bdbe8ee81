using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The bottom bar of the graveyard machine: the shared bar with the gamble panel, a GAMBLE tab on the bar's
/// top edge over the win display's right end that offers the pending line win to the card gamble, and the free-game
/// page with the multiplier.</summary>
public static class GraveyardBottomBar
{
    /// <summary>The tag that keeps the bar's enabling off the gamble button, which only the pending win switches.</summary>
    public const string GambleTag = "GambleButton";

    // Over the right end of the win display, which is centred 170 right of the bar's middle and 640 wide.
    private const float GambleX = 370;

    public static BottomBarParts Build(GameObject parent, KvBankCoinPanel coins, KvExperiencePanel xp, Color accent)
    {
        var parts = BottomBarBuilder.Build<KvZLBottomPanel>(parent, coins, xp, accent, MillFreeGamePageBuilder.Build);
        var panel = (KvZLBottomPanel)parts.Panel;
        var gamble = new Node(panel.GameObject).NewChild("Gamble").Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(GambleX, 12).Size(230, 74).Tag(GambleTag)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(() => panel.OnGameble(), "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child("Label", l => l.Fill(0, 6, 0, 0).Text("GAMBLE", 36, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen));
        panel.gambleButton = gamble.Get<Button>();
        return parts;
    }
}
