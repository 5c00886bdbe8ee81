using Kivi.Game.Alerts;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The wheel pop-up's parts, for the lobby to wire: the wheel, its show and hide, and its prize alert.</summary>
public sealed record BonusWheelParts(KvBonusWheel Wheel, KvBonusWheelAnimation Animation, KvLobbyWheelAlert Alert, Button Spin);

/// <summary>
/// Builds the bonus wheel pop-up: the wheel of 15 sectors in gold and red with their values, the rim of bulbs, the
/// pointer at the top and the spin button on the hub; beside it the strip of days that multiply the prize. The
/// prize alert is built above the pop-up (not inside it), so that it takes input while the spinning wheel takes none.
/// </summary>
public static class BonusWheelTemplate
{
    public const float RimSize = 820;
    public const float FaceSize = RimSize * 760 / 880;
    private const float BulbRadius = RimSize * 411 / 880;
    private const int BulbCount = 30;
    private const float ValueRadius = 245;
    private const float WheelX = -300;

    /// <summary>Seconds a bulb takes to dim or light up again.</summary>
    private const float BlinkSeconds = 0.45f;

    /// <summary>Builds the hidden pop-up and its alert under <paramref name="parent"/>; the prize pays into <paramref name="bank"/>.
    /// The scene registers <see cref="EffectTemplates"/> (the sparkles around the wheel).</summary>
    public static BonusWheelParts Build(GameObject parent, DailyRewardsFile rewards, KvBankCoinPanel bank)
    {
        var root = Node.Under(parent, "BonusWheel").Fill()
            .Image(null, color: Palette.Dim.WithAlpha(0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false);
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(1720, 960).Group(alpha: 0);
        var wheelArea = board.NewChild("Wheel").At(WheelX, -10).Size(RimSize, RimSize);
        var rim = wheelArea.NewChild("Rim").Fill().Image("lobby/wheel-rim.svg").Add<KvGlowAnimation>(g => g.ignoreTimeScale = true);
        var face = wheelArea.NewChild("Face").Size(FaceSize, FaceSize).Image("lobby/wheel.svg");
        SectorValues(face);
        Bulbs(wheelArea);
        wheelArea.Child("Pointer", n => n.At(0, RimSize / 2 - 30).Size(110, 138).Image("lobby/wheel-pointer.svg"));

        KvBonusWheel wheel = null!;
        var hub = wheelArea.NewChild("Spin").Size(200, 200).Image("lobby/wheel-hub.svg")
            .Button(() => wheel.OnSpin(), pressedSprite: "lobby/wheel-hub-pressed.svg", playsTap: false).Keys(Key.Space, Key.Enter, Key.KeypadEnter)
            .Add<FocusStart>()
            .Child("Label", n => n.Fill(0, 6, 0, 0).Text("SPIN", 60, FontRef.Display, Palette.LightGold, outline: 4, outlineColor: Palette.Outline));
        var days = DayStrip(board, rewards.wheelDays);
        // Put away unspun, the wheel keeps the day's spin; it takes no input while it turns, so nor does its close.
        board.Child("Close", n => n.Anchor(1, 1).At(-10, -10).Size(104, 104).Image("store/close.svg").Button(() => wheel.OnClose()).Keys(Key.Escape));

        root.Add(out KvBonusWheelAnimation animation, a =>
            {
                a.duration = 0.4f;
                a.board = board.Get<CanvasGroup>();
                a.canvas = root.Get<CanvasGroup>();
                a.content = wheelArea;
                a.ring = rim;
                a.wheelParticle = EffectTemplates.Fireworks;
            })
            .Add(out wheel, w =>
            {
                w.wheel = face;
                w.day = days;
            });
        var alert = AlertBuilder.RewardAlert<KvLobbyWheelAlert>(parent, "BONUS WHEEL", bank, "WheelAlert");
        alert.mainWheel = wheel;
        wheel.alert = alert;
        return new BonusWheelParts(wheel, animation, alert, hub.Get<Button>());
    }

    /// <summary>Sector i's value, read from the rim toward the hub, i × 24° clockwise from the top of the face: the
    /// face turned i × 24° counter-clockwise brings it under the pointer.</summary>
    private static void SectorValues(Node face)
    {
        for (var i = 0; i < KvBonusWheel.sectors.Count; i++)
        {
            var clockwise = i * KvBonusWheel.SectorDegrees * MathF.PI / 180f;
            var onGold = i != 1 && (i == 0 || i % 2 == 1);
            face.Child($"Value{i}", n => n.At(ValueRadius * MathF.Sin(clockwise), ValueRadius * MathF.Cos(clockwise)).Size(220, 72)
                .Rotate(-i * KvBonusWheel.SectorDegrees - 90)
                .Text(ShortChips(KvBonusWheel.sectors[i]), 58, FontRef.Display, onGold ? Palette.Wine : Palette.LightGold,
                    outline: 3, outlineColor: onGold ? Palette.LightGold : Palette.Outline));
        }
    }

    /// <summary>A sector's value in thousands ("75K", "1.5K"): short enough to fit its slice.</summary>
    private static string ShortChips(float chips) => (chips / 1000f).ToString("0.#", System.Globalization.CultureInfo.CurrentCulture) + "K";

    /// <summary>Lights around the rim in two sets: one stays lit, the other blinks, while the pop-up is up; with
    /// motion reduced both stay lit.</summary>
    private static void Bulbs(Node wheelArea)
    {
        var steady = wheelArea.NewChild("BulbsA").Fill();
        var blinking = wheelArea.NewChild("BulbsB").Fill().Group();
        for (var i = 0; i < BulbCount; i++)
        {
            var angle = (i + 0.5f) * 2 * MathF.PI / BulbCount;
            var set = i % 2 == 0 ? steady : blinking;
            set.Child($"Bulb{i}", n => n.At(BulbRadius * MathF.Sin(angle), BulbRadius * MathF.Cos(angle)).Size(34, 34).Image("ui/bulb.svg"));
        }
        var host = blinking.GameObject.Host;
        if (ReducedMotion.Of(host).isOn) return;
        host.Tweens.Alpha(blinking.Get<CanvasGroup>(), 0.2f, BlinkSeconds).SetPingPong().SetRepeat(-1).SetUnscaled();
    }

    /// <summary>The panel of days beside the wheel: today's day lit, its number the prize's multiplier.</summary>
    private static KvBonusWheelDay DayStrip(Node board, int count)
    {
        var panel = board.NewChild("Days").At(520, -10).Size(560, 820).Image("ui/panel.svg", ImageType.Sliced);
        panel.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 60).Size(600, 130).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(90, 30, 90, 18).Text("BONUS WHEEL", 54, FontRef.Display, Palette.Gold, outline: 4, outlineColor: Palette.Outline)))
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, -110).Size(480, 90)
                .Text("A free spin every day.\nThe prize is multiplied by the day.", 30, color: Palette.LightGold, autoSize: true));
        var toggles = new List<Toggle>();
        const float rowHeight = 104;
        var top = (count - 1) * rowHeight / 2 - 70;
        for (var i = 0; i < count; i++)
        {
            var row = panel.NewChild($"Day{i + 1}").At(0, top - i * rowHeight).Size(440, 88).Image("ui/bar.svg", ImageType.Sliced);
            row.Child("Label", n => n.Fill(34, 4, 0, 4).Text($"DAY {i + 1}", 40, FontRef.Display, Palette.LightGold, TextAlignment.Left));
            row.Child("Multiplier", n => n.Fill(0, 4, 34, 4).Text($"× {i + 1}", 44, FontRef.Display, Palette.Gold, TextAlignment.Right));
            var lit = row.NewChild("Today").Fill(-6, -6, -6, -6).Image("ui/badge.svg", ImageType.Sliced);
            lit.Child("Label", n => n.Fill(34, 8, 0, 4).Text($"DAY {i + 1}", 40, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: StoreStyle.DarkRed))
                .Child("Multiplier", n => n.Fill(0, 8, 34, 4).Text($"× {i + 1}", 44, FontRef.Display, Palette.LightGold, TextAlignment.Right, outline: 3, outlineColor: StoreStyle.DarkRed));
            // The strip only shows the day; a click changes nothing.
            row.Add(out Toggle toggle, t => t.Checkmark = lit);
            toggle.Interactable = false;
            toggle.DisabledTint = Color.White;
            lit.Active(false);
            toggles.Add(toggle);
        }
        panel.Add(out KvBonusWheelDay strip, s => s.days = toggles);
        return strip;
    }
}
