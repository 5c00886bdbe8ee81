/*
 * Builds the object tree of the wheel bonus and wires it to the components that run it. Build
 * first makes the wheel, whose face, arrows and reward objects go to a KvLFBGMill, then the side
 * panel, whose labels and rows go with that mill to the KvLFBonusGame on the root, which is
 * returned to the caller. The order matters: each component is configured in a callback as it is
 * added, so the objects it refers to must exist by then. Arrows and Won are helpers for the
 * repeated pieces.
 */
using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The mill bonus screen, drawn from the machine's wheel description and skin: a face of wedges in the skin's
/// colours taken in turn, each with its reward's picture and caption, the skin's sails turning with it and its
/// hub standing still in the middle; the arrows around the rim; and beside the wheel the turns and arrows left,
/// what has been won, and the spin button. Built hidden.
/// </summary>
public static class MillScreenBuilder
{
    public const string Name = "MillBonus";
    /// <summary>
    /// The wheel's other measures derive from this: the area with its rim is 680 + 2 * 30 = 740
    /// wide, the blades 285.6 and the hub 204, so changing it rescales the wheel but not the side
    /// panel.
    /// </summary>
    public const float FaceSize = 680;
    private const float RimWidth = 30;
    private const float ArrowSize = 110;
    private const float WheelX = -300;
    private const float WheelY = -60;
    private const string Disc = "ui/disc.svg";

