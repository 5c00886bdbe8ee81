/*
 * Each test writes real files and then looks at the disk, so what disposal did is judged by the
 * folders left there and not by anything the host reports.
 */
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

/// <summary>A headless host's own data folder lives as long as the host; a folder it was given is left alone.</summary>
public class HeadlessStorageTests
{
    [Fact]
    public void Disposing_a_host_removes_the_temporary_folder_it_saved_into()
    {
        var host = new HeadlessHost();
        var folder = host.Storage.PersistentDataPath;
        File.WriteAllText(Path.Combine(host.Storage.CachePath, "clip.pcm"), "cached");

        host.Dispose();

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Disposing_a_host_keeps_a_folder_it_was_given()
    {
        // Declared with using, so the folder is deleted only when the test ends, after the
        // assertion has looked into it.
        using var given = new TemporaryFolder();
        var host = new HeadlessHost { Storage = new Storage(given.Path) };
        File.WriteAllText(Path.Combine(host.Storage.PersistentDataPath, "settings.dat"), "progress");

        host.Dispose();

        Assert.True(File.Exists(Path.Combine(given.Path, "settings.dat")));
    }

    [Fact]
    public void Only_temporary_storage_can_be_removed()
    {
        using var given = new TemporaryFolder();

        // The refusal has to come before anything is deleted, which is why the folder is checked
        // again afterwards.
        Assert.Throws<InvalidOperationException>(() => new Storage(given.Path).DeleteTemporaryFolder());
        Assert.True(Directory.Exists(given.Path));
    }
}
