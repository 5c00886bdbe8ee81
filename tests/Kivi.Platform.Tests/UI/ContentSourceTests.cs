/*
 * Checks how ContentSource looks files up across several root folders. Data files lie under
 * "content" and art under "assets" in each root, and callers pass paths relative to those. The
 * tests build a shipped root and a pack root on disk with Write, then compare the full paths that
 * come back, which tell the two roots apart.
 */
namespace Kivi.Platform.Tests.UI;

public sealed class ContentSourceTests : IDisposable
{
    private readonly string _shipped = Directory.CreateTempSubdirectory("kivi-shipped-").FullName;
    private readonly string _pack = Directory.CreateTempSubdirectory("kivi-pack-").FullName;

    public void Dispose()
    {
        Directory.Delete(_shipped, recursive: true);
        Directory.Delete(_pack, recursive: true);
    }

    /// <summary>
    /// Creates the folders in between as needed and returns the full path, so that tests can
    /// compare it with what a lookup finds.
    /// </summary>
    private static string Write(string root, string relativePath, string text = "{}")
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_pack_added_as_a_root_brings_its_files_and_art_but_replaces_none_of_the_shipped_ones()
    {
        var classic = Write(_shipped, "content/machines/Classic.json");
        var shippedBell = Write(_shipped, "assets/icons/bell.svg");
        Write(_pack, "content/machines/Classic.json");
        var haunted = Write(_pack, "content/machines/Haunted.json");
        Write(_pack, "assets/icons/bell.svg");
        var ghost = Write(_pack, "assets/machines/haunted/ghost.svg");
        var source = new ContentSource(_shipped);
        // Asked before the pack is added, so the later success also shows that a miss isn't
        // remembered.
        Assert.Null(source.FindFile("machines/Haunted.json"));

        source.AddRoot(_pack);

        // The pack has its own Classic.json, but a relative path is listed once, from the root
        // that was added first.
        Assert.Equal([classic, haunted], source.Files("machines"));
        Assert.Equal(haunted, source.FindFile("machines/Haunted.json"));
        Assert.Equal(shippedBell, source.FindArt("icons/bell.svg"));
        Assert.Equal(ghost, source.FindArt("machines/haunted/ghost.svg"));
        // The file exists under the pack's "content" folder, which an art lookup doesn't search.
        Assert.Null(source.FindArt("machines/Haunted.json"));
        Assert.Equal([Path.GetFullPath(_shipped), Path.GetFullPath(_pack)], source.Roots);
    }

    [Theory]
    [InlineData("../secret.json")]
    [InlineData("machines/../../elsewhere/levels.json")]
    [InlineData("/etc/passwd")]
    [InlineData(" ")]
    public void Paths_that_leave_their_folder_are_refused(string path)
    {
        var source = new ContentSource(_shipped);
        Assert.Throws<ArgumentException>(() => source.FindFile(path));
        Assert.Throws<ArgumentException>(() => source.FindArt(path));
    }

    [Fact]
    public void A_root_that_is_missing_or_added_twice_is_refused()
    {
        var source = new ContentSource(_shipped);
        Assert.Throws<DirectoryNotFoundException>(() => source.AddRoot(Path.Combine(_pack, "missing")));
        // The trailing separator makes a different string for the same folder, so roots can't be
        // compared as they were typed.
        Assert.Throws<ArgumentException>(() => source.AddRoot(_shipped + Path.DirectorySeparatorChar));
    }
}
