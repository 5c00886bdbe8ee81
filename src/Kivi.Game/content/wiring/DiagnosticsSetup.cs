using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Puts the screen utilities in the scene of kept objects, so that every scene has them: the interface scaler's
/// fit, and the on-screen log with the frame-time display, hidden until F3 (the frame time shown from the start
/// when asked for).
/// </summary>
public static class DiagnosticsSetup
{
    public static void Install(GameHost host, bool showFrameTime)
    {
        var kept = host.Scenes.Persistent;
        new GameObject("GameScaler", kept).AddComponent<KvGameScaler>();
        var diagnostics = new GameObject("Diagnostics", kept);
        var log = diagnostics.AddComponent<MyLog>(l => l.shown = false);
        var frameTime = diagnostics.AddComponent<KvFPSDisplay>(f => f.shown = showFrameTime);
        diagnostics.AddComponent<DiagnosticsToggle>(t =>
        {
            t.log = log;
            t.frameTime = frameTime;
        });
    }
}
