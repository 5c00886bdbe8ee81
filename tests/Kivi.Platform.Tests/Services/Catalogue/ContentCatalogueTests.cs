/*
 * Tests downloading, checking, caching and removing content packs, mostly against a small HTTP
 * server on the same machine. A test first serves a pack, then calls ServedCatalogue, which
 * publishes a catalogue describing that pack and opens it on the test's own cache folder. Download
 * returns a handle that runs in the background, and PollUntilDone watches it until it ends.
 * Because the stated size and hash are passed separately from the served bytes, a test can make
 * them disagree. Gates and stalls on the server hold a download at a known point, so the tests
 * need not rely on timing.
 */
using System.Text;

namespace Kivi.Platform.Tests;

/// <summary>
/// xUnit builds a new instance for each test and disposes it afterwards, so each test has its own
/// server, port and folder.
/// </summary>
public sealed class ContentCatalogueTests : IDisposable
{
    private const int Scene = 3;

    // The server answers at once, but a loaded machine can keep its threads waiting for seconds: the stall timeout
    // stays at its default except where a stalling server is the case under test.
    private static readonly CatalogueOptions LoopbackOptions = new()
    {
        AllowLoopbackHttp = true,
        MaxUnpackedBytes = 256 * 1024,
        MaxEntries = 16,
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this copy has to stand below
    /// LoopbackOptions. One second keeps the stall test short.
    /// </summary>
    private static readonly CatalogueOptions StallOptions = LoopbackOptions with { Timeout = TimeSpan.FromSeconds(1) };

    private readonly TemporaryFolder _folder = new();
    private readonly LoopbackServer _server = new();

    /// <summary>
    /// The cache lies one level inside the temporary folder, which leaves room to notice a file
    /// that escapes from it.
    /// </summary>
    private string CacheDirectory => _folder.File("cache");
    private string PacksDirectory => Path.Combine(CacheDirectory, "packs");

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task A_download_over_https_reports_progress_from_zero_to_one_and_gives_a_content_root()
    {
        var pack = TestPacks.Good();
        // The gate starts closed: the server sends its headers and then waits, so no byte of the
        // pack arrives before Release.
        using var gate = new SemaphoreSlim(0);
        // Eight writes with a short pause after each give the poll a chance to see progress
        // between 0 and 1.
        _server.Serve("packs/pack-test.zip", pack, chunks: 8, gate);
        using var catalogue = await ServedCatalogue("packs/pack-test.zip", pack.Length, TestPacks.Sha256(pack));

        var download = catalogue.Download(Scene);
        // This sample is taken while the gate is closed, which is why it is certain to be 0.
        var progress = new List<float> { download.Progress };
        gate.Release();
        PollUntilDone(download, progress);

        Assert.True(download.Succeeded, download.Error);
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(progress, p => p is > 0f and < 1f);
        // A list equal to its own sorted copy never goes down, so progress does not jump back.
        Assert.Equal(progress.Order(), progress);
        // The downloaded folder is used as the game would use it: once added as a root, files of
        // the pack are found by their relative paths.
        var content = new ContentSource(_folder.Path);
        content.AddRoot(download.Folder!);
        Assert.NotNull(content.FindFile("machines/pack-test.json"));
        Assert.NotNull(content.FindArt("art/pack-test.svg"));
    }

    [Fact]
    public async Task The_size_query_reports_the_pack_until_it_is_cached_and_again_once_it_is_removed()
    {
        var pack = TestPacks.Good();
        _server.Serve("pack.zip", pack);
        using var catalogue = await ServedCatalogue("pack.zip", pack.Length, TestPacks.Sha256(pack));

        // The size comes from the catalogue, so it is known before the pack itself has been
        // requested.
        Assert.Equal(pack.Length, catalogue.DownloadSize(Scene));
        Assert.False(catalogue.IsCached(Scene));
        Assert.Null(catalogue.CachedFolder(Scene));

        PollUntilDone(catalogue.Download(Scene));
        Assert.Equal(0, catalogue.DownloadSize(Scene));
        Assert.True(catalogue.IsCached(Scene));
        Assert.True(catalogue.Download(Scene).Succeeded, "a cached pack is done at once");

        // Removal brings back the state before the download, so the full size is reported again
        // and the pack can be fetched anew.
        catalogue.RemoveFromCache(Scene);
        Assert.Equal(pack.Length, catalogue.DownloadSize(Scene));
        Assert.False(Directory.Exists(Path.Combine(PacksDirectory, "pack-test")));
    }

    // Each fault with a word of the refusal it must meet, so a pack refused for the wrong reason shows.
    [Fact]
    public async Task A_second_request_while_downloading_joins_the_first_and_the_pack_cannot_be_removed_meanwhile()
    {
        var pack = TestPacks.Good();
        // With the gate closed the first download cannot finish, so the second request and the
        // removal surely happen while it is running.
        using var gate = new SemaphoreSlim(0);
        _server.Serve("pack.zip", pack, gate: gate);
        using var catalogue = await ServedCatalogue("pack.zip", pack.Length, TestPacks.Sha256(pack));

        var first = catalogue.Download(Scene);
        Assert.Same(first, catalogue.Download(Scene));
        Assert.Throws<InvalidOperationException>(() => catalogue.RemoveFromCache(Scene));
        gate.Release();
        PollUntilDone(first);

        Assert.True(first.Succeeded, first.Error);
    }

    [Fact]
    public async Task A_new_version_of_a_pack_replaces_the_old_one_only_once_it_has_passed_every_check()
    {
        var old = TestPacks.Good();
        // The content differs from the old pack, and so does its hash. That hash is what marks the
        // cached version as out of date.
        var renewed = TestPacks.Zip(("content/machines/pack-test.json", "{ \"version\": 2 }"u8.ToArray()));
        _server.Serve("old.zip", old);
        _server.Serve("new.zip", renewed);
        string oldFolder;
        // The block disposes the first catalogue before the next one opens on the same cache
        // folder. Only the folder's path is carried over.
        using (var first = await ServedCatalogue("old.zip", old.Length, TestPacks.Sha256(old)))
        {
            var download = first.Download(Scene);
            PollUntilDone(download);
            oldFolder = download.Folder!;
        }

        // The served bytes are the new pack, but the stated hash belongs to a copy with a changed
        // byte. The length matches, so the download runs to its end and fails at the hash check.
        using (var refused = await ServedCatalogue("new.zip", renewed.Length, TestPacks.Sha256(TestPacks.Flipped(renewed))))
        {
            // An old version in the cache does not count as this pack: the full size is still to
            // be downloaded.
            Assert.Equal(renewed.Length, refused.DownloadSize(Scene));
            PollUntilDone(refused.Download(Scene));
            Assert.False(refused.IsCached(Scene));
        }
        Assert.True(Directory.Exists(oldFolder), "a refused update left the old version in place");

        using var updated = await ServedCatalogue("new.zip", renewed.Length, TestPacks.Sha256(renewed));
        var update = updated.Download(Scene);
        PollUntilDone(update);

        Assert.True(update.Succeeded, update.Error);
        // The old folder disappears only after the new version is accepted, so at no point is the
        // player left without a usable pack.
        Assert.False(Directory.Exists(oldFolder));
        Assert.Equal(0, updated.DownloadSize(Scene));
    }

    /// <summary>
    /// The first string picks the arm of the switch in the test below, so a new row also needs an
    /// arm there, or the test throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, string> BadPacks() => new()
    {
        { "a flipped byte", "SHA-256" },
        { "truncated", "not the" },
        { "larger than stated", "larger than" },
        { "an entry climbing out with ../", "climbs out" },
        { "an absolute entry path", "absolute" },
        { "a backslash entry path", "malformed" },
        { "a symbolic link", "link" },
        { "an archive bomb", "passes the" },
        { "too many entries", "entries, more than" },
        { "not an archive", "Central Directory" },
    };

    [Theory]
    [MemberData(nameof(BadPacks))]
    public async Task A_bad_pack_is_refused_and_leaves_nothing_in_the_cache(string fault, string refusal)
    {
        var good = TestPacks.Good();
        // served is what the server sends and stated is what the catalogue describes. The first
        // three faults make them differ, so they fail on hash or size. The others have to be
        // caught by looking inside the archive. The bomb holds two files of 200 KiB: each fits the
        // limit of 256 KiB, but their sum of 400 KiB does not. "too many entries" has 17 against a
        // limit of 16.
        var (served, stated) = fault switch
        {
            "a flipped byte" => (TestPacks.Flipped(good), good),
            "truncated" => (good[..^100], good),
            "larger than stated" => ([.. good, .. new byte[100]], good),
            "an entry climbing out with ../" => TestPacks.Honest(TestPacks.Zip(("content/../../escaped.json", "{}"u8.ToArray()))),
            "an absolute entry path" => TestPacks.Honest(TestPacks.Zip(("/tmp/kivi-absolute-entry.json", "{}"u8.ToArray()))),
            "a backslash entry path" => TestPacks.Honest(TestPacks.Zip(("..\\escaped.json", "{}"u8.ToArray()))),
            "a symbolic link" => TestPacks.Honest(TestPacks.Zip([("content/link", "/etc/passwd"u8.ToArray(), TestPacks.UnixSymlink)])),
            "an archive bomb" => TestPacks.Honest(TestPacks.Zip(("content/a.bin", new byte[200 * 1024]), ("content/b.bin", new byte[200 * 1024]))),
            "too many entries" => TestPacks.Honest(TestPacks.Zip(Enumerable.Range(0, 17).Select(i => ($"content/{i}.json", "{}"u8.ToArray())).ToArray())),
            "not an archive" => TestPacks.Honest(Encoding.UTF8.GetBytes(new string('x', 4096))),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        _server.Serve("bad.zip", served);
        using var catalogue = await ServedCatalogue("bad.zip", stated.Length, TestPacks.Sha256(stated));

        var download = catalogue.Download(Scene);
        PollUntilDone(download);

        Assert.False(download.Succeeded, $"{fault}: accepted");
        Assert.Contains(refusal, download.Error);
        Assert.Null(download.Folder);
        // Progress must not reach 1 for a refused pack, since a progress bar would then show it as
        // complete.
        Assert.True(download.Progress < 1f);
        Assert.False(catalogue.IsCached(Scene));
        // The pack still counts as not downloaded, so it can be requested again.
        Assert.Equal(stated.Length, catalogue.DownloadSize(Scene));
        // This covers the partly downloaded archive and any half-unpacked folder as well as the
        // pack itself.
        Assert.Empty(Directory.EnumerateFileSystemEntries(PacksDirectory));
        // An entry with ../ could land at different heights depending on where unpacking starts.
        // The check above covers the packs folder, and these two cover the cache and the test
        // folder above it.
        Assert.False(File.Exists(Path.Combine(CacheDirectory, "escaped.json")));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "escaped.json")));
        Assert.False(File.Exists("/tmp/kivi-absolute-entry.json"));
    }

    [Fact]
    public async Task A_server_that_stalls_ends_in_the_timeout_with_nothing_cached()
    {
        _server.Stall("stall.zip");
        // No body ever arrives, so the size and hash given here are never compared with anything.
        using var catalogue = await ServedCatalogue("stall.zip", 1000, new string('a', 64), StallOptions);

        var download = catalogue.Download(Scene);
        // Polling goes on for at least ten seconds, well beyond the one-second timeout, so the
        // download ends by its own timeout and not by the poll's cap.
        PollUntilDone(download);

        Assert.False(download.Succeeded);
        Assert.Contains("sent nothing", download.Error);
        Assert.False(catalogue.IsCached(Scene));
        Assert.Empty(Directory.EnumerateFileSystemEntries(PacksDirectory));
    }

    [Fact]
    public async Task The_same_pack_comes_from_a_folder_through_file_addresses()
    {
        var pack = TestPacks.Good();
        var shipped = Directory.CreateDirectory(_folder.File("catalogue")).FullName;
        Directory.CreateDirectory(Path.Combine(shipped, "packs"));
        File.WriteAllBytes(Path.Combine(shipped, "packs", "pack-test.zip"), pack);
        // The pack's address is relative, so it resolves to a file next to the catalogue. A
        // catalogue that is itself read from disk may point at local files, while one from the web
        // may not.
        File.WriteAllText(Path.Combine(shipped, "catalog.json"), TestPacks.Catalogue("packs/pack-test.zip", pack.Length, TestPacks.Sha256(pack)));

        // No options are passed: the loopback permission is needed for plain HTTP only, not for
        // file addresses.
        using var catalogue = await ContentCatalogue.LoadAsync(new Uri(Path.Combine(shipped, "catalog.json")), CacheDirectory);
        Assert.Equal(pack.Length, catalogue.DownloadSize(Scene));
        var download = catalogue.Download(Scene);
        PollUntilDone(download);

        Assert.True(download.Succeeded, download.Error);
        Assert.Equal(0, catalogue.DownloadSize(Scene));
        Assert.True(File.Exists(Path.Combine(download.Folder!, "content", "machines", "pack-test.json")));
    }

    [Fact]
    public async Task Work_left_by_an_interrupted_download_is_removed_when_the_catalogue_opens()
    {
        Directory.CreateDirectory(PacksDirectory);
        // Names with a leading dot are refused for packs, so work files named like this cannot
        // collide with a pack.
        var leftover = Path.Combine(PacksDirectory, ".incoming-0123.zip");
        File.WriteAllBytes(leftover, [1, 2, 3]);
        _server.Serve("pack.zip", [1]);

        // Opening the catalogue is enough to clear the leftover. Nothing is downloaded in this
        // test.
        using var catalogue = await ServedCatalogue("pack.zip", 1, new string('a', 64));

        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// Each call replaces the catalogue on the server, so one test can open several in turn on the
    /// same cache. The pack itself has to be served by the caller. Without options the loopback
    /// ones apply, because the defaults refuse plain HTTP.
    /// </summary>
    private async Task<ContentCatalogue> ServedCatalogue(string packPath, long size, string sha256, CatalogueOptions? options = null)
    {
        _server.Serve("catalog.json", Encoding.UTF8.GetBytes(TestPacks.Catalogue(packPath, size, sha256)));
        return await ContentCatalogue.LoadAsync(_server.Address("catalog.json"), CacheDirectory, options ?? LoopbackOptions);
    }

    // The game polls once per frame; here the poll is capped so that a broken download fails the test, not hangs it.
    private static void PollUntilDone(PackDownload download, List<float>? progress = null)
    {
        // 2000 polls with 5 ms of sleep allow at least ten seconds. A download that is already
        // done skips the loop.
        for (var polls = 0; !download.IsDone && polls < 2000; polls++)
        {
            progress?.Add(download.Progress);
            Thread.Sleep(5);
        }
        // The loop also ends when the cap is reached, so this tells a finished download from one
        // that was given up on.
        Assert.True(download.IsDone, "the download did not end");
        // A last sample after the end makes the list close with the final value, which the loop
        // could miss between two polls.
        progress?.Add(download.Progress);
    }
}
