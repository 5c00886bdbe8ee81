/*
 * Runs pack downloads end to end: a loopback server hands out a catalogue and a zip, and a
 * DownloadWorld plays the game that reads them. Serve sets up the routes and the world, taking the
 * bytes sent and the bytes the catalogue describes separately, so that a test can make the two
 * disagree. A download is then started through the world's manager and frames are stepped until
 * the progress bar hides, which happens on success and on failure alike. What tells the two apart
 * is checked afterwards: the cache, the log, and whether the lobby's frames go on.
 */
using System.Text;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Tests;

namespace Kivi.Game.Tests.Scenes;

/// <summary>
/// Downloads through the content service from a real catalogue on a loopback server: a good pack opens as a
/// machine; a bad one (each refused by the catalogue for its own reason, which the runtime's tests prove) leaves
/// nothing in the cache and the game playing where it was.
/// </summary>
public sealed class PackDownloadTests : IDisposable
{
    /// <summary>
    /// Used both as the server's route and as the path written into the catalogue; the two have to
    /// match for the pack to be found.
    /// </summary>
    private const string PackPath = "packs/Tiny.zip";
    /// <summary>
    /// Lies outside the cache and profile folders, so its absence has to be checked by itself once
    /// the pack has been refused.
    /// </summary>
    private const string AbsoluteEntry = "/tmp/kivi-game-absolute-entry.json";

