using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>The appearance steps that every announcement shares: its groups' visibility and the opening ribbon.</summary>
internal static class AlertSteps
{
    /// <summary>Only a shown alert is visible, takes input and blocks what lies behind; its title shine follows.</summary>
    public static void ShowGroups(CanvasGroup? canvas, CanvasGroup? innerCanvas, KvGlowAnimation? glow, bool value)
    {
        if (canvas is not null)
        {
            canvas.BlocksRaycasts = value;
            canvas.Interactable = value;
            canvas.Alpha = value ? 1 : 0;
        }
        if (innerCanvas is not null)
        {
            innerCanvas.BlocksRaycasts = value;
            innerCanvas.Interactable = value;
        }
        if (glow is not null) glow.enable = value;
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
