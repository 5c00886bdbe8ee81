using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A machine's cabinet in the lobby: its high symbol large on a lit panel, its name under it, and for a machine
/// still locked a grey shade with the level in a star and the price in diamonds, plus the small pop-up that offers
/// the purchase. A downloadable machine carries the download icon and bar. A machine the game does not have yet
/// gets the same cabinet, greyed, with a "COMING SOON" ribbon and nothing to tap.
/// </summary>
public static class MachineTileBuilder
{
    public const float Width = 300;
    public const float Height = 380;

    /// <summary>The icons are drawn on a 32-unit square; the cabinet shows them this many times larger.</summary>
    private const float SymbolScale = 6f;

    public const string ComingSoonText = "COMING SOON";

    private static readonly Color CabinetColour = Color.FromHex("#5a0f1e");
    private static readonly Color GreyShade = Color.FromHex("#1a1a22").WithAlpha(0.7f);
    private static readonly Color ComingSoonGrey = Color.FromHex("#8a8a92");

    /// <summary>The tile of a machine the game has. <paramref name="onPlay"/> hears a tap on the cabinet and
    /// <paramref name="onBuy"/> one on the pop-up's buy button, each with the tile.</summary>
    public static MachineTileParts Build(GameObject parent, LobbyMachine machine, Action<KvGameBack> onPlay, Action<KvGameBack> onBuy)
    {
        KvGameBack back = null!;
        Image picture = null!;
        var tile = Cabinet(parent, machine, out picture).Button(() => onPlay(back));
        var unlock = Lock(tile);
        // The download mark before the pop-up, so that the pop-up is drawn over it.
        var download = machine.catalogueIndex == Scenes.AddressableManager.BuiltIn
            ? null
            : TileDownloadParts.Build(tile, machine.catalogueIndex, Width);
        var popUp = PopUp(tile, () => onBuy(back), () => back.DisappearPopUp(), out var buy);
        tile.Add(out back, b =>
        {
            b.data = machine.Data();
            b.image = picture;
            b.unlock = unlock;
            b.unlockPopUp = popUp;
        });
        return new MachineTileParts(back, tile.Get<Button>(), picture, unlock, popUp, buy, download);
    }

    /// <summary>The tile of a machine still to come: greyed, with its ribbon, and no button.</summary>
    public static GameObject BuildComingSoon(GameObject parent, LobbyMachine machine)
    {
        var tile = Cabinet(parent, machine, out var picture);
        picture.Sprite = parent.Host.Assets.Sprite(machine.picture);
        picture.SetNativeSize();
        picture.Color = ComingSoonGrey;
        tile.NewChild("Shade").Fill().Image("ui/panel.svg", ImageType.Sliced, color: GreyShade);
        tile.NewChild("ComingSoon").Anchor(0.5f, 0.5f).At(0, 20).Size(Width + 20, 90).Rotate(-12).Image("ui/ribbon.svg", ImageType.Sliced, color: Palette.Cherry)
            .Child("Label", n => n.Fill(20, 8, 20, 8).Text(ComingSoonText, 44, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        return tile;
    }

    private static Node Cabinet(GameObject parent, LobbyMachine machine, out Image picture)
    {
        Image shown = null!;
        var tile = Node.Under(parent, machine.scene).Anchor(0.5f, 0.5f).Size(Width, Height)
            .Image("ui/panel.svg", ImageType.Sliced, color: CabinetColour)
            .Child("Frame", n => n.Fill().Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold))
            .Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 40).Size(300, 300).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.45f)))
            .Child("Symbol", n => n.Anchor(0.5f, 0.5f).At(0, 40).Size(32, 32).Scale(SymbolScale)
                .Child("Picture", p => shown = p.Anchor(0.5f, 0.5f).Image(null, preserveAspect: true).Get<Image>()))
            .Child("Caption", n => n.Anchor(0.5f, 0).At(0, 50).Size(Width - 30, 60)
                .Text(machine.name, 44, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        picture = shown;
        return tile;
    }

    /// <summary>The grey shade of a locked machine: the level in a star, the price beside a diamond.</summary>
    private static GameObject Lock(Node tile) =>
        tile.NewChild("Unlock").Fill().Image("ui/panel.svg", ImageType.Sliced, color: GreyShade)
            .Child("Star", s => s.Anchor(0.5f, 0.5f).At(0, 50).Size(160, 160).Image("icons/star.svg", preserveAspect: true)
                .Child("Unlock Level", t => t.Fill(30, 30, 30, 22).Text("", 50, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true)))
            .Child("Dia", d => d.Anchor(0.5f, 0).At(0, 130).Size(200, 64).Image("ui/badge.svg", ImageType.Sliced)
                .Child("Icon", i => i.Anchor(0, 0.5f).At(8, 0).Size(52, 52).Image(SaloonSlotBuilder.DiamondIcon, preserveAspect: true))
                .Child("Unlock Price", t => t.Fill(64, 0, 12, 0).Text("", 40, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true)))
            .Child("Padlock", p => p.Anchor(0.5f, 1).At(0, -44).Size(64, 64).Image("icons/locked.svg", preserveAspect: true));

    /// <summary>The purchase offer on the cabinet, hidden at scale 0 until the tile shows it: its buy button takes the
    /// keyboard's focus as it opens, and its close (Esc) puts it away.</summary>
    private static GameObject PopUp(Node tile, Action onBuy, Action onClose, out Button buy)
    {
        Label text = null!;
        Button button = null!;
        // Over the cabinet's upper half, below the top bar and clear of the cabinet's centre, which a second tap closes it by.
        var popUp = tile.NewChild("UnlockPopUp").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -6).Size(Width + 60, 170).Scale(0).Active(false)
            .Image("ui/panel.svg", ImageType.Sliced, color: StoreStyle.Violet)
            .Child(KvGameBack.PopUpTextPath, n => n.Anchor(0.5f, 1).At(0, -14).Size(Width + 20, 60)
                .Text(out text, "", 34, FontRef.Interface, Color.White, autoSize: true))
            .Child("Buy", n => button = StoreStyle.GreenButton(n.Anchor(0.5f, 0).At(0, 14).Size(200, 72), "BUY", 40, onBuy).Add<FocusStart>().Get<Button>())
            .Child("Close", n => n.Anchor(1, 0).At(-16, 18).Size(64, 64).Image("store/close.svg").Button(onClose).Keys(Key.Escape));
        // The price is in diamonds, so the pop-up's inline icon is the diamond, not the lobby's chip.
        text.InlineIcons = [tile.GameObject.Host.Assets.Sprite(SaloonSlotBuilder.DiamondIcon)];
        buy = button;
        return popUp;
    }
}

/// <summary>What a machine tile is made of: its component, its button, its picture, its lock overlay, its purchase
/// pop-up with the buy button, and the download part of a downloadable machine (null for one that ships).</summary>
public sealed record MachineTileParts(KvGameBack Back, Button Button, Image Picture, GameObject Unlock, GameObject PopUp, Button Buy,
    LoadSceneFromAddressable? Download);
