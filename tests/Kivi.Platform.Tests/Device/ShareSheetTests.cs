/*
 * Checks that the headless host's share sheet writes each share as files into a "Shared" folder
 * under its storage. Both tests point `Storage` at a temporary folder, call `Share` and then read
 * the disk.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class ShareSheetTests
{
    [Fact]
    public void Shares_are_saved_into_the_shared_folder_without_overwriting_each_other()
    {
        using var folder = new TemporaryFolder();
        // The fixed start time gives the stamp 20260304-050607. No frame is stepped between the
        // two shares, so both get the same stamp and the second text file needs the "-2" suffix.
        var host = new HeadlessHost(start: new DateTime(2026, 3, 4, 5, 6, 7)) { Storage = new Storage(folder.Path) };
        var screenshot = folder.File("shot.png");
        File.WriteAllBytes(screenshot, [0x89, 0x50, 0x4e, 0x47]);

        var first = host.Device.ShareSheet.Share("Share", "I won", screenshot);
        var second = host.Device.ShareSheet.Share("Share", "Again", null);

        var shared = Path.Combine(folder.Path, "Shared");
        Assert.Equal(new ShareResult(true, shared), first);
        Assert.Equal(new ShareResult(true, shared), second);
        Assert.Equal("Share\n\nI won\n", File.ReadAllText(Path.Combine(shared, "share-20260304-050607.txt")));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4e, 0x47 }, File.ReadAllBytes(Path.Combine(shared, "share-20260304-050607.png")));
        Assert.Equal("Share\n\nAgain\n", File.ReadAllText(Path.Combine(shared, "share-20260304-050607-2.txt")));
    }

    [Fact]
    public void A_missing_screenshot_fails_the_share_and_leaves_nothing_behind()
    {
        using var folder = new TemporaryFolder();
        var host = new HeadlessHost { Storage = new Storage(folder.Path) };

        Assert.Equal(ShareResult.Failed, host.Device.ShareSheet.Share("Share", "text", folder.File("missing.png")));
        // `GetFiles` throws when the folder does not exist, so the failed share must still have
        // created "Shared" and left it empty.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, "Shared")));
    }
}
