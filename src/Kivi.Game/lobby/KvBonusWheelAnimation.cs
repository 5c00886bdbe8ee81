using Kivi.Game.Alerts;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The wheel pop-up's show and hide: the shared pop-up steps, with the wheel's sparkles and the shine on its ring
/// while it is up. Its input goes off as soon as the hide starts.
/// </summary>
public class KvBonusWheelAnimation : KvBoardPopup
{
    public const float BackgroundAlpha = 0.75f;

    /// <summary>Template of the sparkles around the wheel while it is up.</summary>
    public string? wheelParticle;

    /// <summary>The pop-up's group (the one on its own object).</summary>
    public CanvasGroup canvas = null!;

    /// <summary>Layout only: what the board's scale carries.</summary>
    public GameObject? content;

    /// <summary>The wheel's rim; the shine on it sweeps while the wheel is up.</summary>
    public GameObject? ring;

    private GameObject? _particle;
    private KvGlowAnimation? _glow;

    protected override void Awake()
    {
        base.Awake();
        _overlay.ClosingInput = OverlayClosingInput.PassesThrough;
        _glow = ring?.GetComponent<KvGlowAnimation>();
    }

    public void Appear()
    {
        SwitchEffects(true);
        Open(BackgroundAlpha);
    }

    public void Disappear()
    {
        SwitchEffects(false);
        Close(null);
    }

    private void SwitchEffects(bool on)
    {
        if (_glow is not null) _glow.enable = on;
        if (on == _particle is not null) return;
        if (on)
        {
            if (wheelParticle is null) return;
            // Behind the board, over the dimmed scene.
            _particle = Host.Templates.Instantiate(wheelParticle, GameObject);
            _particle.SetAsFirstSibling();
        }
        else
        {
            Host.Destroy(_particle!);
            _particle = null;
        }
    }
}
