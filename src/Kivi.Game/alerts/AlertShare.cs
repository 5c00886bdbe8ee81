/*
 * Requests a screenshot into a time-stamped cache file and opens the share sheet from the
 * capture's callback, so sharing waits for the capture to report back.
 */
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>Shares a screenshot of the celebration with the game's invitation text.</summary>
public static class AlertShare
{
    public const string Title = "Share";
    public const string Text = "I've just win HUGE amount of coins in this game, Come play with me";

    public static void Screenshot(GameHost host)
    {
        var path = Path.Combine(host.Storage.CachePath, $"share-{host.Clock.Now:yyyyMMdd-HHmmss}.png");
        host.Device.RequestScreenshot(path, taken =>
        {
            // A failed capture passes a null path, so the title and text are still offered without
            // a picture.
            var result = host.Device.ShareSheet.Share(Title, Text, taken ? path : null);
            if (result.Shared) Log.Info($"Shared to {result.Location}");
            else Log.Warning("Sharing failed.");
        });
    }
}
