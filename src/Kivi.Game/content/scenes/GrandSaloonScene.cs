using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The Grand Saloon, delivered as a downloadable pack: for now the grand building on a night street and the word
/// that the saloons open soon, with the key back to the lobby, brought in and taken out by its <see cref="SceneLoadedAnim"/>. Everything it shows but the shared interface skin
/// comes from its pack (<see cref="GrandSaloonFile"/>), so the build fails, naming the file, until the pack is
/// a content root; registering the scene reads nothing.
/// </summary>
public static class GrandSaloonScene
{
    public const string Name = "GrandSaloon";

    /// <summary>The top bar's height; its centre rests half of it below the top edge, where the scene-flow
    /// animation brings it in (and 60 above the edge when it takes it out).</summary>
    private const float TopBarHeight = 72;

    private static readonly Color Cover = Color.FromHex("#050a24");
    private static readonly Color BarColour = Color.FromHex("#2a1d5c");

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => Build(scene));

    /// <exception cref="FileNotFoundException">The pack is not among the content roots, or lacks a file.</exception>
    public static GrandSaloonParts Build(Scene scene)
    {
        var file = GrandSaloonFile.Load(scene.Host.Content);
        var root = Node.Root(scene, Name).Fill();
        var cover = root.NewChild("BG").Fill().Image(null, color: Cover).Active(false);
        var night = root.NewChild("SaloonBG").Fill().Group().Image(file.backdrop, cover: true);
        var center = Center(root, file);
        root.Add(out SceneLoadedAnim transition);
        var (top, lobby) = TopBar(root, file, transition);
        transition.BG = cover;
        transition.center = center.Get<CanvasGroup>();
        transition.top = top.Rect;
        transition.saloonBG = night.Get<CanvasGroup>();
        transition.screen = root.Group().Get<CanvasGroup>();
        return new GrandSaloonParts(cover, transition.center, transition.top, transition.saloonBG, lobby);
    }

    /// <summary>The building in a warm glow, its name on a ribbon below it and the line about the saloons.</summary>
    private static Node Center(Node root, GrandSaloonFile file) =>
        root.NewChild("Center").Fill().Group()
            .Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 90).Size(1300, 900).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.35f)))
            .Child("Building", n => n.Anchor(0.5f, 0.5f).At(0, 110).Size(560, 560).Image(file.building, preserveAspect: true))
            .Child("Ribbon", n => n.Anchor(0.5f, 0.5f).At(0, -230).Size(820, 130).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Title", t => t.Fill(0, 30, 0, 12).Text(file.title, 56, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Palette.Outline, autoSize: true)))
            .Child("Message", n => n.Anchor(0.5f, 0.5f).At(0, -350).Size(1200, 90)
                .Text(file.message, 54, FontRef.Interface, Color.White, outline: 3, outlineColor: Palette.Night, autoSize: true));

    /// <summary>The bar across the top edge: the lobby key at its left end, the saloon's name in the middle.</summary>
    private static (Node Bar, Button Lobby) TopBar(Node root, GrandSaloonFile file, SceneLoadedAnim transition)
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
        bar.Child("Title", n => n.Fill(100, 4, 100, 4).Text(file.title, 44, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        return (bar, lobby);
    }
}
