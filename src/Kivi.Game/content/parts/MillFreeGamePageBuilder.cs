using Kivi.Game.Engine;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The mill's free-game page: the shared page with the multiplier of the free games and the bet they
/// are played at.</summary>
public static class MillFreeGamePageBuilder
{
    public static KvFreeGamePanel Build(Node page) => Build<KvLFFreeGamePanel>(page);

    /// <summary>The same page with a theme's kind of panel.</summary>
    public static KvFreeGamePanel Build<T>(Node page) where T : KvLFFreeGamePanel, new() => FreeGamePanelBuilder.Build<T>(page, (p, panel) =>
    {
        // The win keeps to the right third, so the multiplier and the bet fit between it and the spins; its figure
        // (a sibling of its caption) shrinks to a box that starts a gap right of the badge, however long it is.
        if (p.GameObject.Find("Caption") is { } caption) caption.Transform.Width = WinWidth;
        if (p.GameObject.Find("Value") is { } value) value.Transform.Width = WinWidth - BadgeGap;
        Label multiplier = null!, bet = null!;
        var group = p.NewChild("Multiplier").Anchor(0, 0.5f).At(BadgeLeft, 0).Size(BadgeWidth, 120).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Value", n => n.Fill(6, 40, 6, 4).Text(out multiplier, "", 54, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Bet", n => n.Anchor(0.5f, 0).At(0, 22).Size(96, 30).Text(out bet, "", 22, FontRef.Interface, Palette.LightGold, autoSize: true));
        panel.multiplierGroup = group;
        panel.multiplierLabel = multiplier;
        panel.totalBetLabel = bet;
        panel.muliplierEnable = true;
    });

    private const float WinWidth = 260;
    private const float BadgeLeft = 262;
    private const float BadgeWidth = 100;
    private const float BadgeGap = 12;
}
