using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.App;

/// <summary>
/// Plays a session without a person. Once the first scene's machine is up, it taps the spin button through the
/// input system as a player would, each tap once the button can be pressed again, until it has tapped
/// <see cref="presses"/> times; then it waits for the last result and quits. An announcement over the button is
/// tapped away first, as a player taps a celebration to collect it.
/// </summary>
internal sealed class Autoplay : Component
{
    /// <summary>Seconds of unscaled time a first scene has to show a machine before the session gives up.</summary>
    private const float MachineWaitSeconds = 15f;

    /// <summary>Seconds between taps on an announcement that covers the spin button.</summary>
    private const float CoverTapSeconds = 1f;

    /// <summary>Seconds anything else may cover the spin button before the session ends.</summary>
    private const float StuckSeconds = 10f;

    public int presses;

    /// <summary>Ends the session: closes the window (after its closing screenshot), or quits a headless run.</summary>
    public Action endSession = null!;

    private KvReels? _reels;
    private int _pressed;
    private bool _pointerDown;
    private Vector2 _point;
    private float _waited;
    private float _sinceCoverTap;

    protected override void Update()
    {
        if (_pointerDown)
        {
            Host.Input.Enqueue(InputEvent.PointerUp(_point));
            _pointerDown = false;
            return;
        }
        if (_reels is null || _reels.IsDestroyed)
        {
            _reels = FindMachine();
            if (_reels is null) GiveUpAfterWaiting();
            return;
        }
        if (_reels.isTurning || !_reels.enable) return;
        if (_pressed >= presses)
        {
            Log.Info($"Autoplay: {_pressed} spin presses made and the last result is in; quitting.");
            endSession();
            Enabled = false;
            return;
        }
        TapSpinButton(_reels.basePanel.spinButton);
    }

    private void TapSpinButton(Button? spin)
    {
        if (spin is null || !spin.IsInteractable) return;
        var point = Centre(spin.GameObject);
        var hit = Host.Input.HitTest(point);
        if (hit is not null && IsWithin(hit, spin.GameObject))
        {
            Tap(point);
            _pressed++;
            _sinceCoverTap = 0;
            return;
        }
        _sinceCoverTap += Time.UnscaledDeltaTime;
        if (hit is null || _sinceCoverTap < CoverTapSeconds) return;
        if (IsAnnouncement(hit))
        {
            _sinceCoverTap = 0;
            Tap(point);
        }
        else if (_sinceCoverTap > StuckSeconds)
        {
            // Something that is not an announcement stays over the button (the store, when a spin cannot be paid).
            Log.Warning($"Autoplay: {hit.Path} has covered the spin button for {StuckSeconds} s; quitting after {_pressed} presses.");
            endSession();
            Enabled = false;
        }
    }

    private static bool IsAnnouncement(GameObject hit)
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<KvBigWinAlert>() is not null || obj.GetComponent<KvAlert>() is not null) return true;
        return false;
    }

    private void Tap(Vector2 point)
    {
        _point = point;
        Host.Input.Enqueue(InputEvent.PointerDown(point));
        _pointerDown = true;
    }

    private void GiveUpAfterWaiting()
    {
        _waited += Time.UnscaledDeltaTime;
        if (_waited < MachineWaitSeconds) return;
        Log.Error($"Autoplay: no machine came up in the first scene within {MachineWaitSeconds} s; quitting.");
        endSession();
        Enabled = false;
    }

    private KvReels? FindMachine()
    {
        var scene = Host.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponentInChildren<KvReels>() is { } reels && reels.basePanel is not null) return reels;
        }
        return null;
    }

    private static bool IsWithin(GameObject hit, GameObject target)
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
            if (obj == target) return true;
        return false;
    }

    private static Vector2 Centre(GameObject obj)
    {
        var (min, max) = obj.Transform.LocalRect;
        return Vector2.Transform((min + max) * 0.5f, obj.Transform.WorldMatrix);
    }
}
