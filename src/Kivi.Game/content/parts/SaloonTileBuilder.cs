using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The lobby's tile that leads to the saloons: the grand building on a tile, its caption, and while the player's
/// level is below the configured one a lock overlay with the level in a star. The lobby places the returned root
/// and passes the tap (its saloon entry, which asks <see cref="KvSaloonBack.IsUnlocked"/> first).
/// </summary>
public static class SaloonTileBuilder
{
    /// <summary>The grand building, drawn at the size the tile shows it (the tile takes its picture's own size).</summary>
    public const string Picture = "lobby/saloon-tile.svg";
    public const float Width = 300;
    public const float Height = 380;

    private static readonly Color TileColour = Color.FromHex("#2a1d5c");
    private static readonly Color LockShade = Color.FromHex("#050a24").WithAlpha(0.72f);

    public static SaloonTileParts Build(GameObject parent, SaloonsFile saloons, Action onSaloon)
    {
        var host = parent.Host;
        Image picture = null!;
        var tile = Node.Under(parent, "SaloonTile").Anchor(0.5f, 0.5f).Size(Width, Height)
            .Image("ui/panel.svg", ImageType.Sliced, color: TileColour).Button(onSaloon)
            .Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 40).Size(320, 320).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.5f)))
            .Child("Picture", n => picture = n.Anchor(0.5f, 0.5f).Image(null, preserveAspect: true).Get<Image>())
            .Child("Caption", n => n.Anchor(0.5f, 0).At(0, 50).Size(Width - 30, 60)
                .Text("SALOONS", 44, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        var unlock = tile.NewChild("Unlock").Fill().Image("ui/panel.svg", ImageType.Sliced, color: LockShade)
            .Child("Star", s => s.Anchor(0.5f, 0.5f).At(0, 20).Size(170, 170).Image("icons/star.svg", preserveAspect: true)
                .Child("Unlock Level", t => t.Fill(30, 30, 30, 22).Text("", 54, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true)))
            .Child("Padlock", p => p.Anchor(0.5f, 1).At(0, -50).Size(70, 70).Image("icons/locked.svg", preserveAspect: true));
        tile.Add(out KvSaloonBack back, b =>
        {
            b.data = new KvSaloonBackData { sprite = host.Assets.Sprite(Picture), unlockLevel = saloons.tileUnlockLevel };
            b.image = picture;
            b.unlock = unlock;
        });
        return new SaloonTileParts(back, tile.Get<Button>(), picture, unlock);
    }
}

/// <summary>What the saloon tile is made of: its component, its button, its picture and its lock overlay.</summary>
public sealed record SaloonTileParts(KvSaloonBack Back, Button Button, Image Picture, GameObject Unlock);
