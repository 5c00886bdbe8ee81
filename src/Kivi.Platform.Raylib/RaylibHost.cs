using System.Diagnostics;
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// The game in a native window. <see cref="Run"/> opens the window, then once per displayed frame runs the
/// runtime's frame (<see cref="GameHost.RunFrame"/>) and draws its draw list, until the player closes the
/// window, the game quits or the frame limit is reached. Art is rasterised at the size it is drawn at and
/// cached under the storage's cache folder; F12 saves a screenshot in the data folder. A
/// <see cref="GameStopException"/> from a frame is shown in the window before it closes, and then passed on.
/// </summary>
public sealed class RaylibHost : GameHost
{
    private readonly WindowSettings _settings;
    private readonly ScreenCapture _capture = new();
    private readonly FrameTimings _timings = new();
    private readonly DrawListBuilder _drawing;
    private volatile bool _closeRequested;
    private SvgRasterizer? _rasterizer;

    /// <param name="settings">Size, full screen, frame limit and closing screenshot.</param>
    /// <param name="seed">Seeds the game's random source; null seeds it from the clock.</param>
    public RaylibHost(WindowSettings settings, ulong? seed = null)
        : base(randomSource: seed is { } s ? new Xoshiro128StarStar(s) : null)
    {
        _settings = settings;
        _drawing = new DrawListBuilder(this);
        Device.Screenshots = _capture;
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Asks the window to close after the frame under way, as its close button does; safe from any thread
    /// (a signal handler), the game hearing of it on the main thread through <see cref="GameHost.Quit"/> once the
    /// loop has ended.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Starts parsing these pictures (asset paths) on a worker, so that the frames that first draw them only
    /// rasterise them: for the first scene's art, before <see cref="Run"/> opens the window, which takes a while
    /// on this thread. Set <see cref="GameHost.Storage"/> first: its cache folder is the rasters'.</summary>
    public void PrepareArt(IReadOnlyList<string> assetPaths)
    {
        var files = new List<string>(assetPaths.Count);
        foreach (var path in assetPaths)
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Content.FindArt(path) is { } file) files.Add(file);
        Rasterizer.ParseAhead(files);
    }

    private SvgRasterizer Rasterizer => _rasterizer ??= new SvgRasterizer(Path.Combine(Storage.CachePath, "raster"));

    /// <summary>Opens the window and runs the game in it; returns when the window has closed.</summary>
    public void Run()
    {
        // Declared first, so it is let go of last: after the window has closed, it waits for the cache's writes.
        using var rasterizer = Rasterizer;
        _rasterizer = null;
        StartupStages.Mark("opening the window");
        using var window = GameWindow.Open(_settings, Storage.Preferences);
        StartupStages.Mark("window open");
        using var audio = RaylibAudioDevice.Open();
        StartupStages.Mark("sound device open");
        using var textures = new SpriteTextures(Assets, rasterizer);
        using var fonts = new FontLibrary(Assets);
        using var glyphs = new GlyphCache();
        using var shine = ShineShader.TryLoad();
        StartupStages.Mark("drawing ready");
        Audio.Device = audio;
        FontMetrics = fonts;
        Input.Source = new RaylibInput(Canvas);
        Scenes.AddAssetCache(textures);
        var renderer = new Renderer(Canvas, Assets, textures, fonts, glyphs, shine);
        try
        {
            Loop(window, audio, renderer, glyphs, rasterizer);
        }
        finally
        {
            _timings.Report();
            Scenes.RemoveAssetCache(textures);
            Input.Source = null;
            Audio.Device = new SilentAudioDevice();
            FontMetrics = FixedRatioFontMetrics.Instance;
        }
    }

    private void Loop(GameWindow window, RaylibAudioDevice audio, Renderer renderer, GlyphCache glyphs, SvgRasterizer rasterizer)
    {
        var appliedFrameRate = -1;
        Scene? drawnScene = null;
        var last = Stopwatch.GetTimestamp();
        Canvas.Resize(new Vector2(window.Width, window.Height));
        while (!QuitRequested && !WindowShouldClose())
        {
            if (_closeRequested) break;
            if (IsWindowResized()) Canvas.Resize(new Vector2(window.Width, window.Height));
            if (Time.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = Time.TargetFrameRate;
                SetTargetFPS(Math.Max(appliedFrameRate, 0));
            }

            var start = Stopwatch.GetTimestamp();
            // The first frame has no frame before it: it moves time by one frame of the target rate.
            var delta = FramesDrawn == 0 ? 1.0 / Math.Max(appliedFrameRate, 1) : Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;
            try
            {
                RunFrame(delta);
                if (FramesDrawn == 0) StartupStages.Mark("first frame's update done");
            }
            catch (GameStopException stop)
            {
                var framesLeft = _settings.MaxFrames is { } limit ? (int)Math.Max(limit - FramesDrawn, 1) : (int?)null;
                StopScreen.Show(stop.Message, framesLeft, () => _closeRequested, _capture, _settings.ScreenshotPath);
                throw;
            }
            var updated = Stopwatch.GetTimestamp();
            window.HandleShortcuts(Input);
            if (Input.WasKeyPressed(Key.F12)) _capture.Request(PlayerScreenshotPath());
            audio.Update();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(_drawing.Build());
            var frameTicks = Stopwatch.GetTimestamp() - start;
            if (Scenes.Active != drawnScene)
            {
                drawnScene = Scenes.Active;
                _timings.SceneChanged(drawnScene.Name);
                if (Log.IsEnabled(LogLevel.Debug))
                    Log.Debug($"Scene '{drawnScene.Name}': its first frame took {Stopwatch.GetElapsedTime(0, frameTicks).TotalMilliseconds:F0} ms (update and drawing).");
            }
            _timings.Add(frameTicks, updated - start, renderer.Batches, renderer.ClipFlushTicks);
            _capture.CaptureFrame();
            EndDrawing();
            glyphs.EndFrame();

            if (++FramesDrawn == 1)
            {
                LogFirstFrame();
                GameWindow.SetIcon(Assets, rasterizer);
            }
            if (_settings.MaxFrames is { } max && FramesDrawn >= max) break;
        }
        if (_settings.ScreenshotPath is { } path) DrawClosingScreenshot(renderer, path);
        // However the loop ended (the window's close button, a close request, the frame limit), the game hears that
        // it is quitting, after the closing screenshot has kept what the player last saw.
        Quit();
    }

    /// <summary>Draws the last frame's list once more, and saves it, so the closing screenshot shows what the player last saw.</summary>
    private void DrawClosingScreenshot(Renderer renderer, string path)
    {
        _capture.Request(path);
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(_drawing.List.Count > 0 ? _drawing.List : _drawing.Build());
        _capture.CaptureFrame();
        EndDrawing();
    }

    private string PlayerScreenshotPath() =>
        Path.Combine(Storage.PersistentDataPath, "Screenshots", $"KiviSlots-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    private static void LogFirstFrame() => Log.Info($"First frame drawn {StartupStages.Elapsed:F3} s after the process started.");
}
