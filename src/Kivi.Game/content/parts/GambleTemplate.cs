using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The card gamble's screen over a scene: the dimmed background, the felt table with the title, the row of cards,
/// the stake and the collect button, and above it the reward alert that pays what was collected. A gamble variant
/// adds it with <see cref="Layer"/>; the templates of one card and one deal are registered in the scene once.
/// </summary>
public static class GambleTemplate
{
    public const string CardTemplate = "GambleCard";
    public const string DealTemplate = "GambleDeal";

    private const float CardWidth = 210;
    private const float CardHeight = 294;
    private const float CardSpace = 44;

    /// <summary>The parts a scene wires: the screen and its alert.</summary>
    public readonly record struct GambleParts(KvZLGamble Screen, KvZLGambleAlert Alert);

    /// <summary>A gamble variant's layer: the screen over the machine, opened by its gamble bottom panel.</summary>
    public static void Layer(GameObject overlays, MachineContent machine, KvReels reels, KvBottomPanel bottom)
    {
        var parts = Build(overlays, bottom);
        if (bottom is KvZLBottomPanel gamblePanel) gamblePanel.gamble = parts.Screen;
    }

    /// <summary>Builds the screen and its alert under <paramref name="parent"/>, paying into <paramref name="bottom"/>'s bank.</summary>
    public static GambleParts Build(GameObject parent, KvBottomPanel bottom)
    {
        Register(parent.Scene);
        var root = Node.Under(parent, "Gamble").Fill().Image(null, color: Palette.Night, raycast: true).Group();
        var table = root.NewChild("Table").At(0, 20).Size(1500, 820).Image("cards/table.svg").Group();
        table.Child("Title", n => n.Anchor(0.5f, 1).At(0, -92).Size(1100, 110)
            .Text("DOUBLE OR NOTHING", 88, FontRef.Display, Palette.Gold, outline: 6, outlineColor: Palette.Outline));
        table.Child("Hint", n => n.Anchor(0.5f, 1).At(0, -154).Size(1200, 50)
            .Text("Turn a card: beat the dealer's card to double your win!", 36, FontRef.Interface, Palette.LightGold));
        var cards = table.NewChild("Cards").At(0, 10).Size(1300, 380);
        var step = CardWidth + CardSpace;
        cards.Child("Dealer", n => n.At(-2 * step, 184).Size(260, 44)
            .Text("DEALER", 34, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));
        cards.Child("Pick", n => n.At(step / 2, 184).Size(700, 44)
            .Text("PICK ONE", 34, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline));
        var deals = cards.NewChild("Deals").Fill();
        var caption = table.NewChild("WinCaption").At(0, -186).Size(900, 70).Group(alpha: 0, interactable: false, blocksRaycasts: false)
            .Text("YOU WIN! STAKE DOUBLED", 58, FontRef.Display, Palette.Gold, outline: 4, outlineColor: Palette.Outline);

        var stakeBar = table.NewChild("Stake").Anchor(0.5f, 0).At(-230, 92).Size(560, 100).Image("ui/bar.svg", ImageType.Sliced);
        stakeBar.Child("Caption", n => n.Anchor(0, 0.5f).Pivot(0, 0.5f).At(26, 0).Size(150, 60)
            .Text("STAKE", 36, FontRef.Display, Palette.LightGold, TextAlignment.Left));
        stakeBar.Child("Coin", n => n.Anchor(0, 0.5f).At(200, 0).Size(64, 64).Image("icons/coin.svg", preserveAspect: true));
        Label bet = null!;
        stakeBar.Child("Amount", n => n.Fill(240, 8, 24, 8).Text(out bet, "0", 52, FontRef.Display, Palette.Gold,
            TextAlignment.Right, outline: 3, outlineColor: Palette.Outline, autoSize: true));

        KvZLGamble screen = null!;
        var collect = table.NewChild("Collect").Anchor(0.5f, 0).At(300, 92).Size(360, 110)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(() => screen.OnCollect(), "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Keys(Key.Enter, Key.KeypadEnter)
            .Child("Label", l => l.Fill(0, 8, 0, 0).Text("COLLECT", 50, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen));

        var alert = AlertBuilder.RewardAlert<KvZLGambleAlert>(parent, "DOUBLE UP", bottom.coins, "GambleAlert");
        alert.hudPanel = bottom;
        root.Add(out screen, s =>
        {
            s.cardParent = deals;
            s.contentTemplate = DealTemplate;
            s.background = root.Get<Image>();
            s.canvas = root.Get<CanvasGroup>();
            s.table = table.Get<CanvasGroup>();
            s.betText = bet;
            s.winCaption = caption.Get<CanvasGroup>();
            s.collectButton = collect.Get<Button>();
            s.alert = alert;
            s.bottomPanel = bottom;
        });
        return new GambleParts(screen, alert);
    }

    /// <summary>The templates of one card and one deal, once per scene; the faces are read once with them.</summary>
    private static void Register(Scene scene)
    {
        var templates = scene.Host.Templates;
        if (templates.Contains(scene, CardTemplate)) return;
        var faces = KvCardList2D.Load(scene.Host.Assets);
        templates.Register(scene, CardTemplate, parent =>
        {
            var card = Node.Under(parent, "Card").Size(CardWidth, CardHeight)
                .Image(KvCardList2D.BackPicture, raycast: true).Button(playsTap: false)
                .Add<KvCard>(c => c.cardDatas = faces);
            // A card the player cannot turn (the open card, a locked deal) looks like any other card.
            card.Get<Button>().DisabledTint = Color.White;
            return card;
        });
        templates.Register(scene, DealTemplate, parent => Node.Under(parent, "Deal").Fill().Group()
            .Add<KvZLGambleContent>(d =>
            {
                d.cardTemplate = CardTemplate;
                d.space = CardSpace;
            }));
    }
}
