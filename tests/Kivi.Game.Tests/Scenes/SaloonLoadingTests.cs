using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The saloon's loading screen on the virtual clock: its stepping dots, its fade and the opening of the
/// saloon from the cache.</summary>
public sealed class SaloonLoadingTests : IDisposable
{
    private const string SaloonName = "GrandSaloon";

    private readonly ScriptedContentCatalogue _catalogue = new();
    private readonly TestMachineFile _pack = DownloadWorld.WritePack();
    private readonly DownloadWorld _world;

    public SaloonLoadingTests()
    {
        _world = DownloadWorld.Scripted(_catalogue);
        // The saloon's builder is the game's own; here a bare scene stands in for it.
        _world.Host.Scenes.Register(SaloonName, scene => Node.Root(scene, "Saloon"));
        SaloonLoadingScene.Register(_world.Host.Scenes);
    }

    public void Dispose()
    {
        _world.Dispose();
        _pack.Dispose();
    }

    private HeadlessHost Host => _world.Host;

    [Fact]
    public void The_dots_step_through_loading_with_0_to_3_dots_and_back_eight_times_a_second()
    {
        // Not cached: the screen stays, and its dots go on.
        _catalogue.List(DownloadWorld.SaloonIndex, 1000, _pack.Root);
        var label = Host.Scenes.Load(SaloonLoadingScene.Name).Find(SaloonLoadingScene.Name + "/Label")!.GetComponent<Label>()!;
        var shown = new List<string> { label.Text };
        var stepFrames = new List<int>();

        // Four seconds and half a step, so that rounding at the last frame cannot decide the count.
        for (var frame = 1; frame <= 244; frame++)
        {
            Host.StepFrame();
            if (label.Text == shown[^1]) continue;
            shown.Add(label.Text);
            stepFrames.Add(frame);
        }

        string[] cycle = ["Loading", "Loading.", "Loading..", "Loading..."];
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => cycle[i % 4]), shown);
        // 1/8 s is 7.5 frames of 1/60 s: the steps come 7 and 8 frames apart, 32 in 4 s.
        Assert.Equal(32, stepFrames.Count);
        Assert.All(stepFrames.Zip(stepFrames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 7, 8));
        Assert.Equal(SaloonLoadingScene.Name, Host.Scenes.Active.Name);
    }

    [Fact]
    public void The_stepping_dots_allocate_nothing_per_frame()
    {
        _catalogue.List(DownloadWorld.SaloonIndex, 1000, _pack.Root);
        Host.Scenes.Load(SaloonLoadingScene.Name);
        // The fade and the request for the saloon come first; every text has been shown once after a second.
        Host.StepFrames(60);

        long allocated = 0;
        Host.MeasuresSteadyFrames = true;
        for (var frame = 0; frame < 120; frame++)
        {
            Host.StepFrame();
            allocated += Host.LastFrameAllocatedBytes;
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void After_the_fade_of_0_4_s_the_saloon_is_opened_from_the_cache()
    {
        _catalogue.List(DownloadWorld.SaloonIndex, 1000, _pack.Root, cached: true);
        var asked = double.NaN;
        using var listening = Log.Listen(entry =>
        {
            if (entry.Message == "Loading From Cache") asked = Host.Time.Time;
        });
        var screen = Host.Scenes.Load(SaloonLoadingScene.Name);
        var group = screen.Find(SaloonLoadingScene.Name)!.GetComponent<CanvasGroup>()!;
        var start = Host.Time.Time;
        Assert.Equal(0f, group.Alpha);

        Host.Step(0.3);
        Assert.InRange(group.Alpha, 0.5f, 0.9f);
        Assert.True(double.IsNaN(asked), "the saloon was asked for before the fade ended");

        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == SaloonName, 30));
        Assert.InRange(asked - start, 0.4, 0.4 + 2 * HeadlessHost.FrameSeconds);
    }
}
