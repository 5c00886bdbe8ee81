/*
 * Checks the loading screens between lobby and machine: their timing, where each direction leads,
 * and what they show. FlowWorld supplies the game and sets the static KvLFLoading.state to In, so
 * a test that wants another direction must set it after making the world and before loading the
 * screen. Tests of the Classic screen use its full scene, while those that go through other themes
 * build a bare one with BareScreen.
 */
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

public sealed class LoadingScreenTests
{
    private const string ClassicLoading = nameof(NewSlotsLoading);

    /// <summary>
    /// Looks in the active scene, so it must be called while the loading screen is open. A test
    /// that needs the label later keeps the reference.
    /// </summary>
    private static Label Percent(FlowWorld world) => world.Host.Scenes.Active.Find("Canvas/Progress/Percent")!.GetComponent<Label>()!;

    private static GameObject Fill(FlowWorld world) => world.Host.Scenes.Active.Find("Canvas/Progress/Track/Fill")!;

    [Fact]
    public void On_the_way_in_the_screen_waits_a_second_fills_its_bar_in_0_9_s_and_then_opens_the_machine()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();
        var start = world.Host.Time.Time;
        world.Host.Scenes.Load(ThemeLoadingScreens.SceneFor("Classic")!);
        var percent = Percent(world);
        var fill = Fill(world).Transform;

        // Just short of the one-second wait nothing may have moved: the fill sits a full width to
        // the left, outside the track, and slides to 0 as the bar fills.
        world.Host.Step(0.95);
        Assert.Equal("0.0%", percent.Text);
        Assert.Equal(-fill.Width, fill.LocalPosition.X, 3);

        // The first change of the text marks the start of filling, and the 0.9 s are counted from
        // there rather than from the load.
        Assert.True(world.Host.StepUntil(() => percent.Text != "0.0%", 10));
        var filling = world.Host.Time.Time;
        Assert.InRange(filling - start, 1.0, 1.05);
        Assert.True(world.Host.StepUntil(() => percent.Text == "100.0%", 60));
        Assert.InRange(world.Host.Time.Time - filling, 0.85, 0.92);
        Assert.Equal(0f, fill.LocalPosition.X, 3);
        // At 100% the loading screen is still the active scene; the machine follows within the
        // next ten frames.
        Assert.Equal(ClassicLoading, world.Active);

