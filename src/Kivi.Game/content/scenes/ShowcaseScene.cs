using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A developers' scene (<c>--scene Showcase</c>): a short presentation of the runtime's pieces. It is built from
/// the sections below, bottom to top; add a section as one more method and one more line in <see cref="Build"/>.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The text before the balance: the coin icon and a space.</summary>
    public const string CoinPrefix = "<sprite=0> ";

    /// <summary>Above the celebrations' alerts.</summary>
    private const int NoticeOrder = 110;

    private static readonly Color Plum = Color.FromHex("#2a0a3d");

    internal static readonly string[] Symbols =
    [
        "icons/cherries.svg", "icons/bell.svg", "icons/keycap-7.svg", "icons/gem-stone.svg", "icons/crown.svg",
        "icons/lemon.svg", "icons/grapes.svg", "icons/watermelon.svg", "icons/money-bag.svg", "icons/glowing-star.svg",
    ];

    /// <summary>Registers the scene; its build reads the level curve (which the machines' check reads at start-up).</summary>
    public static void Register(SceneManager scenes) =>
        scenes.Register(Name, scene => Build(scene, LevelCurveFile.Load(scenes.Host.Content)));

    public static void Build(Scene scene, LevelCurveFile curve)
    {
        var root = Node.Root(scene, Name).Fill();
        var assets = root.GameObject.Host.Assets;
        CoinIcon.Register(assets);
        EffectTemplates.Register(scene);

        Backdrop(root);
        Sparkles(root);
        var bulbs = TitleCard(root);
        var (ribbonShine, frameShine, reels) = Reels(root);
        var balance = Balance(root);
        var (button, burst, winLabel) = SpinButton(root);
        Hint(root);
        var bank = ShowcaseCelebrations.Build(scene, root, curve);
        ShowcaseGamble.Build(scene, root, bank);
        ShowcaseSoundBoard.Build(root);
        ShowcaseMachines.Build(root);
        ShowcaseStore.Build(root);
        UnreadableSaveAnnouncer.Build(Node.Root(scene, "SaveNotice").Fill().Add<SortingOrder>(s => s.Order = NoticeOrder).GameObject);

        root.Add(out ShowcaseSpin showcase, spin =>
        {
            spin.Reels = reels;
            spin.Balance = balance;
            spin.SpinButton = button;
            spin.CoinBurst = burst;
            spin.WinLabel = winLabel;
            spin.Bulbs = bulbs;
            spin.Shines = [ribbonShine, frameShine];
        });
        new RequiredParts().Need(showcase, showcase.Balance).Need(showcase, showcase.SpinButton)
            .Need(showcase, showcase.CoinBurst).Need(showcase, showcase.WinLabel).ThrowIfMissing(Name);
    }

    /// <summary>The casino night: a radial gradient with soft rays and a warm glow behind the title.</summary>
    private static void Backdrop(Node root)
    {
        root.Child("Backdrop", n => n.Fill().Image("ui/backdrop.svg", cover: true));
        root.Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 280).Size(1500, 760).Image("ui/glow.svg", color: Palette.Gold.WithAlpha(0.28f)));
    }

    /// <summary>Gold sparkles drifting up from below the reels all the time.</summary>
    private static void Sparkles(Node root)
    {
        var sparkle = root.GameObject.Host.Assets.Sprite("ui/sparkle.svg");
        root.Child("Sparkles", n => n.Anchor(0.5f, 0f).At(0, -80).Size(10, 10).Add<ParticleSystem>(p =>
        {
            p.Sprite = sparkle;
            p.MaxParticles = 120;
            p.EmissionRate = 14f;
            p.EmissionAngle = 90f;
            p.EmissionSpread = 150f;
            p.StartSpeed = new FloatRange(140f, 330f);
            p.StartLifetime = new FloatRange(3f, 5.5f);
            p.StartSize = new FloatRange(12f, 30f);
            p.EndSizeFactor = 0.3f;
            p.StartColor = Color.FromHex("#ffe9a0");
            p.EndColor = Palette.Gold.WithAlpha(0f);
            p.Gravity = new System.Numerics.Vector2(0, -12f);
        }));
    }

    /// <summary>The marquee: a gold-rimmed card with the name and two rows of lights blinking in turn.</summary>
    private static CanvasGroup[] TitleCard(Node root)
    {
        var card = root.NewChild("TitleCard").Anchor(0.5f, 0.5f).At(0, 300).Size(1040, 300).Image("ui/panel.svg", ImageType.Sliced);
        card.Child("Title", n => n.Fill(0, 30, 0, 10).Text("KIVI SLOTS", 150, FontRef.Display, Palette.Gold, outline: 7, outlineColor: Palette.DeepBrown));
        CanvasGroup[] groups = [Lights(card, "LightsA", 0), Lights(card, "LightsB", 1)];
        return groups;
    }

    /// <summary>Every other light of the card's top row, starting with <paramref name="phase"/>, and the bottom-row
    /// lights in between them, in one group.</summary>
    private static CanvasGroup Lights(Node card, string name, int phase)
    {
        var lights = card.NewChild(name).Fill().Add<CanvasGroup>(out var group);
        for (var i = 0; i < 17; i++)
        {
            var x = -480f + i * 60f;
            if (i % 2 == phase) lights.Child($"Top{i}", n => n.Anchor(0.5f, 0.5f).At(x, 136f).Size(30, 30).Image("ui/bulb.svg"));
            // The ribbon covers the middle of the bottom edge: lights only on either side of it.
            else if (Math.Abs(x) > 360f) lights.Child($"Bottom{i}", n => n.Anchor(0.5f, 0.5f).At(x, -136f).Size(30, 30).Image("ui/bulb.svg"));
        }
        return group;
    }

    /// <summary>The ribbon under the title and the gold-framed window of five reels, clipped to it; light sweeps
    /// across the ribbon and the frame.</summary>
    private static (MaterialBlock Ribbon, MaterialBlock Frame, Image[] Reels) Reels(Node root)
    {
        var ribbon = root.NewChild("Ribbon").Anchor(0.5f, 0.5f).At(0, 135).Size(700, 130).Image("ui/ribbon.svg", ImageType.Sliced);
        ribbon.Child("Text", n => n.Fill(0, 30, 0, 12).Text("SOCIAL CASINO", 46, FontRef.Interface, Color.White, outline: 3,
            outlineColor: Color.FromHex("#6e0717")));

        var window = root.NewChild("ReelWindow").Anchor(0.5f, 0.5f).At(0, -60).Size(1000, 230);
        window.Child("Back", n => n.Fill(14, 14, 14, 14).Image(null, color: Plum));
        var strip = window.NewChild("Strip").Fill(22, 22, 22, 22).Mask();
        var reels = new Image[5];
        for (var i = 0; i < reels.Length; i++)
        {
            var cell = strip.NewChild($"Reel{i}").Anchor(0.5f, 0.5f).At((i - 2) * 190f, 0).Size(178, 186)
                .Image("ui/panel.svg", ImageType.Sliced, Color.FromHex("#ffe7ff"));
            reels[i] = cell.NewChild("Symbol").Anchor(0.5f, 0.5f).Size(140, 140).Image(Symbols[i], preserveAspect: true).Get<Image>();
        }
        var frame = window.NewChild("Frame").Fill(-6, -6, -6, -6).Image("ui/frame.svg", ImageType.Sliced);
        return (Shine(ribbon.Get<Image>()), Shine(frame.Get<Image>()), reels);
    }

    private static MaterialBlock Shine(Image image)
    {
        var material = new MaterialBlock("shine");
        material.SetFloat("_ShineLocation", -1f);
        material.SetFloat("_ShineWidth", 0.22f);
        image.Material = material;
        return material;
    }

    /// <summary>The player's chips: a panel with the coin icon and a number that counts up.</summary>
    private static Label Balance(Node root)
    {
        var panel = root.NewChild("Balance").Anchor(0.5f, 0.5f).At(0, -240).Size(560, 104).Image("ui/panel.svg", ImageType.Sliced);
        return panel.NewChild("Amount").Fill(20, 12, 20, 4)
            .Text(CoinPrefix + "0", 60, FontRef.Display, Color.White, outline: 3, outlineColor: Plum).Get<Label>();
    }

    /// <summary>The round spin button, the coin shower of a win and the win amount that rises from it.</summary>
    private static (Button Button, ParticleSystem Burst, Label Win) SpinButton(Node root)
    {
        var assets = root.GameObject.Host.Assets;
        var buttonNode = root.NewChild("SpinButton").Anchor(0.5f, 0.5f).At(0, -405).Size(220, 220)
            .Image("ui/spin-button.svg").Button(pressedSprite: "ui/spin-button-pressed.svg", disabledSprite: "ui/spin-button-disabled.svg", playsTap: false);
        buttonNode.Child("Label", n => n.Fill(0, 8, 0, 0).Text("SPIN", 64, FontRef.Display, Color.White, outline: 4, outlineColor: Color.FromHex("#7a2000")));
        var button = buttonNode.Get<Button>();
        // The disabled picture is grey already: no extra fading on top of it.
        button.DisabledTint = Color.White;
        button.PressedTint = Color.White;

        root.NewChild("CoinBurst").Anchor(0.5f, 0.5f).At(0, -60).Size(10, 10).Add<ParticleSystem>(out var particles, p =>
        {
            p.Sprite = assets.Sprite("icons/coin.svg");
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.AddBurst(0f, 48);
            p.MaxParticles = 64;
            p.EmissionAngle = 90f;
            p.EmissionSpread = 140f;
            p.StartSpeed = new FloatRange(650f, 1100f);
            p.StartLifetime = new FloatRange(1.4f, 2.0f);
            p.StartSize = new FloatRange(44f, 70f);
            p.Gravity = new System.Numerics.Vector2(0, -1500f);
        });

        var win = root.NewChild("WinAmount").Anchor(0.5f, 0.5f).At(0, -60).Size(900, 160).Group(alpha: 0)
            .Text("", 120, FontRef.Display, Palette.Gold, outline: 8, outlineColor: Palette.DeepBrown);
        return (button, particles, win.Get<Label>());
    }

    /// <summary>A quiet reminder of the full-screen keys in the corner.</summary>
    private static void Hint(Node root) =>
        root.Child("Hint", n => n.Anchor(1f, 0f).At(-30, 24).Size(600, 40)
            .Text("F11  full screen", 28, FontRef.Interface, Color.White.WithAlpha(0.55f), TextAlignment.BottomRight));
}
