/*
 * Drives the manager's cache checks, downloads and scene openings with a catalogue whose state
 * each test scripts by hand. DownloadWorld supplies the host, the lobby scene, the manager and a
 * bar with its fill and percent label. A test usually lists packs first, then calls the manager,
 * then scripts received bytes, a finish or a failure and steps the host, because the manager
 * follows a download frame by frame. Results are read from the bar, the active scene, the
 * catalogue's counter and the recorded log.
 */
using Kivi.Game.Engine;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The content service against a scripted catalogue, frame by frame on the virtual clock.</summary>
public sealed class AddressableManagerTests : IDisposable
{
    /// <summary>
    /// The size a listed pack claims, in bytes; each byte received is a thousandth of the bar.
    /// </summary>
    private const int Size = 1000;

    private readonly ScriptedContentCatalogue _catalogue = new();
    private readonly TestMachineFile _pack = DownloadWorld.WritePack();
    private readonly LogRecorder _log = new();
    private readonly DownloadWorld _world;

    /// <summary>
    /// Field initializers run before this body, so the catalogue and the log recorder exist before
    /// the world is built.
    /// </summary>
    public AddressableManagerTests() => _world = DownloadWorld.Scripted(_catalogue);

    /// <summary>
    /// The world goes first, while the pack that it may have taken as a content root is still on
    /// disk.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
        _pack.Dispose();
    }

    [Fact]
    public void A_built_in_scene_is_cached_at_once_without_asking_the_catalogue()
    {
        using var world = DownloadWorld.Scripted(new UnaskableCatalogue());
        bool? answer = null;

        // No frame is stepped before the answer is read, so the routine has to finish inside this
        // call, and an answer of true shows that the throwing catalogue was not needed.
        world.Manager.StartRoutine(world.Manager.CheckIsLoaded(AddressableManager.BuiltIn, cached => answer = cached));

        Assert.True(answer);
    }

    /// <summary>
    /// The first two states are ordinary answers and logged as information; the last two mean that
    /// the catalogue or the caller's index is wrong, so they are warnings.
    /// </summary>
    public static TheoryData<string, bool, string, LogLevel> Checks() => new()
    {
        { "cached", true, "Already Cached", LogLevel.Info },
        { "not cached", false, "Not Downloaded", LogLevel.Info },
        { "not in the catalogue", false, "lists no pack", LogLevel.Warning },
        { "not a downloadable scene", false, "No downloadable scene has the index 42", LogLevel.Warning },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_answers_whether_the_scene_can_be_opened_from_the_cache(string state, bool cached, string logged, LogLevel level)
    {
        // The pack is listed for the unknown scene as well, so there the index 42 is at fault and
        // not an empty catalogue.
        if (state != "not in the catalogue") _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root, cached: state == "cached");

        Assert.Equal(cached, _world.IsCached(state == "not a downloadable scene" ? 42 : DownloadWorld.MachineIndex));
        Assert.Contains(_log.Messages(level), m => m.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// There are two ways to have nothing to fetch: a pack of 1,000 bytes that is already cached,
    /// and one not cached whose size is 0.
    /// </summary>
    [Theory]
    [InlineData(true, Size)]
    [InlineData(false, 0)]
    public void A_scene_with_nothing_to_fetch_shows_no_bar(bool cached, long size)
    {
        _catalogue.List(DownloadWorld.MachineIndex, size, _pack.Root, cached);

        _world.Manager.DownloadScene(_world.Bar, DownloadWorld.MachineIndex);
        _world.Host.StepFrames(3);

        Assert.False(_world.Bar.ActiveSelf);
        Assert.Contains("Downloading Dependencies Size: 0", _log.Messages(LogLevel.Info));
        // The list is searched for this exact message, so the longer line with the size does not
        // match it.
        Assert.DoesNotContain("Downloading Dependencies", _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_bar_runs_from_0_to_100_percent_with_its_fill_and_hides_when_the_pack_is_in()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root);
        var shown = new List<(float Fill, string Percent)>();
        // Adds one entry after each frame, so the list can be compared step by step with the
        // script.
        void Frame()
        {
            _world.Host.StepFrame();
            shown.Add((_world.Fill.FillAmount, _world.Percent));
        }

        _world.Manager.DownloadScene(_world.Bar, DownloadWorld.MachineIndex);
        Assert.True(_world.Bar.ActiveSelf);
        Frame();
        _catalogue.Receive(DownloadWorld.MachineIndex, 254);
        Frame();
        _catalogue.Receive(DownloadWorld.MachineIndex, Size);
        Frame();
        Assert.True(_world.Bar.ActiveSelf, "a pack being checked still shows the bar");
        _catalogue.Finish(DownloadWorld.MachineIndex);
        Frame();

        // 254 of 1,000 bytes give a fill of 0.254 and the label 25%. With all bytes received the
        // bar stops at 0.99 until the catalogue finishes, so 100% means that the pack has also
        // been checked.
        Assert.Equal([(0f, "0%"), (0.254f, "25%"), (0.99f, "99%"), (1f, "100%")], shown);
        Assert.False(_world.Bar.ActiveSelf);
        Assert.Equal(["Downloading Dependencies Size: 1000", "Downloading Dependencies"], _log.Messages(LogLevel.Info));
        Assert.True(_world.IsCached(DownloadWorld.MachineIndex));
    }

    [Fact]
    public void A_moving_bar_allocates_nothing_per_frame()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root);
        _world.Manager.DownloadScene(_world.Bar, DownloadWorld.MachineIndex);
        // The first change of the label lays its text out anew once; the frames after it are steady.
        _catalogue.Receive(DownloadWorld.MachineIndex, 10);
        _world.Host.StepFrames(2);
        _world.Host.MeasuresSteadyFrames = true;

        long allocated = 0;
        // These 590 frames take the label from 1% to 60%, so the total covers frames where the
        // text changes as well as those where only the fill moves.
        for (var received = 11; received <= 600; received++)
        {
            _catalogue.Receive(DownloadWorld.MachineIndex, received);
            _world.Host.StepFrame();
            allocated += _world.Host.LastFrameAllocatedBytes;
        }

        Assert.Equal("60%", _world.Percent);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_failed_download_hides_the_bar_says_why_in_the_log_and_leaves_the_scene_not_downloaded()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root);
        _world.Manager.DownloadScene(_world.Bar, DownloadWorld.MachineIndex);
        _catalogue.Receive(DownloadWorld.MachineIndex, 400);
        _world.Host.StepFrame();

        // The download fails at 400 of 1,000 bytes, with the bar already on screen; the manager
        // reacts in the frame that follows.
        _catalogue.Fail(DownloadWorld.MachineIndex, "its SHA-256 is wrong");
        _world.Host.StepFrame();

        Assert.False(_world.Bar.ActiveSelf);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("Tiny", StringComparison.Ordinal) && m.Contains("its SHA-256 is wrong", StringComparison.Ordinal));
        Assert.False(_world.IsCached(DownloadWorld.MachineIndex));
    }

    [Fact]
    public void Without_internet_the_download_is_not_started_and_the_log_says_so()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root);
        // The pack is listed and not cached, so only the missing network can keep this download
        // from starting.
        _world.Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;

        _world.Manager.DownloadScene(_world.Bar, DownloadWorld.MachineIndex);
        _world.Host.StepFrames(3);

        Assert.Equal(0, _catalogue.DownloadsStarted);
        Assert.False(_world.Bar.ActiveSelf);
        Assert.Contains(AddressableManager.NoInternetText, _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_download_of_an_index_that_names_no_scene_is_refused_with_a_log_line()
    {
        _world.Manager.DownloadScene(_world.Bar, 42);
        _world.Host.StepFrame();

        Assert.False(_world.Bar.ActiveSelf);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bar_without_its_progress_image_or_percent_label_is_refused_before_anything_starts()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root);
        // A plain object with nothing added under it. The exception must come straight from the
        // call, not from a later frame, and before the catalogue is asked to download.
        var bare = new GameObject("Bare", _world.Host.Scenes.Active);

        var refused = Assert.Throws<ArgumentException>(() => _world.Manager.DownloadScene(bare, DownloadWorld.MachineIndex));

        Assert.Contains("\"Progress\"", refused.Message);
        Assert.Equal(0, _catalogue.DownloadsStarted);
    }

    [Fact]
    public void A_cached_machine_pack_opens_as_a_machine_scene_and_becomes_a_content_root_once()
    {
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root, cached: true);
        // Taken before the first opening, so the final check measures only what the two loads add:
        // one root for the same pack, not two.
        var roots = _world.Host.Content.Roots.Count;

        _world.Manager.LoadSceneFromCache(DownloadWorld.MachineIndex);
        Assert.True(_world.Host.StepUntil(() => _world.Host.Scenes.Active.Name == DownloadWorld.MachineName, 10));
        // Finding the reels under the canvas shows that the scene was really built as a machine,
        // beyond having the right name.
        Assert.NotNull(_world.Host.Scenes.Active.Find("Canvas")!.GetComponentInChildren<KvReels>());
        _world.Manager.LoadSceneFromCache(DownloadWorld.MachineIndex);
        _world.Host.StepFrames(3);

        Assert.Equal(roots + 1, _world.Host.Content.Roots.Count);
        Assert.Contains("Loading From Cache", _log.Messages(LogLevel.Info));
    }

    public static TheoryData<string, string> ScenesThatCannotOpen() => new()
    {
        { "not cached", "not in the cache" },
        { "not a downloadable scene", "No downloadable scene" },
        { "a pack without the scene", "holds no such scene" },
        { "a broken machine file", "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(ScenesThatCannotOpen))]
    public void A_scene_that_cannot_be_opened_from_the_cache_leaves_the_current_scene_playing(string fault, string logged)
    {
        // The saloon is listed below as cached but with the machine's pack folder, so opening it
        // gets past the cache check and fails on the missing scene.
        var index = fault switch
        {
            "not a downloadable scene" => 42,
            "a pack without the scene" => DownloadWorld.SaloonIndex,
            _ => DownloadWorld.MachineIndex,
        };
        // The pack still counts as cached, so this cut-off JSON is met only when the machine file
        // is read.
        if (fault == "a broken machine file") File.WriteAllText(_pack.Path, "{ \"backData\": ");
        _catalogue.List(DownloadWorld.MachineIndex, Size, _pack.Root, cached: fault != "not cached");
        _catalogue.List(DownloadWorld.SaloonIndex, Size, _pack.Root, cached: true);
        var frames = _world.LobbyFrames;

        _world.Manager.LoadSceneFromCache(index);
        _world.Host.StepFrames(5);

        Assert.Equal(DownloadWorld.LobbyName, _world.Host.Scenes.Active.Name);
        // Five steps gave five more lobby frames, so the lobby was neither left nor paused while
        // the opening failed.
        Assert.Equal(frames + 5, _world.LobbyFrames);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>A catalogue that fails the test when it is asked anything.</summary>
    private sealed class UnaskableCatalogue : IContentCatalogue
    {
        public bool Lists(int sceneIndex) => throw Asked();
        public long DownloadSize(int sceneIndex) => throw Asked();
        public bool IsCached(int sceneIndex) => throw Asked();
        public string? CachedFolder(int sceneIndex) => throw Asked();
        public PackDownload Download(int sceneIndex) => throw Asked();
        public void RemoveFromCache(int sceneIndex) => throw Asked();

        /// <summary>
        /// Returns the exception instead of throwing it, so each member can be a throw expression
        /// whatever its return type.
        /// </summary>
        private static Exception Asked() => new InvalidOperationException("The catalogue was asked.");
    }
}