        Assert.True(world.Host.StepUntil(() => world.Active == "Classic", 10));
    }

    [Fact]
    public void The_frames_of_a_filling_bar_allocate_nothing()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();
        world.Host.Scenes.Load(ClassicLoading);
        var percent = Percent(world);
        // Measuring starts once the bar is moving, with five more frames for one-off work.
        Assert.True(world.Host.StepUntil(() => percent.Text != "0.0%", 90));
        world.Host.StepFrames(5);

        // The frame the bar fills up in asks for the scene, which is not a steady one.
        long worst = 0;
        world.Host.MeasuresSteadyFrames = true;
        for (var frame = 0; frame < 60 && percent.Text != "100.0%"; frame++)
        {
            world.Host.StepFrame();
            // The text is checked again after the frame, so the one that reaches 100% is left out
            // of the worst figure.
            if (percent.Text != "100.0%") worst = Math.Max(worst, world.Host.LastFrameAllocatedBytes);
        }

        // Shows that the loop ended because the bar was full, not because its 60 frames ran out.
        Assert.Equal("100.0%", percent.Text);
        Assert.Equal(0L, worst);
    }

    [Fact]
    public void On_the_way_back_the_screen_opens_the_lobby()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();
        KvLFLoading.state = KvLoadingState.Out;

        world.Host.Scenes.Load(ClassicLoading);

        Assert.True(world.Host.StepUntil(() => world.Active == KvLFLoading.LobbyScene, 180));
    }

    [Fact]
    public void A_direction_that_is_neither_in_nor_out_leaves_the_screen_as_it_is()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();
        // The cast gives a value that is neither In nor Out. The state is static, but the next
        // FlowWorld sets it back to In.
        KvLFLoading.state = (KvLoadingState)2;

        world.Host.Scenes.Load(ClassicLoading);
        // Three seconds is longer than the wait and the filling together, so a screen that was
        // going to move would have done so.
        world.Host.Step(3);

        Assert.Equal(ClassicLoading, world.Active);
        Assert.Equal("0.0%", Percent(world).Text);
        Assert.False(KvSceneManager.instance!.isLoading);
    }

    /// <summary>
    /// Pairs each machine with the scene name its loading screen must have. Names given by nameof
    /// follow a renamed class, while Mill's is spelled out.
    /// </summary>
    public static readonly TheoryData<string, string> ThemeTable = new()
    {
        { "Classic", nameof(NewSlotsLoading) },
        { "Mill", "MillLoading" },
        { "Egypt", nameof(EgyptLoading) },
        { "Pirates", nameof(PiratesLoading) },
        { "Beach", nameof(BeachLoading) },
        { "Bakery", nameof(BakeryLoading) },
        { "Asian", nameof(AsianLoading) },
        { "Nautical", nameof(NauticalLoading) },
        { "Haunted", nameof(HauntedLoading) },
        { "Magical", nameof(MagicalLoading) },
        { "Neon", nameof(NeonLoading) },
        { "Kingdom", nameof(KingdomLoading) },
        { "Crime", nameof(CrimeLoading) },
        { "Gangsta", nameof(GangstaLoading) },
        { "Dizodivuro", nameof(KvZLLoading) },
        { "Heptawin", nameof(KvKvLoading) },
    };

    [Theory]
    [MemberData(nameof(ThemeTable))]
    public void Each_theme_s_loading_screen_opens_its_machine_on_the_way_in_and_the_lobby_on_the_way_back(string machine, string loadingScene)
    {
        using var world = new FlowWorld();
        var row = ThemeLoadingScreens.Find(machine)!;
        Assert.Equal(loadingScene, ThemeLoadingScreens.SceneFor(machine));
        // An empty scene under the machine's name is enough, since only the active scene's name is
        // checked; no machine content is loaded.
        world.Host.Scenes.Register(machine, scene => new GameObject("Machine", scene));
        world.Host.Scenes.Register(row.Scene, scene => BareScreen(scene, row));

        // Both directions run in one world, so the same registered screen has to work a second
        // time after it has been left.
        foreach (var (state, expected) in new[] { (KvLoadingState.In, machine), (KvLoadingState.Out, KvLFLoading.LobbyScene) })
        {
            KvLFLoading.state = state;
            world.Host.Scenes.Load(row.Scene);
            Assert.True(world.Host.StepUntil(() => world.Active == expected, 180), $"{loadingScene} in state {state} did not open {expected}.");
            // The target can be active while the manager is still finishing its load. Waiting for
            // that keeps the next round's load from starting on top of it.
            Assert.True(world.Host.StepUntil(() => !KvSceneManager.instance!.isLoading, 60));
        }
    }

    [Fact]
    public void A_screen_whose_scene_the_game_lacks_says_so_and_opens_the_lobby_instead()
    {
        using var world = new FlowWorld();
        using var log = new LogRecorder();
        var row = ThemeLoadingScreens.Find("Mill")!;
        // Only the loading screen is registered and Mill itself is not, so the screen has nothing
        // to open when its bar is full.
        world.Host.Scenes.Register(row.Scene, scene => BareScreen(scene, row));

        world.Host.Scenes.Load(row.Scene);

        Assert.True(world.Host.StepUntil(() => world.Active == KvLFLoading.LobbyScene, 240));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'Mill'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_s_loading_screen_shows_its_picture_and_name_on_the_machine_s_own_cover()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();

        var canvas = world.Host.Scenes.Load(ClassicLoading).Find("Canvas")!;
        world.Host.StepFrame();

        Assert.Equal("machines/classic/background.svg", canvas.Find(SceneCover.Name)!.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal("icons/slot-machine.svg", canvas.Find("Picture")!.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal("CLASSIC", canvas.Find("Title")!.GetComponent<Label>()!.Text);
        // Asking for the base type returns the component actually added, so this checks that the
        // theme's own class is on the canvas.
        Assert.IsType<NewSlotsLoading>(canvas.GetComponent<KvLFLoading>());
    }

    /// <summary>A loading screen with nothing but its component and a bar.</summary>
    private static void BareScreen(Scene scene, ThemeLoadingScreen row)
    {
        var root = Node.Root(scene, "Canvas").Fill();
        Label percent = null!;
        var track = root.NewChild("Progress").Size(400, 40).Mask();
        var fill = track.NewChild("Fill").Fill();
        // The label is handed out here, before the bar's set-up below reads it; in the other order
        // the bar would be given null.
        track.Child("Percent", p => p.Fill().Text(out percent, "", 20));
        root.Add(row.CreateLoading(), out KvLFLoading _, l => l.progressBar = track.GameObject.AddComponent<KvLFProgressBar>(b =>
        {
            b.bar = fill;
            b.text = percent;
        }));
    }
}