    private readonly LoopbackServer _server = new();
    private readonly TestMachineFile _pack = DownloadWorld.WritePack();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Stays null until a test has built its world, hence the conditional call in Dispose. The
    /// world goes before the server it reads from, and the pack's source files go last.
    /// </summary>
    private DownloadWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        _server.Dispose();
        _log.Dispose();
        _pack.Dispose();
    }

    [Fact]
    public void A_pack_downloads_behind_the_bar_to_100_percent_and_its_machine_plays_as_a_shipped_one()
    {
        var pack = DownloadWorld.Zip(_pack);
        // Starting at zero, the gate holds the pack back on the server until Release, so the bar
        // can be seen at 0% without racing the download.
        using var gate = new SemaphoreSlim(0);
        var world = Serve(pack, pack, gate);

        world.Manager.DownloadScene(world.Bar, DownloadWorld.MachineIndex);
        world.StepUntil(() => world.Bar.ActiveSelf);
        Assert.Equal(("0%", 0f), (world.Percent, world.Fill.FillAmount));
        var fills = new List<float>();
        gate.Release();
        // The condition doubles as a probe: it notes the fill each time it is asked. Comparing the
        // notes with their sorted copy below proves that the bar never moved backwards; equal
        // neighbours are allowed.
        world.StepUntil(() =>
        {
            fills.Add(world.Fill.FillAmount);
            return !world.Bar.ActiveSelf;
        });

        Assert.Equal("100%", world.Percent);
        Assert.Equal(1f, world.Fill.FillAmount);
        Assert.Equal(fills.Order(), fills);
        Assert.True(world.IsCached(DownloadWorld.MachineIndex));

        world.Manager.LoadSceneFromCache(DownloadWorld.MachineIndex);
        world.StepUntil(() => world.Host.Scenes.Active.Name == DownloadWorld.MachineName);
        var reels = world.Host.Scenes.Active.Find("Canvas")!.GetComponentInChildren<KvReels>()!;
        var balance = KvGameSettings.instance!.coins;
        world.Host.StepFrame();
        reels.Spin();
        Assert.True(reels.isTurning);
        // Reels that have stopped may still be busy with the result, so the wait also asks for
        // enable before the balance is compared.
        world.StepUntil(() => !reels.isTurning && reels.enable, 600);

        Assert.NotEqual(balance, KvGameSettings.instance!.coins);
        Assert.Equal(3, reels.reels.Length);
    }

    [Fact]
    public void A_tile_whose_cache_check_is_answered_after_its_download_began_keeps_its_icon_hidden_under_the_bar()
    {
        var pack = DownloadWorld.Zip(_pack);
        using var catalogueGate = new SemaphoreSlim(0);
        _server.Serve(PackPath, pack);
        _server.Serve("catalog.json", Encoding.UTF8.GetBytes(TestPacks.Catalogue(PackPath, pack.Length, TestPacks.Sha256(pack), DownloadWorld.MachineName)), gate: catalogueGate);
        // Built here and not through Serve, because the gate has to hold the catalogue, whereas
        // Serve puts its gate on the pack. It is still stored in _world so that Dispose reaches
        // it.
        var world = _world = DownloadWorld.Reading(_server.Address("catalog.json"));
        var tile = TileDownloadParts.Build(Node.Root(world.Host.Scenes.Active, "Tile").Size(300, 300), DownloadWorld.MachineIndex, 300);
        world.Host.StepFrame();
        Assert.True(world.Manager.isCatalogueLoading, "The tile's check did not have to wait for the catalogue.");

        catalogueGate.Release();
        // Blocks until the catalogue has been read without running a frame. The tile's check
        // therefore has its answer but has not acted on it, which is the gap the tap must fall
        // into.
        Assert.True(world.Manager.catalogue!.WaitUntilRead(TimeSpan.FromMinutes(2)));
        // The player's tap lands before the tile's check resumes: the download starts and hides the icon, as the lobby does.
        world.Manager.DownloadScene(tile.progressBar, DownloadWorld.MachineIndex);
        tile.downloadImage.GameObject.SetActive(false);
        Assert.True(tile.progressBar.ActiveSelf);
        // In this frame the waiting check resumes. It must notice the download under way, or it
        // would show the icon again over the bar.
        world.Host.StepFrame();

        Assert.True(tile.progressBar.ActiveSelf);
        Assert.False(tile.downloadImage.GameObject.ActiveSelf, "The download icon came back over a download under way.");
    }

    public static TheoryData<string> BadPacks() =>
        ["a flipped byte", "truncated", "larger than stated", "an entry climbing out with ../", "an absolute entry path", "an archive bomb"];

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_bad_pack_is_refused_and_the_game_plays_on_without_it(string fault)
    {
        var good = DownloadWorld.Zip(_pack);
        // The first three faults keep the good pack's size and hash in the catalogue while other
        // bytes are sent: altered, 100 bytes short, or 100 bytes too long. The last three carry
        // their fault in the archive's entries; the bomb holds two entries of 204,800 zero bytes,
        // 409,600 once unpacked.
        var (served, stated) = fault switch
        {
            "a flipped byte" => (TestPacks.Flipped(good), good),
            "truncated" => (good[..^100], good),
            "larger than stated" => ([.. good, .. new byte[100]], good),
            "an entry climbing out with ../" => TestPacks.Honest(TestPacks.Zip(("content/../../escaped.json", "{}"u8.ToArray()))),
            "an absolute entry path" => TestPacks.Honest(TestPacks.Zip((AbsoluteEntry, "{}"u8.ToArray()))),
            "an archive bomb" => TestPacks.Honest(TestPacks.Zip(("content/a.bin", new byte[200 * 1024]), ("content/b.bin", new byte[200 * 1024]))),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        var world = Serve(served, stated);

        DownloadAndWaitForTheBarToGo(world);

        AssertRefusedAndStillPlaying(world, fault);
        // "content/../../escaped.json" leaves content and then climbs one folder above the place
        // of unpacking. The packs folder has just been found empty, so these lines look further
        // up, in the cache and in the profile.
        Assert.False(File.Exists(Path.Combine(world.Host.Storage.CachePath, "escaped.json")));
        Assert.False(File.Exists(Path.Combine(world.Profile.Folder, "escaped.json")));
        Assert.False(File.Exists(AbsoluteEntry));
    }

    [Fact]
    public void A_server_that_stalls_ends_the_download_in_the_timeout_with_the_bar_hidden()
    {
        _server.Stall(PackPath);
        // The null leaves the stalled route in place. The 1000 zero bytes are never sent; they
        // give the catalogue a length and a hash to state.
        var world = Serve(null, new byte[1000], options: DownloadWorld.StallOptions);

        DownloadAndWaitForTheBarToGo(world);

        AssertRefusedAndStillPlaying(world, "a stalled server");
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("sent nothing", StringComparison.Ordinal));
    }

    /// <summary>A game reading a catalogue that lists the test machine's pack as <paramref name="stated"/>, served as
    /// <paramref name="served"/> (null: the route is the test's own).</summary>
    private DownloadWorld Serve(byte[]? served, byte[] stated, SemaphoreSlim? gate = null, CatalogueOptions? options = null)
    {
        if (served is not null) _server.Serve(PackPath, served, chunks: 8, gate);
        // Length and hash come from the stated bytes and never from the served ones; a good pack
        // passes the same array for both.
        _server.Serve("catalog.json", Encoding.UTF8.GetBytes(TestPacks.Catalogue(PackPath, stated.Length, TestPacks.Sha256(stated), DownloadWorld.MachineName)));
        return _world = DownloadWorld.Reading(_server.Address("catalog.json"), options);
    }

    private void DownloadAndWaitForTheBarToGo(DownloadWorld world)
    {
        world.Manager.DownloadScene(world.Bar, DownloadWorld.MachineIndex);
        // The log line must be there as well, because the bar is also hidden before the download
        // has begun, and the wait would otherwise end at once.
        world.StepUntil(() => _log.Messages(LogLevel.Info).Contains("Downloading Dependencies") && !world.Bar.ActiveSelf);
    }

    private void AssertRefusedAndStillPlaying(DownloadWorld world, string fault)
    {
        Assert.False(world.Bar.ActiveSelf);
        // Enumerating a missing folder throws, so its existence is asserted first. Empty means
        // that no partial file or half-unpacked folder was left behind.
        Assert.True(Directory.Exists(world.PacksFolder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(world.PacksFolder));
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.StartsWith("The download of 'Tiny' failed", StringComparison.Ordinal));

        Assert.False(world.IsCached(DownloadWorld.MachineIndex), $"{fault}: cached");
        Assert.Contains("Not Downloaded", _log.Messages(LogLevel.Info));
        // Asking for the scene although it is not cached must do nothing: five stepped frames have
        // to add exactly five to the lobby's own count, so the lobby neither stopped nor was
        // replaced.
        var frames = world.LobbyFrames;
        world.Manager.LoadSceneFromCache(DownloadWorld.MachineIndex);
        world.Host.StepFrames(5);
        Assert.Equal(DownloadWorld.LobbyName, world.Host.Scenes.Active.Name);
        Assert.Equal(frames + 5, world.LobbyFrames);
    }
}
