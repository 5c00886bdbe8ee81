using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The field of graves of the pick bonus: a night-green graveyard with moss glowing at the foot of each headstone,
/// ten graves in two rows, the picks left under the title. An opened grave raises a zombie hand out of its mound
/// with a reward token above it. The field rests just above the screen and slides down into view; built with the
/// templates of its hands and tokens, registered once per scene.
/// </summary>
public static class GraveyardFieldBuilder
{
    public const string Name = "GraveyardBonus";
    public const string RaisedHand = "GraveyardRaisedHand";
    public const string SplayedHand = "GraveyardSplayedHand";
    public const float FieldHeight = 1080;
    public const int Columns = 5;
    public const int Rows = 2;

    // The bottom bar and the spin button that stands above its top edge.
    private const float HudShift = 320;
    private const float GraveWidth = 300;
    private const float GraveHeight = 330;
    private const float GroundY = -120;
    private const float HandSize = 150;
    private const float HandRise = 170;
    private const float HandHeight = 280;
    private static readonly Color Graveyard = Color.FromHex("#0f1f17");
    private static readonly Color Moss = Color.FromHex("#7cff6b");
    private static readonly Color Iron = Color.FromHex("#7d8590");
    private static readonly Color Earth = Color.FromHex("#21170f");
    private static readonly Color ZombieSkin = Color.FromHex("#74d65a");

    /// <summary>The templates of one token per reward type, in the order of the type's values.</summary>
    public static string TokenTemplate(KvZLBGRewardTypes type) => "GraveyardReward_" + type;

    public static KvZLBonusGame Build(GameObject parent, GameObject hud)
    {
        Register(parent.Scene);
        var root = Node.Under(parent, Name).SpanWidth(1, FieldHeight).Pivot(0.5f, 0).Group(interactable: false, blocksRaycasts: false);
        root.Image(null, color: Graveyard.WithAlpha(0.96f), raycast: true);
        root.Child("Mist", n => n.Anchor(0.5f, 0).At(0, 140).Size(2600, 700).Image("ui/glow.svg", color: Moss.WithAlpha(0.16f)));
        root.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, -70).Size(1000, 140).Image("ui/ribbon.svg", ImageType.Sliced, color: Iron)
            .Child("Title", t => t.Fill(90, 28, 90, 16).Text("GRAVEYARD BONUS", 70, FontRef.Display, Moss, outline: 5, outlineColor: Graveyard)));
        Label choices = null!;
        root.Child("Choices", n => n.Anchor(0.5f, 1).At(0, -190).Size(900, 64)
            .Text(out choices, "", 50, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Graveyard));

        var toggles = root.NewChild("Graves").At(0, -70).Size(Columns * GraveWidth, Rows * GraveHeight);
        var graves = new List<KvZLBGGrave>(Columns * Rows);
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
                graves.Add(Grave(toggles, $"Grave{row * Columns + column}",
                    (column - (Columns - 1) / 2f) * GraveWidth, ((Rows - 1) / 2f - row) * GraveHeight));

        root.Add(out KvZLBonusGame game, g =>
        {
            g.graves = graves;
            g.selectCount = choices;
            g.hud = hud;
            g.hudShift = HudShift;
            g.game = root.GameObject;
            g.toggles = toggles.GameObject;
        });
        toggles.Active(false);
        return game;
    }

    /// <summary>A headstone on its mound with moss glowing at its foot; the mark on the stone is the closed grave.</summary>
    private static KvZLBGGrave Grave(Node graves, string name, float x, float y)
    {
        var grave = graves.NewChild(name).At(x, y).Size(GraveWidth - 20, GraveHeight - 10).Image(null, color: Color.White.WithAlpha(0), raycast: true);
        grave.Child("Moss", n => n.At(0, GroundY + 10).Size(360, 200).Image("ui/glow.svg", color: Moss.WithAlpha(0.45f)));
        grave.Child("Stone", n => n.At(0, 0).Size(230, 230).Image("icons/headstone.svg", preserveAspect: true));
        var closed = grave.NewChild("Closed").At(0, 18).Size(110, 110)
            .Child("Glow", n => n.Fill(-40, -40, -40, -40).Image("ui/glow.svg", color: Moss.WithAlpha(0.55f)))
            .Child("Mark", n => n.Fill().Text("?", 92, FontRef.Display, Moss, outline: 4, outlineColor: Graveyard));
        grave.Child("Mound", n => n.At(0, GroundY).Size(250, 56).Image("ui/disc.svg", color: Earth));
        var image = grave.Get<Image>();
        grave.Add<Toggle>(t => t.TargetGraphic = image);
        grave.Add(out KvZLBGGrave component, g =>
        {
            g.animations = [RaisedHand, SplayedHand];
            g.bonusBg = closed.GameObject;
        });
        return component;
    }

    private static void Register(Scene scene)
    {
        var templates = scene.Host.Templates;
        if (templates.Contains(scene, RaisedHand)) return;
        var tokens = new string[Enum.GetValues<KvZLBGRewardTypes>().Length];
        foreach (var type in Enum.GetValues<KvZLBGRewardTypes>())
        {
            tokens[(int)type] = TokenTemplate(type);
            templates.Register(scene, TokenTemplate(type), parent => Token(parent, type));
        }
        templates.Register(scene, RaisedHand, parent => Hand(parent, "icons/raised-hand.svg", tokens));
        templates.Register(scene, SplayedHand, parent => Hand(parent, "icons/hand-with-fingers-splayed.svg", tokens));
    }

    /// <summary>A hand that rises out of the mound: clipped at the ground, so it comes up out of the earth.</summary>
    private static GameObject Hand(GameObject parent, string picture, IReadOnlyList<string> tokens)
    {
        var hand = Node.Under(parent, "Hand").Pivot(0.5f, 0).At(0, GroundY).Size(GraveWidth, HandHeight).Mask();
        var image = hand.NewChild("Picture").Anchor(0.5f, 0).Pivot(0.5f, 0.5f).At(0, -HandSize / 2 - 10).Size(HandSize, HandSize)
            .Image(picture, color: ZombieSkin, preserveAspect: true);
        hand.Add<KvZLBGZombieHand>(h =>
        {
            h.picture = image.GameObject;
            h.rewards = tokens;
            h.rise = HandRise;
        });
        return hand.GameObject;
    }

    /// <summary>A reward token: its picture and caption on a badge, hidden until its hand rises.</summary>
    private static GameObject Token(GameObject parent, KvZLBGRewardTypes type) =>
        Node.Under(parent, "Reward").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, HandRise).Size(240, 100).Group(alpha: 0, interactable: false, blocksRaycasts: false)
            .Image("ui/panel.svg", ImageType.Sliced)
            .Child("Icon", n => n.Anchor(0, 0.5f).At(18, 0).Size(64, 64).Image(GraveyardRewardLook.Icon(type), preserveAspect: true))
            .Child("Caption", n => n.Fill(84, 8, 14, 8).Text(GraveyardRewardLook.Caption(type), 34, FontRef.Display, Palette.Gold,
                outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Add<KvZLBGReward>(r => r.type = type)
            .GameObject;
}
