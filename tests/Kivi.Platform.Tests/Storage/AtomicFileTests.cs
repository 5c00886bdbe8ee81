/*
 * Checks that a write either replaces its target whole or leaves it untouched, and that temporary
 * files from interrupted writes are cleared later. Such a file is named with a dot, the target's
 * name, a dot, 32 lower-case hexadecimal digits and .tmp; the cleanup must match exactly that form
 * so as not to delete other files.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class AtomicFileTests
{
    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_and_no_temporary_file()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("settings.dat");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Six bytes go out before the failure, more than the old file's three, so a write made
            // directly into the target would be noticed.
            stream.Write([9, 9, 9, 9, 9, 9]);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_creates_missing_folders()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "nested", "ledger.json");
        AtomicFile.WriteAllBytes(path, [1, 2, 3, 4, 5]);
        // Shorter than the first write: overwriting in place without truncating would leave the
        // bytes 2 to 5 behind the 7.
        AtomicFile.WriteAllBytes(path, [7]);

        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    private const string Id = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void Leftovers_of_interrupted_writes_are_removed_and_nothing_else()
    {
        using var folder = new TemporaryFolder();
        string[] leftovers = [$".settings.dat.{Id}.tmp", $".store-ledger.json.{Id}.tmp", $".a.{Id}.tmp"];
        // Near misses that each break one part of the form: no target name, no id, no leading dot,
        // 31 digits, upper-case digits, an extra ending, or a dash in place of the dot.
        string[] others =
        [
            "settings.dat", "notes.tmp", $"..{Id}.tmp", ".settings.dat.tmp", $"settings.dat.{Id}.tmp", $".settings.dat.{Id[1..]}.tmp",
            $".settings.dat.{Id.ToUpperInvariant()}.tmp", $".settings.dat.{Id}.tmp.bak", $".settings.dat-{Id}.tmp",
        ];
        foreach (var name in leftovers.Concat(others)) File.WriteAllBytes(folder.File(name), [1]);
        var nested = Directory.CreateDirectory(folder.File("Cache")).FullName;
        // The name would match, but it lies one level down, and the cleanup must not descend into
        // subfolders.
        File.WriteAllBytes(Path.Combine(nested, leftovers[0]), [1]);

        Assert.Equal(leftovers.Length, AtomicFile.RemoveLeftovers(folder.Path));

        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(nested, leftovers[0])));
    }

    [Fact]
    public void The_first_use_of_the_data_folder_in_a_run_clears_what_an_interrupted_save_left()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllBytes(folder.File("settings.dat"), [1, 2, 3]);
        File.WriteAllBytes(folder.File($".settings.dat.{Id}.tmp"), [1, 2]);

        var data = new Storage(folder.Path).PersistentDataPath;

        Assert.Equal([folder.File("settings.dat")], Directory.GetFiles(data));
    }

    /// <summary>
    /// The random name makes sure the folder does not exist; the cleanup then returns 0 instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void A_missing_folder_has_no_leftovers() =>
        Assert.Equal(0, AtomicFile.RemoveLeftovers(Path.Combine(Path.GetTempPath(), "kivi-missing-" + Guid.NewGuid().ToString("N"))));
}
