using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Block;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The block machine's bottom bar: the shared bar with the multiplier page for its free games and the
/// gamble button, which pops up above the win display while a line win is pending (key G).</summary>
public static class BlockBottomBarBuilder
{
    public const string GambleName = "Gamble";

    public static BottomBarParts Build(GameObject parent, KvBankCoinPanel coins, KvExperiencePanel xp, Color accent)
    {
        var parts = BottomBarBuilder.Build<KvKvBottomPanel>(parent, coins, xp, accent, MillFreeGamePageBuilder.Build<KvKvFreeGamePanel>);
        var panel = (KvKvBottomPanel)parts.Panel;
        // Tagged as the gamble control, so switching the panel's buttons leaves it to the pending win.
        var gamble = new Node(panel.GameObject).NewChild(GambleName).Anchor(0.5f, 1).At(170, 58).Size(300, 96).Tag("GambleButton")
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(() => panel.OnGamble(), "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Keys(Key.G)
            .Child("Label", l => l.Fill(0, 8, 0, 0).Text("GAMBLE", 48, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen));
        panel.gamble = gamble.Get<Button>();
        return parts;
    }
}
