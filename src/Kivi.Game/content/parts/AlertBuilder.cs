/*
 * Builds the node trees of the alerts in code and hands their parts to the alert components, which
 * drive them afterwards. Reward, level-up and custom announcements share one skeleton: Frame
 * creates the nodes, AddButtons or a single button fills the bottom row, and Configure passes the
 * movable parts and canvas groups to the component. The big win celebration and the notice build
 * trees of their own. Buttons are created before the component they call, so their handlers
 * capture a local variable that the later Add fills in.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The announcement panels every scene can hold: reward alerts, the level-up alert, the big and mega win
/// celebration and the notice pop-up. Each is built hidden and stays in its scene between showings.
/// </summary>
public static class AlertBuilder
{
    private const string Panel = "ui/panel.svg";
    private const string Ribbon = "ui/ribbon.svg";
    private const string Rays = "ui/glow.svg";

    /// <summary>A reward alert titled <paramref name="title"/> that pays into <paramref name="bank"/> (none: pays nothing).</summary>
    public static KvAlertRewardAnim RewardAlert(GameObject parent, string title, KvBankCoinPanel? bank, string name = "RewardAlert") =>
        RewardAlert<KvAlertRewardAnim>(parent, title, bank, name);

    /// <summary>A reward alert of a kind of its own (one that adds to what its collect does).</summary>
    public static T RewardAlert<T>(GameObject parent, string title, KvBankCoinPanel? bank, string name) where T : KvAlertRewardAnim, new()
    {
        var frame = Frame(parent, name, title, "YOU WIN");
        // Null until Add below assigns it. The buttons get lambdas, which read the variable when
        // pressed; passing alert.OnCollect directly would try to bind to null here.
        T alert = null!;
        AddButtons(frame.Board, () => alert.OnCollect(), () => alert.OnDouble(), () => alert.OnShare());
        frame.Root.Add(out alert, a => Configure(a, frame, bank));
        return alert;
    }

    /// <summary>An announcement of a kind of its own: a title, a caption and its text, and one button whose press
    /// <paramref name="press"/> handles; <paramref name="content"/> adds the theme's parts to the board.</summary>
    public static T Announcement<T>(GameObject parent, string name, string title, string caption, string button, Action<T> press,
        Action<Node, Label>? content = null) where T : KvAlert, new()
    {
        // The shared Configure does not pass the frame's Reward label to the alert, so the text
        // under the caption stays empty unless the content callback writes it or keeps the label.
        var frame = Frame(parent, name, title, caption);
        T alert = null!;
        // Runs before the button row is added, so the theme's parts come ahead of "Layout" among
        // the board's children. The alert variable is still null at this point.
        content?.Invoke(frame.Board, frame.Reward);
        frame.Board.Child("Layout", row => row.At(0, -160).Size(820, 110)
            .Child("Press", n => n.Size(360, 100).Image("ui/button.svg", ImageType.Sliced).Button(() => press(alert), "ui/button-pressed.svg")
                .Keys(Key.Space, Key.Enter, Key.KeypadEnter)
                .Child("Text", t => t.Fill().Text(button, 46, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline))));
        frame.Root.Add(out alert, a => Configure(a, frame));
        return alert;
    }

    /// <summary>The level-up alert: the new level under a crown of stars that fly out when the ribbon opens.</summary>
    public static KvLevelUpAlert LevelUpAlert(GameObject parent, KvBankCoinPanel? bank)
    {
        // The empty title makes Frame leave the Title node without text, which leaves room for the
        // larger heading added next. A title passed here would show behind it.
        var frame = Frame(parent, "LevelUpAlert", "", "LEVEL REWARD");
        frame.Title.Child("LevelUp Text", n => n.Fill().Text("LEVEL UP!", 104, FontRef.Display, Palette.Gold,
            outline: 5, outlineColor: Palette.Outline));
        // The stars hang under Title, inside the TitleFrame that Configure hands to the alert, so
        // they move with whatever the alert does to that frame.
        var stars = frame.Title.NewChild("Stars").Fill();
        // Offsets from the centre of the title, with size and tilt. One upright star of 120 stands
        // in the middle, and two mirrored pairs step down and outward: 84 wide at 250 to either
        // side, then 60 wide at 430, with opposite rotations left and right.
        var layout = new (float x, float y, float size, float rotation)[]
        {
            (0, 120, 120, 0), (-250, 90, 84, 18), (250, 90, 84, -18), (-430, 30, 60, 30), (430, 30, 60, -30),
        };
        for (var i = 0; i < layout.Length; i++)
        {
            var (x, y, size, rotation) = layout[i];
            stars.Child($"Star{i}", n => n.At(x, y).Size(size, size).Rotate(rotation).Image("icons/glowing-star.svg", preserveAspect: true));
        }
        // Created empty; the component receives it as a.level below, as the number is known only
        // when the alert is shown.
        Label level = null!;
        frame.Board.Child("Level", n => n.At(0, 190).Size(400, 90).Text(out level, "", 64, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Palette.Outline));
        KvLevelUpAlert alert = null!;
        AddButtons(frame.Board, () => alert.OnCollect(), () => alert.OnDouble(), () => alert.OnShare());
        // The same wiring as a reward alert, plus the label for the level.
        frame.Root.Add(out alert, a =>
        {
            Configure(a, frame, bank);
            a.level = level;
        });
        return alert;
    }

    /// <summary>The big and mega win celebration. A tap anywhere runs <paramref name="onTap"/>; by default it
    /// collects and pays the amount into the bank.</summary>
    public static KvBigWinAlert BigWinAlert(GameObject parent, KvBankCoinPanel? bank, Action<KvBigWinAlert>? onTap = null)
    {
        var assets = parent.Host.Assets;
        KvBigWinAlert alert = null!;
        // The whole screen is one button: the root fills its parent and takes raycasts, so a tap
        // is caught wherever it lands and does not reach the scene beneath. The keys do the same
        // as a tap.
        var root = Node.Under(parent, "BigWinAlert").Fill()
            .Image(null, color: Palette.Night, raycast: true)
            .Button(() =>
            {
                // A given onTap replaces the default entirely, so it has to see to collecting and
                // paying itself. By default the payment is made in the callback handed to
                // OnCollect, not straight after the call.
                if (onTap is not null) onTap(alert!);
                else alert.OnCollect(_ => alert.AddCoins());
            })
            .Keys(Key.Space, Key.Enter, Key.KeypadEnter, Key.Escape)
            .Group();
        // A second canvas group inside the root's, so the alert can fade the content separately
        // from the dark background.
        var inner = root.NewChild("Inner").Fill().Group();
        inner.Child("Rays", n => n.At(0, 120).Size(1700, 1700).Image(Rays, color: Palette.Gold.WithAlpha(0.55f)));
        var ribbon = inner.NewChild("Ribbon").At(0, 170).Size(1300, 150).Image(Ribbon, ImageType.Sliced);
        var titleFrame = inner.NewChild("TitleFrame").At(0, 230).Size(1000, 330);
        Label words = null!;
        // Child returns the node it was called on, so banner is the Title node with the picture,
        // not the words. The winImage lookup below depends on that.
        var banner = titleFrame.NewChild("Title").Fill().Image("ui/banner-big.svg")
            .Child("Words", n => n.Fill(0, 20, 0, 0).Text(out words, "BIG WIN", 132, FontRef.Display, Palette.LightGold, outline: 7, outlineColor: Palette.Outline))
            .Add<KvGlowAnimation>(g => g.ignoreTimeScale = true);
        Label reward = null!, tap = null!;
        inner.Child("Reward", n => n.At(0, -110).Size(1500, 190).Text(out reward, "", 150, FontRef.Display, Palette.Gold, outline: 8, outlineColor: Palette.Outline));
        inner.Child("TapToSkip", n => n.At(0, -320).Size(900, 70).Text(out tap, "TAP TO SKIP", 46, color: Color.White.WithAlpha(0.85f)));
        // The tree starts out as a big win. The component gets both banner pictures, the words
        // label and a separate effect list for big, mega and calm showings, so one alert can serve
        // each of them.
        root.Add(out alert, a =>
        {
            a.coinPanel = bank;
            a.rewardLabel = reward;
            a.tapToSkip = tap;
            a.bigParticle = new List<string?> { EffectTemplates.CoinRain, EffectTemplates.Fireworks };
            a.megaParticle = new List<string?> { EffectTemplates.GemRain, EffectTemplates.CoinRain, EffectTemplates.Fireworks };
            a.calmParticle = new List<string?> { EffectTemplates.Glimmer };
            a.lightningParticle = EffectTemplates.Lightning;
            a.ribbon = ribbon;
            a.title = titleFrame;
            a.canvas = root.Get<CanvasGroup>();
            a.innerCanvas = inner.Get<CanvasGroup>();
            a.winImage = banner.Get<Image>();
            a.winText = words;
            a.bigWinSprite = assets.Sprite("ui/banner-big.svg");
            a.megaWinSprite = assets.Sprite("ui/banner-mega.svg");
        });
        return alert;
    }

    /// <summary>The short notice that slides down from the top edge; a tap closes it. It is also where the player
    /// learns that their progress cannot be saved.</summary>
    public static PopUp PopUp(GameObject parent)
    {
        PopUp popUp = null!;
        Label text = null!;
        // Parked just above the top edge: the anchor is the top centre and the pivot the bar's
        // middle, so with a height of 84.6 its lower edge lies at 42.291 - 42.3, about 0. A change
        // of height needs a matching change of this offset, or the resting bar shows or sits too
        // far out.
        Node.Under(parent, "PopUp").Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, 42.291f).Size(980, 84.6f)
            .Image(Panel, ImageType.Sliced, raycast: true)
            .Button(() => popUp.OnClick())
            .Child("Text", n => n.Fill(30, 6, 30, 6).Text(out text, "", 38, color: Palette.LightGold, autoSize: true))
            .Add(out popUp, p => p.innerText = text)
            .Add<SaveFailureNotice>(n => n.popUp = popUp);
        return popUp;
    }

    /// <summary>The parts every reward alert has: dimmed background, rays, ribbon, title, board.</summary>
    private readonly record struct AlertFrame(Node Root, Node Inner, Node Ribbon, Node TitleFrame, Node Title, Node BoardFrame, Node Board, Label Reward);

    /// <summary>
    /// Nests each moving part in two nodes: the outer frame is what the alert component receives,
    /// the inner one carries the text or picture. Both Group calls are needed, since Configure
    /// fetches a CanvasGroup from Root and from Inner.
    /// </summary>
    private static AlertFrame Frame(GameObject parent, string name, string title, string caption)
    {
        var root = Node.Under(parent, name).Fill().Image(null, color: Palette.Dim, raycast: true).Group();
        var inner = root.NewChild("Inner").Fill().Group();
        inner.Child("Rays", n => n.At(0, 60).Size(1400, 1400).Image(Rays, color: Palette.Gold.WithAlpha(0.45f)));
        var ribbon = inner.NewChild("Ribbon").At(0, 270).Size(1150, 150).Image(Ribbon, ImageType.Sliced);
        var titleFrame = inner.NewChild("TitleFrame").At(0, 290).Size(1000, 170);
        var titleNode = titleFrame.NewChild("Title").Fill();
        if (title.Length > 0)
            titleNode.Child("Text", n => n.Fill().Text(title, 92, FontRef.Display, Palette.Gold, outline: 5, outlineColor: Palette.Outline));
        var boardFrame = inner.NewChild("BoardFrame").At(0, -110).Size(900, 500);
        // Board has to stay the first child of BoardFrame: BonusResultBoardBuilder reaches it with
        // GetChild(0) on the alert's board.
        var board = boardFrame.NewChild("Board").Fill().Image(Panel, ImageType.Sliced);
        // The caption covers 80 to 140 above the board's centre. The level label and the bonus
        // result row are placed above that, below the board's top edge at 250, so moving the
        // caption up would run it into them.
        board.Child("Caption", n => n.At(0, 110).Size(700, 60).Text(caption, 44, FontRef.Interface, Palette.LightGold));
        Label reward = null!;
        board.Child("Reward", n => n.At(0, 20).Size(820, 130).Text(out reward, "", 104, FontRef.Display, Palette.Gold, outline: 6, outlineColor: Palette.Outline));
        return new AlertFrame(root, inner, ribbon, titleFrame, titleNode, boardFrame, board, reward);
    }

    /// <summary>The board's "Layout" row: share (never shown), double through an advertisement, collect.</summary>
    private static void AddButtons(Node board, Action collect, Action doubleReward, Action share)
    {
        // Double covers -310 to -10 and Collect 10 to 310, which leaves a gap of 20. Share covers
        // -390 to -150 and so overlaps Double; showing both would need new positions. Escape
        // collects, and no key starts the doubling.
        board.Child("Layout", row => row.At(0, -160).Size(820, 110)
            .Child("Share", n => n.At(-270, 0).Size(240, 100).Image("ui/button.svg", ImageType.Sliced).Button(share)
                .Child("Text", t => t.Fill().Text("SHARE", 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline)))
            .Child("Double", n => n.At(-160, 0).Size(300, 100).Image("ui/button-red.svg", ImageType.Sliced).Button(doubleReward, "ui/button-pressed.svg")
                .Child("Text", t => t.Fill().Text("x2 <size=30>WATCH</size>", 46, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline)))
            .Child("Collect", n => n.At(160, 0).Size(300, 100).Image("ui/button.svg", ImageType.Sliced).Button(collect, "ui/button-pressed.svg").Keys(Key.Escape)
                .Child("Text", t => t.Fill().Text("COLLECT", 46, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline))));
    }

    /// <summary>
    /// Wires what each framed alert needs, whether or not it pays. The alert gets the outer frames,
    /// not the Title and Board nodes inside them.
    /// </summary>
    private static void Configure(KvAlert alert, AlertFrame frame)
    {
        alert.fireworks = EffectTemplates.Fireworks;
        alert.calmParticle = EffectTemplates.Glimmer;
        alert.ribbon = frame.Ribbon;
        alert.title = frame.TitleFrame;
        alert.board = frame.BoardFrame;
        alert.canvas = frame.Root.Get<CanvasGroup>();
        alert.innerCanvas = frame.Inner.Get<CanvasGroup>();
    }

    /// <summary>
    /// Adds the paying parts to the shared wiring: the bank panel, which may be null, and the label
    /// for the amount.
    /// </summary>
    private static void Configure(KvAlertRewardAnim alert, AlertFrame frame, KvBankCoinPanel? bank)
    {
        Configure((KvAlert)alert, frame);
        alert.coinPanel = bank;
        alert.rewardLabel = frame.Reward;
    }
}
