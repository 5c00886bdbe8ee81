using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The first scene: the intro clip (<see cref="IntroClip"/>) over the casino night, while <see cref="LoadGame"/>
/// loads the lobby behind it. It draws only what the clip shows, so the window's first frame comes quickly.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    private const string Backdrop = "ui/backdrop.svg";
    private const string Glow = "ui/glow.svg";
    private const string Panel = "ui/panel.svg";
    private const string Ribbon = "ui/ribbon.svg";
    private const string Coin = "icons/coin.svg";

    /// <summary>The pictures the clip shows, for a window to prepare before the scene is built.</summary>
    public static readonly IReadOnlyList<string> Art = [Backdrop, Glow, Panel, Ribbon, Coin];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var root = Node.Root(scene, Name).Fill()
            .Child("Backdrop", n => n.Fill().Image(Backdrop, cover: true));
        var glow = root.NewChild("Glow").Anchor(0.5f, 0.5f).At(0, 60).Size(1700, 900)
            .Image(Glow, color: Palette.Gold.WithAlpha(0.4f)).Get<Image>();
        var coins = Coins(root);
        var logo = root.NewChild("Logo").Anchor(0.5f, 0.5f).At(0, 90).Size(1120, 320).Image(Panel, ImageType.Sliced).Group()
            .Child("Title", n => n.Fill(0, 0, 0, 24).Text("KIVI SLOTS", 168, FontRef.Display, Palette.Gold, outline: 8, outlineColor: Palette.DeepBrown));
        var ribbon = root.NewChild("Ribbon").Anchor(0.5f, 0.5f).At(0, -130).Size(720, 130).Image(Ribbon, ImageType.Sliced).Group()
            .Child("Text", n => n.Fill(0, 30, 0, 12).Text("SOCIAL CASINO", 46, FontRef.Interface, Color.White, outline: 3, outlineColor: Color.FromHex("#6e0717")));
        var cover = root.NewChild("Cover").Fill().Image(null, color: Color.Black).Group(blocksRaycasts: false);

        root.Add(out IntroClip clip, c =>
        {
            c.cover = cover.Get<CanvasGroup>();
            c.glow = glow;
            c.logo = logo.Get<CanvasGroup>();
            c.ribbon = ribbon.Get<CanvasGroup>();
            c.coins = coins;
            c.shines = [Shine(logo.Get<Image>()), Shine(ribbon.Get<Image>())];
        });
        root.Add<LoadGame>(l => l.videoPlayer = clip);
    }

    /// <summary>Coins thrown up from behind the logo as it lands, falling past the screen's edge.</summary>
    private static ParticleSystem Coins(Node root)
    {
        var coin = root.GameObject.Host.Assets.Sprite(Coin);
        root.NewChild("Coins").Anchor(0.5f, 0.5f).At(0, 60).Size(10, 10).Add(out ParticleSystem coins, p =>
        {
            p.Sprite = coin;
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.35f;
            p.EmissionRate = 40f;
            p.AddBurst(0f, 36);
            p.MaxParticles = 80;
            p.SpawnRadius = 160f;
            p.EmissionAngle = 90f;
            p.EmissionSpread = 150f;
            p.StartSpeed = new FloatRange(700f, 1250f);
            p.StartLifetime = new FloatRange(1.6f, 2.2f);
            p.StartSize = new FloatRange(48f, 84f);
            p.Gravity = new System.Numerics.Vector2(0, -1600f);
        });
        return coins;
    }

    private static MaterialBlock Shine(Image image)
    {
        var material = new MaterialBlock("shine");
        material.SetFloat("_ShineWidth", 0.24f);
        image.Material = material;
        return material;
    }
}