    public static KvLFBonusGame Build(GameObject parent, MillFile file, string wild)
    {
        var skin = file.skin;
        var wheel = file.Wheel();
        // A skin without a background gets a plain, nearly opaque dark rectangle; one with a
        // picture is tinted white, which leaves its colours as they are. The canvas group does the
        // hiding, so the root object itself stays active.
        var root = Node.Under(parent, Name).Fill()
            .Image(skin.background, color: skin.background is null ? Palette.Night.WithAlpha(0.92f) : Color.White, raycast: true, cover: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false);
        root.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, -80).Size(1000, 140).Image("ui/ribbon.svg", ImageType.Sliced)
            .Child("Title", t => t.Fill(90, 28, 90, 16).Text(file.title, 72, FontRef.Display, Palette.Gold, outline: 5, outlineColor: Palette.Outline)));

        var area = root.NewChild("Wheel").At(WheelX, WheelY).Size(FaceSize + 2 * RimWidth, FaceSize + 2 * RimWidth);
        MillFaceBuilder.Rim(area, skin);
        var face = area.NewChild("Face").Size(FaceSize, FaceSize);
        var rewards = MillFaceBuilder.Build(face, wheel, skin, wild, FaceSize, withRewards: true);
        // Blades are optional in a skin. They are a child of the face and so turn with it, while
        // the hub below hangs on the area and stays put, covering only the middle of the larger
        // blades.
        if (skin.blades is { } blades) face.Child("Blades", n => n.Size(FaceSize * 0.42f, FaceSize * 0.42f).Image(blades, preserveAspect: true));
        area.Child("Hub", n => n.Size(FaceSize * 0.3f, FaceSize * 0.3f).Image(skin.hub, preserveAspect: true));
        var arrows = Arrows(area, wheel, skin.arrow);

        // Goes on the area, not on the face it is given. Face, arrows and rewards are all made
        // above, so the callback can hand them over complete.
        KvLFBGMill mill = null!;
        area.Add(out mill, m =>
        {
            m.description = wheel;
            m.face = face;
            m.arrows = arrows;
            m.rewards = rewards;
        });

        // Declared before it can be filled, because the spin button's handler refers to it and the
        // component is added only once the button and labels exist.
        KvLFBonusGame game = null!;
        var side = root.NewChild("Side").At(560, WheelY).Size(620, 800).Image("ui/panel.svg", ImageType.Sliced, color: Color.FromHex(skin.rim));
        Label spins = null!, arrowCount = null!, chips = null!, multiplier = null!, freeSpins = null!;
        side.Child("Spins", n => n.At(-150, 290).Size(270, 150).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Text", t => t.Fill(10, 10, 10, 10).Text(out spins, "", 44, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true)));
        side.Child("Arrows", n => n.At(150, 290).Size(270, 150).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Text", t => t.Fill(10, 10, 10, 10).Text(out arrowCount, "", 44, FontRef.Display, Palette.LightGold, outline: 3, outlineColor: Palette.Outline, autoSize: true)));
        // The four rows sit 100 apart and are 90 high, leaving gaps of 10. The wild's row has no
        // amount to show, so its value label is discarded and stays blank.
        var coinGroup = Won(side, "Coins", 140, MillRewardLook.CoinIcon, "CHIPS", out chips);
        var multiplierGroup = Won(side, "Multiplier", 40, MillRewardLook.MultiplierIcon, "MULTIPLIER", out multiplier);
        var freeSpinsGroup = Won(side, "FreeSpins", -60, MillRewardLook.FreeSpinsIcon, "FREE SPINS", out freeSpins);
        var wildGroup = Won(side, "ExpandWild", -160, wild, "EXPANDING WILD", out _);
        // The handler must remain a lambda: it reads game at the click, whereas passing
        // game.OnSpin directly would bind it now, while game is still null. The tap sound is left
        // out for this button.
        var spin = side.NewChild("Spin").At(0, -300).Size(340, 120).Image("ui/button.svg", ImageType.Sliced)
            .Button(() => game.OnSpin(), "ui/button-pressed.svg", playsTap: false).Keys(Key.Space, Key.Enter, Key.KeypadEnter)
            .Child("Text", t => t.Fill().Text("SPIN", 64, FontRef.Display, Color.White, outline: 4, outlineColor: Palette.Outline));
        // Sits below the wheel: -60 - 340 - 70 = -470. It is switched off at the end of Build,
        // after the game component has been given its reference.
        var tutorial = root.NewChild("Tutorial").At(WheelX, WheelY - FaceSize / 2 - 70).Size(760, 70)
            .Text(file.prompt, 44, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Palette.Outline);

        root.Add(out game, g =>
        {
            g.mill = mill;
            g.tutorial = tutorial;
            g.coinLabel = chips;
            g.coinEnable = coinGroup;
            g.multiplierLabel = multiplier;
            g.multilierEnable = multiplierGroup;
            g.freeSpinsLabel = freeSpins;
            g.freeSpinsEnable = freeSpinsGroup;
            g.millSpinLabel = spins;
            g.millArrowsLabel = arrowCount;
            g.expandWildGroup = wildGroup;
            g.spinsPrefix = KvLFBonusGame.CountPrefix(file.spinsCaption);
            g.arrowsPrefix = KvLFBonusGame.CountPrefix(file.arrowsCaption);
        });
        root.Add<KvOverlayMusic>(m => m.music = SoundTable.MillBonusMusic);
        tutorial.Active(false);
        return game;
    }

    /// <summary>The arrows at the rim, each pointing at the face's middle, arrow a at a × spacing sectors clockwise
    /// from the top; a glow behind each breathes while it is lit.</summary>
    private static List<KvLFBGArrow> Arrows(Node area, MillWheel wheel, string picture)
    {
        // All the arrows that can ever be in play are made at once, whatever number the bonus
        // starts with.
        var arrows = new List<KvLFBGArrow>(MillWheel.MaxArrows);
        // 680 / 2 + 30 = 370, so the arrows are centred on the outer edge of the rim.
        var radius = FaceSize / 2 + RimWidth;
        for (var a = 0; a < MillWheel.MaxArrows; a++)
        {
            var bearing = wheel.ArrowBearing(a);
            var radians = bearing * MathF.PI / 180f;
            Node glow = default;
            area.Child($"Arrow{a}", n =>
            {
                // A bearing of 90 degrees puts the arrow at (370, 0), right of the wheel. The
                // rotation is negated because bearings run clockwise.
                n.At(radius * MathF.Sin(radians), radius * MathF.Cos(radians)).Size(ArrowSize, ArrowSize).Rotate(-bearing);
                // Starts with alpha 0, so it can't be seen yet. It is made before the picture to
                // lie behind it, and is 1.6 times the arrow's size (176) to show around it.
                glow = n.NewChild("Glow").Size(ArrowSize * 1.6f, ArrowSize * 1.6f).Image(Disc, color: new Color(1f, 0.95f, 0f, 0f));
                n.Child("Picture", p => p.Fill().Image(picture, preserveAspect: true));
                n.Add(out KvLFBGArrow arrow, x => x.glow = glow);
                // Child runs its callback at once, so the arrows enter the list in order and the
                // list index equals the arrow's number.
                arrows.Add(arrow);
            });
        }
        return arrows;
    }

    /// <summary>A row of what the bonus has won so far, hidden until there is some.</summary>
    private static GameObject Won(Node side, string name, float y, string icon, string caption, out Label value)
    {
        // A lambda can't capture an out parameter, so the label is caught in a local and copied to
        // value afterwards.
        Label label = null!;
        var row = side.NewChild(name).At(0, y).Size(560, 90).Image("ui/bar.svg", ImageType.Sliced)
            .Child("Icon", n => n.Anchor(0, 0.5f).At(50, 0).Size(72, 72).Image(icon, preserveAspect: true))
            .Child("Caption", n => n.Anchor(0, 0.5f).At(200, 0).Size(220, 70).Text(caption, 30, FontRef.Interface, Palette.LightGold, TextAlignment.Left, autoSize: true))
            .Child("Value", n => n.Anchor(1, 0.5f).At(-110, 0).Size(200, 76).Text(out label, "", 50, FontRef.Display, Palette.Gold, TextAlignment.Right, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Active(false);
        value = label;
        return row;
    }
}
