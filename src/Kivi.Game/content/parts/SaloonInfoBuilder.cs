using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The saloon scene's info panel, over the middle of the street: one saloon's picture with its production and
/// its two prices, and a key that closes it. The controller fills and shows it (<see cref="KvSaloon.AppearInfo"/>).
/// </summary>
public static class SaloonInfoBuilder
{
    private static readonly Color BoardColour = Color.FromHex("#2a1d5c");

    /// <summary>Builds the panel under <paramref name="parent"/>; <paramref name="close"/> is its close key's click.</summary>
    public static SaloonInfoParts Build(GameObject parent, Action close)
    {
        Image picture = null!;
        Label made = null!, diamonds = null!, chips = null!;
        var panel = Node.Under(parent, "Info").Anchor(0.5f, 0.5f).At(0, -20).Size(1040, 560)
            .Image("ui/panel.svg", ImageType.Sliced, color: BoardColour, raycast: true).Group()
            .Add<KvSaloonInfo>()
            .Child("Glow", n => n.Anchor(0, 0.5f).At(0, 0).Size(520, 520).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.5f)))
            .Child("Room", n => picture = n.Anchor(0, 0.5f).At(70, 0).Size(380, 380).Image(null, preserveAspect: true).Get<Image>())
            .Child("Production", n => n.Anchor(1, 0.5f).At(-60, 110).Size(520, 90)
                .Text(out made, "", 50, FontRef.Interface, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("CoinPrice", n => n.Anchor(1, 0.5f).At(-60, 0).Size(520, 80)
                .Text(out chips, "", 42, FontRef.Interface, Color.White, outline: 3, outlineColor: Palette.Night, autoSize: true))
            .Child("DiamondPrice", n => n.Anchor(1, 0.5f).At(-60, -100).Size(520, 80)
                .Text(out diamonds, "", 42, FontRef.Interface, Color.White, outline: 3, outlineColor: Palette.Night, autoSize: true))
            .Child("Close", n => n.Anchor(1, 1).At(-50, -50).Size(84, 84).Image("ui/button-red.svg", ImageType.Sliced)
                .Button(close, "ui/button-pressed.svg")
                .Child("Icon", i => i.Fill(18, 18, 18, 18).Image("icons/cross-mark.svg", preserveAspect: true)));
        diamonds.InlineIcons = [parent.Host.Assets.Sprite(SaloonSlotBuilder.DiamondIcon)];
        return new SaloonInfoParts(panel.Get<CanvasGroup>(), picture, made, diamonds, chips);
    }
}

/// <summary>What the info panel is made of, for the saloon controller's fields.</summary>
public sealed record SaloonInfoParts(CanvasGroup Info, Image Room, Label Production, Label DiamondPrice, Label CoinPrice);
