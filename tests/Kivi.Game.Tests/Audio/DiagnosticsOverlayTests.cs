/*
 * Each test builds its own headless host or classic machine world, adds the overlay or scaler
 * under test (or has DiagnosticsSetup.Install do it), steps virtual frames and then reads the
 * component's state or the text drawn. Log entries reach MyLog in two ways: a direct HandleLog
 * call, whose text can be checked at once, or the shared Log, whose entries show after a frame.
 * Tests of the second kind put a new GUID in the message and search for it within the text. The
 * last tests reach both overlays through the toggle key.
 */
using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Audio;

/// <summary>
/// The on-screen log, the frame-time display and the interface scaler on the headless host: the log's entry lines and
/// its bounded tail, the smoothed frame time on the virtual clock, the scaler's fit by device and window shape, F3
/// showing and hiding both overlays in a machine and after the way back to the lobby, and steady frames with both
/// overlays shown allocating nothing.
/// </summary>
public sealed class DiagnosticsOverlayTests
{
    /// <summary>
    /// The columns are type, message, stack trace and expected line. The Warning and Assert rows
    /// carry a trace that must not appear in the line; the Exception row's trace must.
    /// </summary>
    public static TheoryData<LogType, string, string, string> EntryLines => new()
    {
        { LogType.Log, "Lobby ready", "", "\n [Log] : Lobby ready" },
        { LogType.Warning, "Low on chips", "ignored", "\n [Warning] : Low on chips" },
        { LogType.Error, "Save failed", "", "\n [Error] : Save failed" },
        { LogType.Assert, "Reel count", "at Reels.Spin()", "\n [Assert] : Reel count" },
        { LogType.Exception, "IOException: disk full", "   at Save()\n   at Spin()", "\n [Exception] : IOException: disk full\n   at Save()\n   at Spin()" },
    };

    [Theory]
    [MemberData(nameof(EntryLines))]
    public void Each_entry_becomes_a_line_of_its_type_and_an_exception_brings_its_stack_trace(LogType type, string message, string stackTrace, string line)
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log", host.Scenes.Active).AddComponent<MyLog>();

        // An entry ahead of the tested one shows that lines are appended in order, each starting
        // with its own line break.
        log.HandleLog("first", "", LogType.Log);
        log.HandleLog(message, stackTrace, type);

