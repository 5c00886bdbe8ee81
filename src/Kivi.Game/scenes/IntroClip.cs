using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The intro, played as a short clip drawn by the game in place of a video: the casino night brightens, the
/// logo springs up with a shower of coins, the ribbon slides in beneath it and light sweeps over both. It plays
/// once from its <c>Start</c> and raises <see cref="ended"/> once, at the clip's last frame or at the first
/// click or key press (a skip); the last pose stays on screen until the next scene takes over. With motion
/// reduced the logo and the ribbon fade in where they rest, without the coins and the sweeps of light.
/// </summary>
public sealed class IntroClip : Component
{
    /// <summary>How long the clip runs unskipped, in seconds.</summary>
    public const float Length = 3f;

    private const float LogoLands = 0.85f;

    // The parts the clip moves; set by the scene's builder, which checks them once the scene is built.
    public CanvasGroup cover = null!;
    public Image glow = null!;
    public CanvasGroup logo = null!;
    public CanvasGroup ribbon = null!;
    public ParticleSystem coins = null!;
    public MaterialBlock[] shines = [];

    private Action _end = null!;
    private Action _shower = null!;

    /// <summary>Raised once when the clip has reached its end or been skipped, with the clip itself.</summary>
    public event Action<IntroClip>? ended;

    public bool isEnded { get; private set; }

    protected override void Awake()
    {
        _end = End;
        _shower = () => coins.Play();
    }

    protected override void Start()
    {
        // Only alpha and position move: art drawn at a changing scale would be rasterised again at every size.
        var tweens = Host.Tweens;
        var moving = !ReducedMotion.Of(Host).isOn;
        cover.Alpha = 0.6f;
        tweens.Alpha(cover, 0f, 0.5f).SetEase(Ease.InSine);

        var glowColor = glow.Color;
        glow.Color = glowColor.WithAlpha(0f);
        tweens.Alpha(glow, glowColor.A, 1.2f).SetDelay(0.2f).SetEase(Ease.OutCubic);

        logo.Alpha = 0f;
        tweens.Alpha(logo, 1f, 0.25f).SetDelay(0.2f);
        if (moving)
        {
            DropIn(logo, 520f, 0.2f, LogoLands - 0.2f);
            tweens.DelayedCall(this, LogoLands - 0.2f, _shower);
        }

        ribbon.Alpha = 0f;
        tweens.Alpha(ribbon, 1f, 0.35f).SetDelay(LogoLands);
        if (moving) DropIn(ribbon, -90f, LogoLands, 0.45f);

        for (var i = 0; i < shines.Length; i++)
        {
            shines[i].SetFloat("_ShineLocation", -1f);
            if (!moving) continue;
            tweens.Value(this, -0.3f, 1.3f, 0.9f, static (m, v) => m.SetFloat("_ShineLocation", v), shines[i])
                .SetDelay(LogoLands + 0.35f + i * 0.3f).SetEase(Ease.InOutSine);
        }

        tweens.DelayedCall(this, Length, _end);
    }

    /// <summary>Moves a part from <paramref name="rise"/> units above its place (below, when negative) into it,
    /// overshooting a little as it lands.</summary>
    private void DropIn(CanvasGroup part, float rise, float delay, float duration)
    {
        var rest = part.Transform.AnchoredPosition.Y;
        part.Transform.AnchoredPosition = new Vector2(part.Transform.AnchoredPosition.X, rest + rise);
        Host.Tweens.Value(this, rest + rise, rest, duration, static (p, y) => p.Transform.AnchoredPosition = new Vector2(p.Transform.AnchoredPosition.X, y), part)
            .SetDelay(delay).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (!isEnded && SkipAsked()) End();
    }

    /// <summary>Ends the clip at once, as a skip does.</summary>
    public void Skip() => End();

    private void End()
    {
        if (isEnded) return;
        isEnded = true;
        ended?.Invoke(this);
    }

    /// <summary>A click anywhere or a key press; the window's own keys (F11 and Alt+Enter for full screen, F12 for a
    /// screenshot), the diagnostics key and the modifier keys alone do not skip.</summary>
    private bool SkipAsked()
    {
        var input = Host.Input;
        if (input.WasPointerPressed) return true;
        foreach (var e in input.KeyEvents)
        {
            if (e.Kind != InputEventKind.KeyDown || input.IsKeyDown(Key.Alt)) continue;
            if (e.Key is not (Key.F11 or Key.F12 or DiagnosticsToggle.ToggleKey or Key.Alt or Key.Shift or Key.Control)) return true;
        }
        return false;
    }
}
