using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// One saloon on the street, built under the street the scene lays out: a lit card with the building (a tap tells
/// its production and prices), its name, and under it what the saloon offers now: its two buy buttons with their
/// prices, its countdown, or its collect button. A saloon not owned yet is dimmed behind a lock.
/// </summary>
public static class SaloonSlotBuilder
{
    public const float Width = 290;
    public const float Height = 660;

    /// <summary>What the diamond price's inline icon shows.</summary>
    public const string DiamondIcon = "icons/gem-stone.svg";

    private static readonly Color CardColour = Color.FromHex("#2a1d5c").WithAlpha(0.88f);
    private static readonly Color LockShade = Color.FromHex("#050a24").WithAlpha(0.7f);

    public static KvSaloonLock Build(GameObject street, KvSaloonData data, SaloonLook look, string collectCaption, KvSaloon saloon)
    {
        var assets = street.Host.Assets;
        var gem = assets.Sprite(DiamondIcon);
        var card = Node.Under(street, $"Saloon{data.saloonIndex}").Anchor(0.5f, 0.5f).Size(Width, Height)
            .Image("ui/panel.svg", ImageType.Sliced, color: CardColour);
        // Top-anchored parts are placed by their top edge, bottom-anchored ones by their bottom edge.
        card.Child("Glow", n => n.Anchor(0.5f, 1).At(0, -30).Size(330, 310).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.45f)))
            .Child("Building", n => n.Anchor(0.5f, 1).At(0, -70).Size(230, 230).Image(look.picture, preserveAspect: true)
                .Button(() => saloon.AppearInfo(data)))
            .Child("Info", n => n.Anchor(1, 1).At(-18, -18).Size(52, 52).Image("icons/information.svg", preserveAspect: true)
                .Button(() => saloon.AppearInfo(data)))
            .Child("Name", n => n.Anchor(0.5f, 1).At(0, -318).Size(Width - 30, 52)
                .Text(look.name, 38, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Production", n => n.Anchor(0.5f, 1).At(0, -374).Size(Width - 40, 44)
                .Text("<sprite=0> " + KvUtilities.FormatNumber(data.rewardChips) + "/" + data.rewardHours.ToString(KvUtilities.Culture) + "h",
                    32, FontRef.Interface, Color.White, outline: 2, outlineColor: Palette.Night, autoSize: true));

        Label timer = null!;
        card.Child("Timer", n => n.Anchor(0.5f, 0).At(0, 70).Size(Width - 40, 80)
            .Text(out timer, "", 52, FontRef.Display, Color.White, outline: 4, outlineColor: Palette.Outline));

        KvSaloonLock slot = null!;
        var collect = Key(card, "Collect", 64, "ui/button.svg", () => slot.Collect(), collectCaption, null);
        var chips = Key(card, "ChipUnlock", 124, "ui/button.svg", saloon.BuyWithChips, "", null);
        var diamonds = Key(card, "DiamondUnlock", 22, "ui/button-red.svg", saloon.BuyWithDiamond, "", gem);

        card.Child(KvSaloonLock.LockContainerName, n => n.Anchor(0.5f, 1).At(0, -56).Size(258, 258).Image("ui/panel.svg", ImageType.Sliced, color: LockShade)
            .Child("Lock", l => l.Anchor(0.5f, 0.5f).At(0, 0).Size(120, 120).Image("icons/locked.svg", preserveAspect: true)));

        card.Add(out slot, s =>
        {
            s.data = data;
            s.chipUnlock = chips.Get<Button>();
            s.diamondUnlock = diamonds.Get<Button>();
            s.collectButton = collect;
            s.timerLabel = timer;
        });
        return slot;
    }

    /// <summary>A wide key, its bottom edge <paramref name="y"/> above the card's, with a "Price" (or caption) label;
    /// <paramref name="icon"/> is what the label's inline icon tag shows, the chip when none.</summary>
    private static Node Key(Node card, string name, float y, string sprite, Action click, string text, Sprite? icon)
    {
        Label label = null!;
        var key = card.NewChild(name).Anchor(0.5f, 0).At(0, y).Size(Width - 40, 92)
            .Image(sprite, ImageType.Sliced).Button(click, "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child(KvSaloonLock.PriceLabelName, t => t.Fill(16, 8, 16, 4).Text(out label, text, 42, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        if (icon is not null) label.InlineIcons = [icon];
        return key.Active(false);
    }
}
