using Kivi.Game.Scenes;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Catalogue;

/// <summary>
/// Runs a game's frames until a condition holds while its content catalogue works on other threads. After each
/// frame that leaves the condition unmet, the test waits for the background work the game is waiting on (the
/// catalogue's reading, then the downloads behind a bar), so a busy machine slows the test down rather than
/// failing it. The frame cap catches a game that stops getting anywhere; the hang guard, work that never ends.
/// </summary>
internal static class CatalogueFrames
{
    private const int MaxFrames = 3000;
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public static void StepUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < MaxFrames, what);
            host.StepFrame();
            if (!condition()) WaitForBackgroundWork(host, what);
        }
    }

    private static void WaitForBackgroundWork(HeadlessHost host, string what)
    {
        if (host.Services.Get<AddressableManager>() is not { } content) return;
        if (content.catalogue is { } catalogue) Assert.True(catalogue.WaitUntilRead(HangGuard), $"{what}: the catalogue's reading never ended");
        foreach (var download in content.runningDownloads)
            Assert.True(download.WaitUntilDone(HangGuard), $"{what}: the download of {download.Entry.Name} never ended");
    }
}
