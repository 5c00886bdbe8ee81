using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>The appearance steps that every announcement shares: its overlay, its inner group and the opening ribbon.</summary>
internal static class AlertSteps
{
    public const float HideSeconds = 0.4f;

    /// <summary>The overlay of an alert's outer group: shown at once, faded out over <see cref="HideSeconds"/>, and
    /// while it fades it still covers the scene but its buttons no longer answer (a double pressed after the collect
    /// would show an advertisement for a reward already paid).</summary>
    public static Overlay AddOverlay(GameObject alert, CanvasGroup? canvas) => alert.AddComponent<Overlay>(o =>
    {
        o.Group = canvas;
        o.FadesGroup = true;
        o.GroupFadeOutSeconds = HideSeconds;
        o.ClosingInput = OverlayClosingInput.Blocks;
    });

    /// <summary>Only a shown alert's inner group takes input and blocks what lies behind; its title shine follows,
    /// unless motion is reduced (a shine sweeping by every second is a flicker to some).</summary>
    public static void ShowInnerGroup(CanvasGroup? innerCanvas, KvGlowAnimation? glow, bool value)
    {
        if (innerCanvas is not null)
        {
            innerCanvas.BlocksRaycasts = value;
            innerCanvas.Interactable = value;
        }
        if (glow is not null) glow.enable = value && !ReducedMotion.Of(glow.Host).isOn;
    }

    /// <summary>Opens the ribbon from width 0 to <paramref name="width"/> over 0.5 s, then runs <paramref name="opened"/>.
    /// Every showing opens it from closed, whatever the last showing left it at.</summary>
    public static void OpenRibbon(GameHost host, GameObject? ribbon, float width, Action opened)
    {
        if (ribbon is null)
        {
            opened();
            return;
        }
        host.Tweens.CancelAll(ribbon);
        ribbon.Transform.Width = 0;
        host.Tweens.Width(ribbon, width, 0.5f).OnComplete(opened);
    }
}
