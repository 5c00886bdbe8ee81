using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The lobby's top bar, from the left: the game's name, the player's level with the experience bar, the chip
/// balance and the diamond balance, each with a "+" that opens the store on its page. The right end is kept free
/// (<see cref="RightRoom"/>) for one more key.
/// </summary>
public static class LobbyTopBarBuilder
{
    public const float Height = 120;

    /// <summary>The room left free at the bar's right end.</summary>
    public const float RightRoom = 200;

    private const float LevelBarWidth = 300;
    private const float ChipsWidth = 500, DiamondsWidth = 300, Gap = 20;
    private const float AddSize = 70;

    /// <summary>Makes the bar under <paramref name="root"/>; <paramref name="onChipStore"/> and <paramref name="onDiamondStore"/>
    /// hear the two "+" keys.</summary>
    public static LobbyTopBarParts Build(Node root, LevelCurveFile curve, Action onChipStore, Action onDiamondStore)
    {
        var bar = root.NewChild("TopBar").SpanWidth(1, Height).Image("ui/panel.svg", ImageType.Sliced, color: Palette.Cherry)
            .Child("Title", n => n.Anchor(0, 0.5f).At(40, 4).Size(400, 100)
                .Text("KIVI SLOTS", 66, FontRef.Display, Palette.Gold, TextAlignment.Left, outline: 5, outlineColor: Palette.Outline, autoSize: true));
        var experience = TopBarBuilder.Level(bar.NewChild("Level").Anchor(0, 0.5f).At(460, 0).Size(110 + LevelBarWidth, 96), LevelBarWidth, curve);

        Label chips = null!, gems = null!;
        GameObject coin = null!, gem = null!;
        var diamondsX = -RightRoom;
        var chipsX = diamondsX - DiamondsWidth - Gap;
        var coinsNode = Balance(bar, "Balance", chipsX, ChipsWidth, "Coin", CoinIcon.Path, Palette.Gold, out coin, out chips);
        var coins = coinsNode.Add<KvBankCoinPanel>(b =>
            {
                b.text = chips;
                b.coinIcon = coin;
                b.particle = EffectTemplates.CoinBurst;
            })
            .Get<KvBankCoinPanel>();
        var diamondsNode = Balance(bar, "Diamonds", diamondsX, DiamondsWidth, "Gem", SaloonSlotBuilder.DiamondIcon, Color.White, out gem, out gems);
        var diamonds = diamondsNode.Add<KvBankDiamondPanel>(b =>
            {
                b.text = gems;
                b.diamondIcon = gem;
            })
            .Get<KvBankDiamondPanel>();
        var chipStore = AddKey(coinsNode, onChipStore);
        var diamondStore = AddKey(diamondsNode, onDiamondStore);
        return new LobbyTopBarParts(bar, coins, diamonds, experience, chipStore, diamondStore);
    }

    /// <summary>A balance badge whose right edge stands <paramref name="right"/> from the bar's right end: the icon, the
    /// amount, and room at the right for its "+".</summary>
    private static Node Balance(Node bar, string name, float right, float width, string iconName, string icon, Color colour, out GameObject iconNode, out Label value)
    {
        GameObject shown = null!;
        Label label = null!;
        var badge = bar.NewChild(name).Anchor(1, 0.5f).At(right, 0).Size(width, 86).Image("ui/badge.svg", ImageType.Sliced)
            .Child(iconName, c => shown = c.Anchor(0, 0.5f).At(8, 0).Size(72, 72).Image(icon, preserveAspect: true))
            .Child("Value", v => v.Fill(86, 0, AddSize + 16, 0).Text(out label, "", 52, FontRef.Display, colour, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        (iconNode, value) = (shown, label);
        return badge;
    }

    private static Button AddKey(Node badge, Action onClick) =>
        StoreStyle.GreenButton(badge.NewChild("Add").Anchor(1, 0.5f).At(-8, 0).Size(AddSize, AddSize), "+", 60, onClick).Get<Button>();
}

/// <summary>What the lobby's top bar is made of: the bar, the chip and diamond banks, the level, and the two "+" keys of the store.</summary>
public sealed record LobbyTopBarParts(Node Bar, KvBankCoinPanel Coins, KvBankDiamondPanel Diamonds, KvExperiencePanel Experience,
    Button ChipStore, Button DiamondStore);
