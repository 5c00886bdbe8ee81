namespace Kivi.Platform;

/// <summary>
/// The desktop's share sheet: it saves the text and the screenshot into the "Shared" folder of the data
/// directory, named by the time of sharing, and reports that folder so the game can tell the player.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "Shared";

    private readonly GameHost _host;

    /// <param name="host">Supplies the data directory and the clock at the moment of sharing.</param>
    public DesktopShareSheet(GameHost host) => _host = host;

    public ShareResult Share(string title, string text, string? screenshotPath)
    {
        try
        {
            var folder = Path.Combine(_host.Storage.PersistentDataPath, FolderName);
            Directory.CreateDirectory(folder);
            Storage.RemoveInterruptedSaves(folder);
            var name = UniqueName(folder, $"share-{_host.Clock.Now:yyyyMMdd-HHmmss}");
            // The picture first: when it cannot be copied, nothing of this share is left behind.
            if (screenshotPath is not null) File.Copy(screenshotPath, Path.Combine(folder, name + ".png"));
            AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".txt"), System.Text.Encoding.UTF8.GetBytes($"{title}\n\n{text}\n"));
            Log.Info($"Shared '{title}' into {folder}");
            return new ShareResult(true, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sharing '{title}' failed: {e.Message}");
            return ShareResult.Failed;
        }
    }

    // Two shares within one second get their own files instead of overwriting each other.
    private static string UniqueName(string folder, string stem)
    {
        var name = stem;
        for (var n = 2; File.Exists(Path.Combine(folder, name + ".txt")); n++) name = $"{stem}-{n}";
        return name;
    }
}
