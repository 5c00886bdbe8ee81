/*
 * Tests loading scenes through HeadlessHost: progress, held activation, lookup by name or index,
 * and builders that fail. The constructor registers three scenes, one built at once and two built
 * in steps by iterators. The tests start a load, step frames to move it on, then compare the load
 * handle, the active scene and the shared probe log. A builder's ordinary exception ends up in the
 * load's Error, while GameStopException comes out of the frame step.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so log and host start fresh every
    /// time.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly HeadlessHost _host = new();

    public SceneLoadingTests()
    {
        // Registration order sets the build index: Intro is 0, Lobby 1 and Broken 2. Reordering
        // these lines breaks the index tests.
        _host.Scenes.Register("Intro", scene => new GameObject("Video", scene).AddComponent(new LifecycleProbe(_log)));
        _host.Scenes.Register("Lobby", BuildLobbyInSteps);
        _host.Scenes.Register("Broken", BuildBroken);
    }

    /// <summary>
    /// Each yielded value is the share of the build that is done. The load scales it by 0.9, so
    /// 0.25 shows as 0.225, and the last tenth is left for activation.
    /// </summary>
    private IEnumerable<float> BuildLobbyInSteps(Scene scene)
    {
        var root = new GameObject("Lobby", scene);
        yield return 0.25f;
        new GameObject("Tiles", root).AddComponent(new LifecycleProbe(_log));
        yield return 0.5f;
        yield return 0.75f;
    }

    private static IEnumerable<float> BuildBroken(Scene scene)
    {
        // An object is made before the failure so that the test can see it removed again, through
        // a RootCount of 0.
        _ = new GameObject("Half", scene);
        yield return 0.5f;
        throw new InvalidDataException("missing tile data");
    }

    [Fact]
    public void Held_activation_stops_at_nine_tenths_with_the_new_objects_inactive_until_released()
    {
        var intro = _host.Scenes.Load("Intro");
        // This frame gives Video its Start and Update, which makes up the three log entries that
        // the later slice skips.
        _host.StepFrame();
        Scene? announced = null;
        // Subscribed after Intro has loaded, so only the Lobby load can set announced.
        _host.Scenes.SceneLoaded += scene => announced = scene;
        var completions = 0;
        var load = _host.Scenes.LoadAsync("Lobby");
        load.AllowSceneActivation = false;
        load.Completed += _ => completions++;

        var progress = new List<float>();
        for (var frame = 0; frame < 6; frame++)
        {
            _host.StepFrame();
            progress.Add(load.Progress);
        }

        // One builder step runs per frame: 0.25, 0.5 and 0.75 times 0.9, then 0.9 when the
        // iterator ends. The last two frames stay there because activation is held.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f], progress, new FloatTolerance(1e-5f));
        Assert.False(load.IsDone);
        Assert.Equal("Intro", _host.Scenes.Active.Name);
        Assert.False(load.Scene.Find("Lobby/Tiles")!.ActiveInHierarchy);
        Assert.Equal(["Video:Awake", "Video:Start", "Video:Update"], _log);

        load.AllowSceneActivation = true;
        _host.StepFrame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completions);
        Assert.Same(load.Scene, announced);
        Assert.Same(load.Scene, _host.Scenes.Active);
        // A single frame after the release covers the whole switch: the old scene is torn down,
        // then the new objects awake, start and update.
        Assert.Equal(["Video:OnDisable", "Video:OnDestroy", "Tiles:Awake", "Tiles:Start", "Tiles:Update"], _log[3..]);
        Assert.Equal(0, intro.RootCount);
        Assert.False(intro.IsLoaded);
    }

    [Theory]
    [InlineData("Intro", 0)]
    [InlineData("Lobby", 1)]
    public void Scenes_load_by_name_or_build_index(string name, int buildIndex)
    {
        Assert.True(_host.Scenes.CanLoad(name));
        Assert.Equal(buildIndex, _host.Scenes.BuildIndexOf(name));
        var load = _host.Scenes.LoadAsync(buildIndex);
        Assert.True(_host.StepUntil(() => load.IsDone, maxFrames: 10));
        Assert.Equal(name, _host.Scenes.Active.Name);
        Assert.Equal(buildIndex, _host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Unknown_scenes_cannot_be_loaded()
    {
        Assert.False(_host.Scenes.CanLoad("Casino"));
        // Three scenes are registered, so 2 is the highest index and 3 is the first one out of
        // range.
        Assert.False(_host.Scenes.CanLoad(3));
        Assert.Throws<ArgumentException>(() => _host.Scenes.LoadAsync("Casino"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Scenes.LoadAsync(-1));
    }

    [Fact]
    public void A_builder_that_throws_ends_the_load_with_its_error_and_keeps_the_current_scene()
    {
        _host.Scenes.Load("Intro");
        var load = _host.Scenes.LoadAsync("Broken");
        Assert.True(_host.StepUntil(() => load.IsDone, maxFrames: 10));

        Assert.IsType<InvalidDataException>(load.Error);
        Assert.Equal("Intro", _host.Scenes.Active.Name);
        Assert.Equal(0, load.Scene.RootCount);
        // The probe would log OnDestroy if Intro had been unloaded, so its absence shows the
        // current scene was left alone.
        Assert.DoesNotContain("Video:OnDestroy", _log);
    }

    [Fact]
    public void A_builder_that_stops_the_game_is_not_swallowed_but_leaves_the_frame()
    {
        // A lambda that only throws would fit both the plain and the stepwise builder, so the cast
        // picks the overload.
        _host.Scenes.Register("Unplayable", (Action<Scene>)(_ => throw new GameStopException("levels.json: power: must be above 0.")));
        _host.Scenes.LoadAsync("Unplayable");

        var stop = Assert.Throws<GameStopException>(() => _host.StepFrames(2));
        Assert.Equal("levels.json: power: must be above 0.", stop.Message);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance must have equal hashes, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
