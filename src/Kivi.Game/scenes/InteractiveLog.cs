using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// Logs once how long after the player's request a machine became interactive: the first frame in which its cover
/// is gone and its spin button can be pressed. A machine opened without a request (the first scene) logs nothing.
/// </summary>
public sealed class InteractiveLog : Component
{
    public GameObject cover = null!;
    public KvReels reels = null!;

    protected override void Update()
    {
        if (cover.ActiveSelf || reels.basePanel.spinButton is not { IsInteractable: true } spin || !Host.Input.IsReachable(spin.GameObject)) return;
        Enabled = false;
        if (SceneRequest.Take(Host) is not { } request) return;
        Log.Info($"{GameObject.Scene.Name} interactive {Host.Time.RealtimeSinceStartup - request.requestedAt:F2} s after the request.");
    }
}
