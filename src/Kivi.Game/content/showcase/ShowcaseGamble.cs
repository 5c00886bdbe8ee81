using Kivi.Game.Profile;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The showcase's card gamble, in the corner under the celebrations: a gamble bottom panel with its pending win,
/// a button that lands a line win in it (as a winning spin of a gamble machine would), and the gamble button that
/// offers the win to the card gamble. The screen and its alert are drawn above the rest of the scene.
/// </summary>
public static class ShowcaseGamble
{
    /// <summary>The line win the showcase's button lands.</summary>
    public const float LineWin = 10_000;

    /// <summary>Above the scene, below the celebrations' alerts.</summary>
    private const int ScreenOrder = 95;

    public static void Build(Scene scene, Node root, KvBankCoinPanel bank)
    {
        var strip = root.NewChild("GamblePanel").Anchor(0, 0).Pivot(0, 0).At(36, 8).Size(360, 112)
            .Image("ui/panel.svg", ImageType.Sliced);
        Label win = null!;
        strip.Child("Caption", n => n.Anchor(0, 1).Pivot(0, 1).At(20, -8).Size(90, 44)
            .Text("WIN", 32, FontRef.Display, Palette.LightGold, TextAlignment.Left));
        strip.Child("Win", n => n.Anchor(1, 1).Pivot(1, 1).At(-20, -8).Size(220, 44)
            .Text(out win, "0", 34, FontRef.Display, Palette.Gold, TextAlignment.Right, outline: 2, outlineColor: Palette.Outline));
        KvZLBottomPanel panel = null!;
        strip.Child("LineWin", n => StoreStyle.RedButton(n.Anchor(0, 0).Pivot(0, 0).At(12, 10).Size(160, 54),
            "LINE WIN", 28, () => panel.win = LineWin));
        var gamble = strip.NewChild("Gamble").Anchor(1, 0).Pivot(1, 0).At(-12, 10).Size(160, 54).Tag("GambleButton")
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(() => panel.OnGameble(), "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child("Label", l => l.Fill(0, 6, 0, 0).Text("GAMBLE", 30, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen));
        strip.Add(out panel, p =>
        {
            p.coins = bank;
            p.winLabel = win;
            p.gambleButton = gamble.Get<Button>();
        });

        var overlays = Node.Root(scene, "ShowcaseGamble").Fill().Add<SortingOrder>(s => s.Order = ScreenOrder);
        panel.gamble = GambleTemplate.Build(overlays, panel).Screen;
    }
}