        Assert.Equal("\n [Log] : first" + line, log.myLog);
    }

    [Fact]
    public void Entries_logged_on_another_thread_show_after_the_next_update_and_stop_once_disabled()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log", host.Scenes.Active).AddComponent<MyLog>();
        var heard = $"heard {Guid.NewGuid():N}";
        var unheard = $"unheard {Guid.NewGuid():N}";

        var worker = new Thread(() => Log.Warning(heard));
        worker.Start();
        // Joining the worker means the entry has been logged before the next check, so its absence
        // shows that it waits for the frame.
        worker.Join();
        Assert.DoesNotContain(heard, log.myLog);
        host.StepFrame();
        Assert.Contains($"\n [Warning] : {heard}", log.myLog);

        log.Enabled = false;
        Log.Warning(unheard);
        // The log is enabled again before the frame runs. A missing entry therefore means it was
        // not heard while disabled, not just that a disabled log did not update.
        log.Enabled = true;
        host.StepFrame();
        Assert.DoesNotContain(unheard, log.myLog);
    }

    [Fact]
    public void An_exception_s_stack_trace_follows_on_a_line_of_its_own()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log", host.Scenes.Active).AddComponent<MyLog>();
        var message = $"thrown {Guid.NewGuid():N}";
        try
        {
            // The exception is really thrown because .NET fills in the stack trace on throwing;
            // one that was just constructed has none.
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e);
        }

        host.StepFrame();

        var expected = $"\n [Exception] : InvalidOperationException: {message}\n   at ";
        Assert.Contains(expected, log.myLog);
        Assert.Contains(nameof(An_exception_s_stack_trace_follows_on_a_line_of_its_own), log.myLog);
    }

    [Fact]
    public void A_long_run_keeps_the_last_entries_and_says_how_many_went()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log", host.Scenes.Active).AddComponent<MyLog>();

        // Entries are numbered from 0 to KeptEntries + 49, so 0 to 49 fall out and entry 50
        // becomes the oldest one kept.
        for (var i = 0; i < MyLog.KeptEntries + 50; i++) log.HandleLog($"entry {i}", "", LogType.Log);

        Assert.Equal(MyLog.KeptEntries, log.myLogQueue.Count);
        Assert.Equal("\n [Log] : entry 50", log.myLogQueue.Peek());
        // The note about dropped entries belongs to the text, not to the queue, whose first item
        // is still entry 50.
        Assert.StartsWith("\n (50 earlier entries not kept)\n [Log] : entry 50\n", log.myLog);
        Assert.EndsWith($"\n [Log] : entry {MyLog.KeptEntries + 49}", log.myLog);
        // The text is made again only when an entry arrives, not each time it is read or drawn.
        Assert.Same(log.myLog, log.myLog);
    }

    [Fact]
    public void The_log_draws_the_color_text_and_its_entries_as_written_not_as_markup()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log", host.Scenes.Active).AddComponent<MyLog>();

        log.HandleLog("<color=#FF0000>red</color> <b>bold</b>", "", LogType.Log);
        host.StepFrame();

        Assert.True(host.Drawn.HasText("color"));
        // Tests running beside this one log too, and the log hears them: the entry is looked for within the text.
        Assert.True(host.Drawn.HasTextContaining("\n [Log] : <color=#FF0000>red</color> <b>bold</b>"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void At_sixty_frames_a_second_the_counter_settles_on_16_7_ms_and_60_fps_whatever_the_time_scale(float timeScale)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("FrameTime", host.Scenes.Active).AddComponent<KvFPSDisplay>();
        host.Time.TimeScale = timeScale;

        // Two seconds are 120 frames at sixty a second, which gives the smoothed value time to
        // settle.
        host.Step(2);

        // The same 1/60 is expected at time scale 0, so the counter has to measure unscaled time;
        // scaled time would stand still.
        Assert.Equal(1f / 60, counter.deltaTime, 0.0001f);
        Assert.True(host.Drawn.HasText("16.7 ms (60 fps)"), "The counter did not show the settled frame time.");
    }

    [Fact]
    public void The_counter_follows_a_slower_frame_rate_about_ten_frames_later()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("FrameTime", host.Scenes.Active).AddComponent<KvFPSDisplay>();
        host.Step(2);

        for (var i = 0; i < 60; i++) host.RunFrame(1.0 / 30);

        // The text is rounded to a tenth of a millisecond, so after sixty frames of 1/30 second
        // the smoothing may lag by less than about 0.05 ms.
        Assert.Equal("33.3 ms (30 fps)", counter.Text().ToString());
    }

    /// <summary>
    /// A match of 0 fits the width, 1 fits the height and null leaves the canvas as it is. A model
    /// naming both families counts as a phone. On the desktop the shape decides: 1280 by 720 is
    /// 16:9 like 1920 by 1080 and gives null, 1440 by 1080 is narrower and gives 0, and 2560 by
    /// 1080 is wider and gives 1.
    /// </summary>
    public static TheoryData<string, float, float, float?> Fits => new()
    {
        { "iPad Pro", 1920, 1080, 0f },
        { "iPhone 15", 1920, 1080, 1f },
        { "iPad iPhone", 1920, 1080, 1f },
        { "Pixel 8", 2400, 1080, null },
        { Device.DesktopModel, 1920, 1080, null },
        { Device.DesktopModel, 1280, 720, null },
        { Device.DesktopModel, 1440, 1080, 0f },
        { Device.DesktopModel, 1080, 1080, 0f },
        { Device.DesktopModel, 2560, 1080, 1f },
        { Device.DesktopModel, 1080, 1920, 0f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_scaler_fits_a_tablet_s_width_and_a_phone_s_height_and_the_window_s_shape_stands_for_the_family(
        string model, float width, float height, float? match)
    {
        Assert.Equal(match, KvGameScaler.MatchFor(model, new Vector2(width, height), Canvas.DefaultReferenceSize));
    }

    [Fact]
    public void The_scaler_keeps_the_whole_layout_on_screen_as_the_window_changes_shape_and_leaves_a_reference_shaped_one_alone()
    {
        using var host = new HeadlessHost();
        // The scaler's own answers are 0 and 1, so a surviving 0.5 shows that it wrote nothing for
        // the window's starting shape.
        host.Canvas.MatchWidthOrHeight = 0.5f;
        new GameObject("GameScaler", host.Scenes.Active).AddComponent<KvGameScaler>();
        host.StepFrame();
        Assert.Equal(0.5f, host.Canvas.MatchWidthOrHeight);

        foreach (var (size, match) in new[] { (new Vector2(2560, 1080), 1f), (new Vector2(1440, 1080), 0f), (new Vector2(1080, 1920), 0f) })
        {
            host.Canvas.Resize(size);
            host.StepFrame();
            Assert.Equal(match, host.Canvas.MatchWidthOrHeight);
            // Neither side of the canvas may fall below the 1920 by 1080 layout. At 1440 by 1080,
            // fitting the width scales by 0.75 and gives a canvas of 1920 by 1440. The 0.01 allows
            // for float rounding.
            Assert.True(host.Canvas.Size.X >= 1920 - 0.01f && host.Canvas.Size.Y >= 1080 - 0.01f, $"At {size} the canvas is {host.Canvas.Size}.");
        }
    }

    [Fact]
    public void F3_shows_and_hides_both_overlays_in_a_machine_and_back_in_the_lobby()
    {
        using var world = new ClassicWorld(betLevel: 1);
        GameLobbyScene.Register(world.Host.Scenes);
        DiagnosticsSetup.Install(world.Host, showFrameTime: false);
        var host = world.Host;
        host.StepFrame();
        // With showFrameTime false both overlays start hidden, so nothing at all is drawn as GUI
        // text.
        Assert.Empty(host.Drawn.GuiTexts);

        Toggle(host);
        Assert.True(host.Drawn.HasText("color"));
        Assert.True(host.Drawn.HasTextContaining(" fps)"));
        Toggle(host);
        Assert.Empty(host.Drawn.GuiTexts);

        host.TapKey(Key.Escape);
        Assert.True(host.StepUntil(() => host.Scenes.Active.Name == KvLFLoading.LobbyScene, 300), "The machine did not go back to the lobby.");
        // The overlays are not installed again after the scene change, so this press works only if
        // they and their toggle outlive the machine's scene.
        Toggle(host);
        Assert.True(host.Drawn.HasText("color"));
        Assert.True(host.Drawn.HasTextContaining(" fps)"));
    }

    [Fact]
    public void Asked_for_debug_logging_the_frame_time_shows_from_the_start_and_F3_then_shows_the_log_too()
    {
        using var host = new HeadlessHost();
        DiagnosticsSetup.Install(host, showFrameTime: true);
        host.StepFrame();
        Assert.True(host.Drawn.HasTextContaining(" fps)"));
        Assert.False(host.Drawn.HasText("color"));

        // One overlay is visible and the other hidden here. The press must bring both to shown;
        // flipping each by itself would hide the frame time.
        Toggle(host);
        Assert.True(host.Drawn.HasText("color"));
        Assert.True(host.Drawn.HasTextContaining(" fps)"));
    }

    [Fact]
    public void Steady_frames_of_a_machine_with_both_overlays_shown_allocate_nothing()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var host = world.Host;
        DiagnosticsSetup.Install(host, showFrameTime: true);
        // The frame time already shows from Install, so this one press shows the log as well.
        Toggle(host);
        var log = host.Scenes.Persistent.Find("Diagnostics")!.GetComponent<MyLog>()!;
        for (var i = 0; i < 30; i++) log.HandleLog($"entry {i}", "", LogType.Log);
        // These frames let start-up work and the first drawing of the new entries finish before
        // measuring begins.
        host.StepFrames(300);
        host.MeasuresSteadyFrames = true;

        // Entries other tests log meanwhile reach this log too; the frames that took one in are not steady.
        var allocations = new long[150];
        for (var i = 0; i < allocations.Length; i++)
        {
            // Dropped plus queued grows by one for each entry, even when the queue is full and its
            // own count stands still.
            var entries = log.droppedEntries + log.myLogQueue.Count;
            host.StepFrame();
            // A frame in which that sum changed is recorded as 0, so building the new text does
            // not count against the steady frames.
            allocations[i] = log.droppedEntries + log.myLogQueue.Count == entries ? host.LastFrameAllocatedBytes : 0;
        }

        // This guards the measurement: a log that was not drawing would allocate nothing and prove
        // nothing.
        Assert.True(host.Drawn.HasTextContaining("entry 29"));
        // Comparing whole arrays makes a failure show which frame allocated and how much.
        Assert.Equal(new long[allocations.Length], allocations);
    }

    /// <summary>
    /// The extra frames let the key press be handled and the overlays be drawn or cleared before
    /// the caller looks at host.Drawn.
    /// </summary>
    private static void Toggle(HeadlessHost host)
    {
        host.TapKey(DiagnosticsToggle.ToggleKey);
        host.StepFrames(3);
    }
}
