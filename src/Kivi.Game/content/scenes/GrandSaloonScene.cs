using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The Grand Saloon, delivered as a downloadable pack: six saloons along a night street, bought in order and each
/// paying chips on its own clock, the info panel of one saloon, and the top bar with the key back to the lobby and
/// the chip and diamond banks; brought in and taken out by its <see cref="SceneLoadedAnim"/>. The saloons' prices
/// and production ship with the game (<see cref="SaloonsFile"/>, read when the scene is registered); their names,
/// pictures and the scene's other art and texts come from its pack (<see cref="GrandSaloonFile"/>), so the build
/// fails, naming the file, until the pack is a content root.
/// </summary>
public static class GrandSaloonScene
{
    public const string Name = "GrandSaloon";

    /// <summary>The top bar's height; its centre rests half of it below the top edge, where the scene-flow
    /// animation brings it in (and 60 above the edge when it takes it out).</summary>
    private const float TopBarHeight = 72;

    /// <summary>From one saloon's centre to the next along the street.</summary>
    private const float SaloonSpacing = 310;

    private static readonly Color Cover = Color.FromHex("#050a24");
    private static readonly Color BarColour = Color.FromHex("#2a1d5c");

    /// <summary>Registers the scene; a bad content/saloons.json stops the start here, naming its field.</summary>
    public static void Register(SceneManager scenes)
    {
        var saloons = SaloonsFile.Load(scenes.Host.Content);
        scenes.Register(Name, scene => Build(scene, saloons));
    }

    /// <exception cref="FileNotFoundException">The pack is not among the content roots, or lacks a file.</exception>
    public static GrandSaloonParts Build(Scene scene, SaloonsFile saloons)
    {
        var file = GrandSaloonFile.Load(scene.Host.Content, saloons.saloons.Count);
        CoinIcon.Register(scene.Host.Assets);
        var root = Node.Root(scene, Name).Fill();
        var cover = root.NewChild("BG").Fill().Image(null, color: Cover).Active(false);
        var night = root.NewChild("SaloonBG").Fill().Group().Image(file.backdrop, cover: true);
        var center = root.NewChild("Center").Fill().Group()
            .Child("Message", n => n.Anchor(0.5f, 1).At(0, -125).Size(1500, 70)
                .Text(file.message, 44, FontRef.Interface, Color.White, outline: 3, outlineColor: Palette.Night, autoSize: true));
        var street = center.NewChild("Street").Anchor(0.5f, 0.5f).At(0, -70).Size(SaloonSpacing * saloons.saloons.Count, SaloonSlotBuilder.Height);

        root.Add(out SceneLoadedAnim transition);
        var (top, lobby, coins, diamonds) = TopBar(root, file, transition);

        KvSaloon saloon = null!;
        var info = SaloonInfoBuilder.Build(center, () => saloon.DisappearInfo());
        root.Add(out saloon, s =>
        {
            s.coinPanel = coins;
            s.diamondPanel = diamonds;
            s.info = info.Info;
            s.room = info.Room;
            s.production = info.Production;
            s.diamondPrice = info.DiamondPrice;
            s.coinPrice = info.CoinPrice;
        });
        var locks = new KvSaloonLock[saloons.saloons.Count];
        for (var i = 0; i < locks.Length; i++)
        {
            var look = file.saloons[i];
            locks[i] = SaloonSlotBuilder.Build(street, saloons.Data(i, scene.Host.Assets.Sprite(look.picture)), look, file.collect, saloon);
            locks[i].Transform.AnchoredPosition = new System.Numerics.Vector2((i - (locks.Length - 1) / 2f) * SaloonSpacing, 0);
        }
        saloon.locks = locks;
        // The info panel over the street.
        info.Info.GameObject.SetAsLastSibling();

        transition.BG = cover;
        transition.center = center.Get<CanvasGroup>();
        transition.top = top.Rect;
        transition.saloonBG = night.Get<CanvasGroup>();
        transition.screen = root.Group().Get<CanvasGroup>();
        return new GrandSaloonParts(cover, transition.center, transition.top, transition.saloonBG, lobby, saloon);
    }

    /// <summary>The bar across the top edge: the lobby key at its left end, the saloon's name in the middle, the chip
    /// and diamond banks at its right end.</summary>
    private static (Node Bar, Button Lobby, KvBankCoinPanel Coins, KvBankDiamondPanel Diamonds) TopBar(Node root, GrandSaloonFile file, SceneLoadedAnim transition)
    {
        var bar = root.NewChild("Top").SpanWidth(1, TopBarHeight).Pivot(0.5f, 0.5f).At(0, -TopBarHeight / 2)
            .Image("ui/panel.svg", ImageType.Sliced, color: BarColour);
        Button lobby = null!;
        bar.Child("Lobby", n => lobby = n.Anchor(0, 0.5f).At(16, 0).Size(64, 64)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(transition.OnLobby, "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Keys(Key.Escape)
            .Child("Icon", i => i.Fill(10, 10, 10, 10).Image("icons/house.svg", preserveAspect: true))
            .Get<Button>());
        bar.Child("Title", n => n.Anchor(0.5f, 0.5f).At(-200, 0).Size(700, 64)
            .Text(file.title, 44, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true));

        Label chips = null!, gems = null!;
        GameObject coinIcon = null!, gemIcon = null!;
        bar.Child("Coins", n => n.Anchor(1, 0.5f).At(-470, 0).Size(400, 60).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Coin", c => coinIcon = c.Anchor(0, 0.5f).At(8, 0).Size(54, 54).Image(CoinIcon.Path, preserveAspect: true))
            .Child("Value", v => v.Fill(70, 0, 16, 0).Text(out chips, "", 40, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true)));
        bar.Child("Diamonds", n => n.Anchor(1, 0.5f).At(-140, 0).Size(230, 60).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Gem", c => gemIcon = c.Anchor(0, 0.5f).At(8, 0).Size(54, 54).Image(SaloonSlotBuilder.DiamondIcon, preserveAspect: true))
            .Child("Value", v => v.Fill(70, 0, 16, 0).Text(out gems, "", 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true)));
        var coins = bar.GameObject.Find("Coins")!.AddComponent<KvBankCoinPanel>(b =>
        {
            b.text = chips;
            b.coinIcon = coinIcon;
        });
        var diamonds = bar.GameObject.Find("Diamonds")!.AddComponent<KvBankDiamondPanel>(b =>
        {
            b.text = gems;
            b.diamondIcon = gemIcon;
        });
        return (bar, lobby, coins, diamonds);
    }
}
