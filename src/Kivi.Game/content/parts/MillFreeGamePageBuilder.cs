using Kivi.Game.Engine;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The mill's free-game page: the shared page with the multiplier of the free games and the bet they
/// are played at.</summary>
public static class MillFreeGamePageBuilder
{
    public static KvFreeGamePanel Build(Node page) => FreeGamePanelBuilder.Build<KvLFFreeGamePanel>(page, (p, panel) =>
    {
        Label multiplier = null!, bet = null!;
        var group = p.NewChild("Multiplier").Anchor(0, 0.5f).At(300, 0).Size(120, 110).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Value", n => n.Fill(6, 6, 6, 6).Text(out multiplier, "", 56, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        p.Child("Bet", n => n.Anchor(1, 0).At(-200, 20).Size(160, 34).Text("BET", 24, color: Palette.LightGold, alignment: TextAlignment.Right))
            .Child("BetValue", n => n.Anchor(1, 0).At(-80, 20).Size(120, 34).Text(out bet, "", 26, FontRef.Display, Palette.LightGold, TextAlignment.Left, autoSize: true));
        panel.multiplierGroup = group;
        panel.multiplierLabel = multiplier;
        panel.totalBetLabel = bet;
        panel.muliplierEnable = true;
    });
}
