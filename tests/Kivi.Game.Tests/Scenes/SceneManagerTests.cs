/*
 * Checks how KvSceneManager loads a scene: what progress it reports, when it lets the new scene
 * become active, and which requests it turns down. The constructor registers both scenes, loads
 * "Here", adds the manager to it and runs one frame, so that tests start from an idle manager. A
 * test then sets minsec where timing matters, calls LoadScene with Record or a callback of its
 * own, and steps the host; the shared _reports list is compared afterwards. There are no real
 * waits, so the frame counts are repeatable.
 */
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>
/// The scene manager on the virtual clock, between two tiny scenes: "Here", where the test starts, and "There",
/// whose builder takes three frames. Every progress report is recorded with the scene that was active then.
/// </summary>
public sealed class SceneManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<(float Progress, bool Done, string Scene)> _reports = [];
    private readonly KvSceneManager _manager;

    public SceneManagerTests()
    {
        Host.Scenes.Register("Here", scene => new GameObject("Marker", scene));
        Host.Scenes.Register("There", BuildInThreeFrames);
        Host.Scenes.Load("Here");
        // The manager is created inside "Here", yet tests go on asking it after "There" has become
        // active, so it has to outlive the scene it was made in.
        _manager = new GameObject("SceneManager", Host.Scenes.Active).AddComponent<KvSceneManager>();
        Host.StepFrame();
    }

    private Kivi.Platform.Headless.HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    private void Record(float progress, bool done) => _reports.Add((progress, done, Host.Scenes.Active.Name));

    /// <summary>
    /// Each yield hands back the share built so far and ends the work for that frame. Mapped to the
    /// second half of the progress, 1/3 gives 0.5 + 1/6 ≈ 0.667 and 2/3 gives about 0.833.
    /// </summary>
    private static IEnumerable<float> BuildInThreeFrames(Scene scene)
    {
        new GameObject("Marker", scene);
        yield return 1f / 3;
        yield return 2f / 3;
        yield return 1f;
    }

    [Fact]
    public void Progress_is_the_asset_half_then_the_scene_half_and_the_scene_switches_when_it_is_built()
    {
        // Zero removes the minimum duration, so the reports come from the loading steps alone.
        _manager.minsec = 0;

        Assert.True(_manager.LoadScene("There", Record));
        Assert.True(Host.StepUntil(() => !_manager.isLoading, 30));

        // 0.5 with the assets released and the scene not begun; then a sixth per frame of building (the held 0.9
        // counting as the whole half), and no report for the frame the scene is released in.
        float[] expected = [0.5f, 0.5f + 1f / 6, 0.5f + 2f / 6];
        Assert.Equal(expected.Length, _reports.Count);
        // Compared to four decimals, since thirds and sixths are not exact in floating point.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], _reports[i].Progress, 4);
        Assert.All(_reports, r => Assert.Equal("Here", r.Scene));
        Assert.DoesNotContain(_reports, r => r.Done);
        // The manager may stop loading one frame before the new scene is active, hence the extra
        // frame before the check.
        Host.StepFrame();
        Assert.Equal("There", Host.Scenes.Active.Name);
    }

    [Fact]
    public void A_load_faster_than_minsec_keeps_reporting_full_progress_until_minsec_then_stops_without_a_final_report()
    {
        _manager.minsec = 1f;

        _manager.LoadScene("There", Record);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "There", 30));
        // The number of reports at the switch marks where full progress must begin: the last
        // report counted here and those after it have to be 1.0.
        var switched = _reports.Count;
        Host.Step(0.5);
        Assert.True(_manager.isLoading);
        Assert.True(Host.StepUntil(() => !_manager.isLoading, 60));
        var ended = _reports.Count;
        // This further half second would add about 30 reports if the manager went on after the
        // end; the count must stay as it was.
        Host.Step(0.5);

        // One report a frame for the whole second, each of them 1.0 from the switch on, and none after the end.
        Assert.InRange(ended, 59, 61);
        Assert.Equal(ended, _reports.Count);
        Assert.All(_reports.Skip(switched - 1), r => Assert.Equal(1f, r.Progress));
        Assert.DoesNotContain(_reports, r => r.Done);
    }

    public static readonly TheoryData<string> Refused = new() { "unknown name", "index below", "index above", "second during a load" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_request_changes_nothing(string request)
    {
        // The refused request gets a list of its own, because in the busy case the first load goes
        // on reporting to Record.
        var refusedReports = new List<float>();
        void Refused(float progress, bool done) => refusedReports.Add(progress);
        if (request == "second during a load") _manager.LoadScene("There", Record);
        // Read before the second request, so it tells the two kinds of case apart below: a load
        // under way must still finish in "There", while an idle manager must stay in "Here".
        var busy = _manager.isLoading;

        // Build indices start at zero, so -1 is just below the range and the number of registered
        // scenes is just above it.
        var accepted = request switch
        {
            "unknown name" => _manager.LoadScene("Nowhere", Refused),
            "index below" => _manager.LoadScene(-1, Refused),
            "index above" => _manager.LoadScene(Host.Scenes.RegisteredSceneCount, Refused),
            _ => _manager.LoadScene(Host.Scenes.BuildIndexOf("Here"), Refused),
        };
        Host.Step(1);

        Assert.False(accepted);
        Assert.Empty(refusedReports);
        Assert.Equal(busy ? "There" : "Here", Host.Scenes.Active.Name);
        Assert.False(_manager.isLoading);
    }

    [Fact]
    public void A_scene_is_loaded_by_its_build_index_as_by_its_name()
    {
        _manager.minsec = 0;

        Assert.True(_manager.LoadScene(Host.Scenes.BuildIndexOf("There"), Record));

        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "There", 30));
        Assert.Equal(0.5f, _reports[0].Progress);
    }

    [Fact]
    public void Ending_a_load_whose_scene_is_held_back_lets_that_scene_through_so_later_loads_still_happen()
    {
        _manager.LoadScene("There", Record);
        Host.StepFrame();
        // After one frame the assets are done and the scene is still held back, which is the state
        // in which EndLoad could leave it stuck.
        Assert.Equal(0.5f, Assert.Single(_reports).Progress);

        _manager.EndLoad();

        Assert.False(_manager.isLoading);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "There", 30));
        // This load goes straight to the host's scenes, past the manager. It completes only if the
        // held scene no longer blocks the queue, and the single report at the end shows that the
        // ended load stayed silent.
        Host.Scenes.LoadAsync("Here");
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "Here", 30));
        Assert.Single(_reports);
    }

    [Fact]
    public void The_manager_allocates_nothing_per_frame_while_idle_or_holding_a_finished_load()
    {
        // Ten seconds are 600 frames, far more than the hundred or so stepped after the load
        // starts, so the manager is still holding the finished load while it is measured.
        _manager.minsec = 10;
        Host.MeasuresSteadyFrames = true;
        Host.StepFrames(10);
        var idle = Host.LastFrameAllocatedBytes;
        // A static lambda captures nothing and so adds no allocation of its own to the frames
        // measured.
        _manager.LoadScene("There", static (_, _) => { });
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "There", 30));
        Host.StepFrames(10);

        long worst = 0;
        for (var i = 0; i < 60; i++)
        {
            Host.StepFrame();
            worst = Math.Max(worst, Host.LastFrameAllocatedBytes);
        }

        Assert.Equal(0L, idle);
        Assert.Equal(0L, worst);
        Assert.True(_manager.isLoading);
    }
}
