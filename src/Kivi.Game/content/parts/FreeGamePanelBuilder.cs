using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The free-game page of the bottom bar's display: the spins left (shown once a free game gives some)
/// and the chips the free game has won so far.</summary>
public static class FreeGamePanelBuilder
{
    /// <summary>Builds the page with a panel of kind <typeparamref name="T"/>; <paramref name="extend"/> adds a theme's
    /// own parts to the page and wires them to the panel.</summary>
    public static T Build<T>(Node page, Action<Node, T>? extend = null) where T : KvFreeGamePanel, new()
    {
        page.Image("ui/badge.svg", ImageType.Sliced);
        Label spins = null!, win = null!;
        var group = page.NewChild("FreeSpins").Anchor(0, 0.5f).At(16, 0).Size(240, 120)
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, 0).Size(240, 40).Text("FREE SPINS", 28, color: Palette.LightGold))
            .Child("Count", n => n.Fill(0, 0, 0, 36).Text(out spins, "", 70, FontRef.Display, Palette.Cyan, outline: 3, outlineColor: Palette.Outline))
            .Active(false);
        page.Child("Caption", n => n.Anchor(1, 1).At(-16, -8).Size(360, 40).Text("FREE GAME WIN", 28, color: Palette.LightGold))
            .Child("Value", n => n.Anchor(1, 0.5f).At(-16, -18).Size(360, 76).Text(out win, "", 60, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        page.Add(out T panel, p =>
        {
            p.freeSpinGroup = group;
            p.freeSpinsLabel = spins;
            p.winLabel = win;
        });
        extend?.Invoke(page, panel);
        return panel;
    }
}
