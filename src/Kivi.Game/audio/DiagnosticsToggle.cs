using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>F3 shows the on-screen log and the frame-time display together, or hides both when both are shown.</summary>
public sealed class DiagnosticsToggle : Component
{
    public const Key ToggleKey = Key.F3;

    public MyLog log = null!;
    public KvFPSDisplay frameTime = null!;

    protected override void Update()
    {
        if (!Host.Input.UseKeyPress(ToggleKey)) return;
        var show = !(log.shown && frameTime.shown);
        log.shown = show;
        frameTime.shown = show;
    }
}
