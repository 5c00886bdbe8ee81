/*
 * Runs the catalogue build on the repository's packs and checks its result from three sides: what
 * the runtime downloads from it, whether a second build gives the same bytes, and what the check
 * mode reports. Each test starts with a build, since the folder is empty until then. The tests
 * compare whole folders through BuiltCatalogue.Snapshot, which maps relative paths to bytes. Exit
 * code 0 stands for success or an up-to-date folder, and 1 for a check that found differences.
 */
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Catalogue;

public sealed class CatalogueBuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a test never sees the catalogue that another
    /// one built or damaged.
    /// </summary>
    private readonly BuiltCatalogue _built = new();

    public void Dispose() => _built.Dispose();

    [Fact]
    public async Task Every_downloadable_scene_is_listed_and_its_pack_downloads_checked_and_unpacks_to_a_root_that_finds_each_source_file()
    {
        Assert.Equal(0, _built.Build().Code);
        // Addresses relative to the listing: the folder can be moved or served as it is.
        Assert.DoesNotContain(_built.Folder, File.ReadAllText(_built.Address.LocalPath));
        using var catalogue = await ContentCatalogue.LoadAsync(_built.Address, _built.CacheFolder);

        var scenes = DownloadableScenesFile.Load(_built.Downloads).scenes;
        Assert.NotEmpty(scenes);
        Assert.Equal(scenes.Length, catalogue.Entries.Count);
        foreach (var scene in scenes)
        {
            // Looked up by the index from the downloads file, so a listing in which two scenes
            // swapped places fails on the name.
            var entry = catalogue.Entries[scene.index];
            Assert.Equal(scene.scene, entry.Name);
            Assert.Equal(new Uri(Path.Combine(_built.CatalogueFolder, "packs", scene.scene + ".zip")), entry.Address);

            var root = new ContentSource(await _built.DownloadAsync(scene.index));
            var sources = Path.Combine(_built.Packs, scene.scene);
            foreach (var file in Directory.GetFiles(sources, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(sources, file).Replace('\\', '/');
                // Cuts off the first folder, which only selects the lookup:
                // assets/machines/neon/well.svg is asked for as art under machines/neon/well.svg.
                var inArea = relative[(relative.IndexOf('/') + 1)..];
                var found = relative.StartsWith(ContentSource.FilesFolder + "/", StringComparison.Ordinal) ? root.FindFile(inArea) : root.FindArt(inArea);
                Assert.True(found is not null, $"{relative} is not found in the unpacked pack");
                // Being found is not enough: the file must also carry the source's bytes, which
                // rules out a file of the same name from elsewhere.
                Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(found));
            }
        }
    }

    [Fact]
    public void Building_again_from_a_copy_with_other_file_times_and_modes_gives_the_same_bytes()
    {
        Assert.Equal(0, _built.Build().Code);
        using var copy = new BuiltCatalogue(CopyOfSources(), _built.Downloads);
        Assert.Equal(0, copy.Build().Code);

        var first = BuiltCatalogue.Snapshot(_built.CatalogueFolder);
        var again = BuiltCatalogue.Snapshot(copy.CatalogueFolder);
        // Compared before the bytes, so that the lookup by path in the loop cannot miss.
        Assert.Equal(first.Keys, again.Keys);
        foreach (var (path, bytes) in again)
            Assert.True(bytes.AsSpan().SequenceEqual(first[path]), $"{path} differs between two builds");
    }

    [Fact]
    public void Check_tells_a_changed_or_foreign_file_from_an_up_to_date_folder_and_building_mends_both()
    {
        Assert.Equal(0, _built.Build().Code);
        var first = BuiltCatalogue.Snapshot(_built.CatalogueFolder);
        Assert.Equal(0, _built.Build(check: true).Code);

        var pack = first.Keys.First(p => p.EndsWith(".zip", StringComparison.Ordinal));
        var changed = first[pack].ToArray();
        // Flips one bit and keeps the length, so a check that looked only at names and sizes would
        // miss the change.
        changed[^1] ^= 1;
        File.WriteAllBytes(Path.Combine(_built.CatalogueFolder, pack), changed);
        File.WriteAllBytes(Path.Combine(_built.CatalogueFolder, "packs", "Retired.zip"), [1, 2, 3]);
        var (code, output, _) = _built.Build(check: true);
        Assert.Equal(1, code);
        Assert.Contains($"{pack} differs", output);
        Assert.Contains("packs/Retired.zip is not part of the catalogue", output);

        Assert.Equal(0, _built.Build().Code);
        // Shows that the foreign file is gone and no other name changed; the check on the next
        // line vouches for the contents.
        Assert.Equal(first.Keys, BuiltCatalogue.Snapshot(_built.CatalogueFolder).Keys);
        Assert.Equal(0, _built.Build(check: true).Code);
    }

    /// <summary>The repository's pack sources copied file by file in reverse order, each dated 2011 and readable by its owner only.</summary>
    private string CopyOfSources()
    {
        // Lies inside the first catalogue's temporary folder and is removed along with it.
        var copy = Path.Combine(_built.Folder, "sources");
        var files = Directory.GetFiles(_built.Packs, "*", SearchOption.AllDirectories);
        // The order of GetFiles is not guaranteed, so the files are sorted first; only then does
        // reversing give a known order of creation.
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        foreach (var file in files)
        {
            var target = Path.Combine(copy, Path.GetRelativePath(_built.Packs, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
            File.SetLastWriteTimeUtc(target, new DateTime(2011, 6, 1, 12, 0, 0, DateTimeKind.Utc));
            // Windows has no Unix file modes, and the call throws there.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return copy;
    }
}
