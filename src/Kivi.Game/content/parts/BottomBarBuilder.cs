using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The machine's bottom bar: the total bet between its minus and plus keys, the max-bet key, the paged display
/// (the win on page 0, the free game on page 1) and the big round spin button. The bar spans the window's bottom
/// edge: the bet keys keep to its left end, the spin button to its right end. The machine scene wires the
/// spin button to its reels (<see cref="BottomBarParts"/>); everything else is wired here.
/// </summary>
public static class BottomBarBuilder
{
    public const string SpinButtonName = "Spin";
    public const string SpinCoverName = "Cover";
    public const string TurboName = "Turbo";
    public const string AutoplayButtonName = "Autoplay";

    /// <summary>The stake of step 1 when the machine is opened without a bet level from the lobby.</summary>
    public const int UnlevelledMinBet = 5000;
    private const float Height = 170;

    public static BottomBarParts Build(GameObject parent, KvBankCoinPanel coins, KvExperiencePanel xp, Color accent) =>
        Build<KvBottomPanel>(parent, coins, xp, accent, page => FreeGamePanelBuilder.Build<KvFreeGamePanel>(page));

    /// <summary>The bar with a theme's kind of panel and its own free-game page, built by <paramref name="freeGamePage"/>.</summary>
    public static BottomBarParts Build<TPanel>(GameObject parent, KvBankCoinPanel coins, KvExperiencePanel xp, Color accent,
        Func<Node, KvFreeGamePanel> freeGamePage) where TPanel : KvBottomPanel, new()
    {
        TPanel panel = null!;
        var bar = Node.Under(parent, "BottomBar").SpanWidth(0, Height)
            .Image("ui/panel.svg", ImageType.Sliced, color: accent);

        Label bet = null!;
        bar.Child("BetCaption", n => n.Anchor(0, 0.5f).At(95, 52).Size(360, 40)
            .Text("TOTAL BET", 30, color: Palette.LightGold));
        var betMinus = StepKey(bar, "BetMinus", 24, "−", () => panel.OnChangeMultipiler(-1));
        bar.Child("Bet", n => n.Anchor(0, 0.5f).At(130, -14).Size(290, 84)
            .Image("ui/badge.svg", ImageType.Sliced)
            .Child("Coin", c => c.Anchor(0, 0.5f).At(14, 0).Size(56, 56).Image("icons/coin.svg", preserveAspect: true))
            .Child("Value", v => v.Fill(70, 0, 12, 0).Add(out bet, l => Digits(l, 44))));
        var betPlus = StepKey(bar, "BetPlus", 430, "+", () => panel.OnChangeMultipiler(1));

        var maxBet = bar.NewChild("MaxBet").Anchor(0, 0.5f).At(560, -14).Size(210, 96)
            .Image("ui/button-red.svg", ImageType.Sliced)
            .Button(() => panel.OnBetMax(), "ui/button-pressed.svg", "ui/button-disabled.svg", playsTap: false)
            .Child("Text", t => t.Fill().Text("MAX BET", 38, FontRef.Display, outline: 3, outlineColor: Palette.Outline))
            .Get<Button>();

        ParticleSystem particle = null!;
        bar.Child("MaxBetSparkles", n => n.Anchor(0, 0.5f).At(665, -14).Size(10, 10).Add(out particle, p => MaxBetSparkles(p, n)));

        Label win = null!;
        var display = bar.NewChild("Display").Anchor(0.5f, 0.5f).At(170, 0).Size(640, 140).Mask()
            .Image(null, color: Color.White.WithAlpha(0), raycast: true);
        var pages = display.NewChild("Pages").Fill();
        pages.Child("Win", page => page
            .Image("ui/badge.svg", ImageType.Sliced)
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, -8).Size(600, 40).Text("WIN", 32, color: Palette.LightGold))
            .Child("Coin", n => n.Anchor(0.5f, 0.5f).At(-230, -18).Size(64, 64).Image("icons/coin.svg", preserveAspect: true))
            .Child("Value", n => n.Fill(110, 8, 40, 44).Add(out win, l => Digits(l, 64))));
        var freeGame = freeGamePage(pages.NewChild("FreeGame"));
        win.Text = "0";
        display.Add(out PagedView pagedView, view => view.Content = pages.Rect);

        Label caption = null!;
        PressThrough cover = null!;
        var spin = bar.NewChild(SpinButtonName).Anchor(1, 0.5f).At(-90, 40).Size(250, 250)
            .Image("ui/spin-button.svg", preserveAspect: true)
            .Button(pressedSprite: "ui/spin-button-pressed.svg", disabledSprite: "ui/spin-button-disabled.svg", playsTap: false)
            .Child("Text", t => t.Fill(20, 20, 20, 20).Text(out caption, AutoSpinCaption.Spin, 62, FontRef.Display, outline: 4, outlineColor: Palette.Outline));
        // The button's own picture takes no hits: the cover above it hears presses also while the button is off.
        spin.Get<Image>().RaycastTarget = false;
        var button = spin.Get<Button>();
        spin.Child(SpinCoverName, n => n.Fill().Image(null, color: Color.White.WithAlpha(0), raycast: true)
            .Add(out cover, p => p.button = button));

        // In the gap between the win display and the spin button, one above the other: the key of the autoplay board,
        // which the machine scene wires, and the turbo key.
        var autoplay = bar.NewChild(AutoplayButtonName).Anchor(1, 0.5f).At(-356, 32).Size(112, 64)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(pressedSprite: "ui/button-pressed.svg", disabledSprite: "ui/button-disabled.svg")
            .Child("Text", t => t.Fill(8, 6, 8, 6).Text("AUTO\nPLAY", 34, FontRef.Display, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Get<Button>();

        bar.Add(out panel, p =>
        {
            p.minBet = UnlevelledMinBet;
            p.coins = coins;
            p.xp = xp;
            p.spinButton = button;
            p.maxBetParticle = particle;
            p.betLabel = bet;
            p.winLabel = win;
            p.betButtons = [betMinus, betPlus, maxBet];
        });
        var turbo = TurboKey(bar);
        return new BottomBarParts(panel, button, cover, caption, betMinus, betPlus, maxBet, freeGame, pagedView, turbo, autoplay);
    }

    /// <summary>The turbo key under the autoplay key; the panel switches it with its other keys.</summary>
    private static Button TurboKey(Node bar) =>
        bar.NewChild(TurboName).Anchor(1, 0.5f).At(-356, -40).Size(112, 64)
            .Image(TurboSwitch.OffSprite, preserveAspect: true)
            .Button(pressedSprite: null, playsTap: true)
            .Get<Button>();

    private static Button StepKey(Node bar, string name, float x, string sign, Action step) =>
        bar.NewChild(name).Anchor(0, 0.5f).At(x, -14).Size(96, 96)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(step, "ui/button-pressed.svg", "ui/button-disabled.svg", playsTap: false)
            .Child("Text", t => t.Fill().Text(sign, 64, FontRef.Display, outline: 3, outlineColor: Palette.Outline))
            .Get<Button>();

    private static void Digits(Label label, float size)
    {
        label.Font = FontRef.Display;
        label.FontSize = size;
        label.Color = Palette.Gold;
        label.OutlineWidth = 3;
        label.OutlineColor = Palette.Outline;
        label.AutoSize = true;
        label.MaxFontSize = size;
        label.MinFontSize = size / 2;
    }

    private static void MaxBetSparkles(ParticleSystem p, Node node)
    {
        p.Sprite = node.GameObject.Host.Assets.Sprite("ui/sparkle.svg");
        p.PlayOnEnable = false;
        p.Looping = false;
        p.Duration = 0.6f;
        p.EmissionRate = 0;
        p.AddBurst(0, 24);
        p.StartLifetime = new FloatRange(0.4f, 0.8f);
        p.StartSpeed = new FloatRange(180, 420);
        p.StartSize = new FloatRange(18, 36);
        p.StartColor = Palette.LightGold;
        p.EndColor = Palette.Gold.WithAlpha(0);
        p.EndSizeFactor = 0.3f;
        p.Gravity = new System.Numerics.Vector2(0, -500);
    }
}

/// <summary>What the bottom bar is made of, for the machine scene to wire: the panel, the spin button with the
/// cover that hears its presses and the caption auto-spin rewrites, the bet keys the keyboard presses, the
/// display's free-game page and pager the reels drive, the turbo key and the key that opens the autoplay board.</summary>
public sealed record BottomBarParts(
    KvBottomPanel Panel,
    Button Spin,
    PressThrough SpinCover,
    Label SpinCaption,
    Button BetMinus,
    Button BetPlus,
    Button MaxBet,
    KvFreeGamePanel FreeGame,
    PagedView Pages,
    Button Turbo,
    Button Autoplay);
