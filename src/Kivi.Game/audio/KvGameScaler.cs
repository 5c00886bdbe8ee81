using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// Picks the interface scaler's width-or-height match by device family: a tablet fits the width and a phone the
/// height, so the whole layout stays on screen. The desktop window stands for a family by its shape: narrower than
/// the reference layout it is tablet-shaped, wider it is phone-shaped, and with the reference's own shape the scene's
/// value stays. A window can change shape, so the choice is made again when its size changes.
/// </summary>
public class KvGameScaler : Component
{
    private Vector2 _scaledFor;

    protected override void Awake() => Scale();

    protected override void Update()
    {
        if (Host.Canvas.ScreenSize != _scaledFor) Scale();
    }

    public void Scale()
    {
        var canvas = Host.Canvas;
        _scaledFor = canvas.ScreenSize;
        if (MatchFor(Host.Device.Model, canvas.ScreenSize, canvas.ReferenceSize) is { } match) canvas.MatchWidthOrHeight = match;
    }

    /// <summary>The match for a device model and window (0 fits the width, 1 the height), or null to keep the scene's.</summary>
    public static float? MatchFor(string deviceModel, Vector2 window, Vector2 reference)
    {
        float? match = null;
        if (deviceModel.Contains("iPad", StringComparison.Ordinal)) match = 0f;
        if (deviceModel.Contains("iPhone", StringComparison.Ordinal)) match = 1f;
        if (match is not null || deviceModel != Device.DesktopModel) return match;
        var shape = window.X * reference.Y - window.Y * reference.X;
        return shape switch
        {
            < 0 => 0f,
            > 0 => 1f,
            _ => null,
        };
    }
}
