namespace Kivi.EndToEnd.Tests;

/// <summary>The real program in a real window: it draws, it writes its screenshot, and it answers a real click.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    // Where the showcase's spin button lies in a 1280 × 720 window: canvas (0, -405) at 2/3 pixel per unit;
    // the face below its label is at canvas (0, -468).
    private const int ButtonX = 640, ButtonY = 630;
    private const int FaceX = 640, FaceY = 672;

    // The leaf of the cherries on the lobby's Classic cabinet, the second tile of its row.
    private const int EntryX = 385, EntryY = 262;

    // The lobby's saloon tile, the one downloadable scene: the first tile of the row, by its caption.
    private const int SaloonTileX = 127, SaloonTileY = 400;

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-");

    public WindowTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    private string LogFile => Path.Combine(_data.FullName, "kivi.log");

    [WindowFact]
    public async Task Frames_and_screenshot_write_a_picture_of_the_window()
    {
        var shot = Path.Combine(_data.FullName, "last frame.png");
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1024x576",
            "--frames", "120", "--screenshot", shot);
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((1024, 576), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 1000, "the screenshot is (nearly) one flat colour");
    }

    [WindowFact(SendsInput = true)]
    public async Task A_real_click_on_the_spin_button_shows_in_the_next_F12_screenshot_and_only_there()
    {
        var xdo = new XDoTool(_display.Display);
        // Started in its data folder, so that a capture written into the working directory would show there.
        using var app = AppProcess.StartIn(_data.FullName, _display.Display, "--data-dir", _data.FullName, "--size", "1280x720", "--scene", "Showcase");
        var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
        await WaitForLogAsync("First frame drawn", 1);
        await xdo.FocusAsync(window);

        var before = await ScreenshotAsync(xdo, 1);
        await xdo.ClickAsync(window, ButtonX, ButtonY);
        var after = await ScreenshotAsync(xdo, 2);
        app.Interrupt();
        var (code, _, errors) = await app.WaitForExitAsync();

        // The button is orange while it can be pressed and grey while the reels it started are spinning.
        var (r0, _, b0) = Colours.Mean(before, new Pixel(FaceX, FaceY));
        var (r1, _, b1) = Colours.Mean(after, new Pixel(FaceX, FaceY));
        Assert.True(r0 - b0 > 80, $"before the click the button face is not orange (r {r0:F0}, b {b0:F0})");
        Assert.True(Math.Abs(r1 - b1) < 30, $"after the click the button face is not grey (r {r1:F0}, b {b1:F0})");
        Assert.True(code == 0, $"asked to close, the program ended with exit code {code}: {errors}");
        Assert.Empty(Directory.GetFiles(_data.FullName, "screenshot*.png"));
    }

    [WindowFact]
    public async Task Without_a_scene_the_window_opens_with_the_intro_s_logo()
    {
        // A second of frames (more of the clip if they come slowly): the logo has landed, the lobby is not shown yet.
        var shot = Path.Combine(_data.FullName, "intro.png");
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1280x720",
            "--frames", "60", "--screenshot", shot);
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var intro = PngImage.Read(shot);
        Assert.True(GoldPixels(intro, 380, 230, 900, 330) > 4000, "the intro shows no gold logo");
        Assert.False(Colours.IsGreen(Colours.Mean(intro, new Pixel(EntryX, EntryY))), "the lobby's cabinets show already");
        Assert.Contains("starting in scene Intro", File.ReadAllText(LogFile));
    }

    [WindowFact(SendsInput = true)]
    public async Task A_key_pressed_during_the_intro_leads_to_the_lobby()
    {
        var xdo = new XDoTool(_display.Display);
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1280x720");
        var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
        await WaitForLogAsync("First frame drawn", 1);
        await xdo.FocusAsync(window);

        // Skipped, the clip hands over as soon as the lobby is loaded, which the log tells. A key rather than a click:
        // on a loaded machine a frame can outlast a click, which raylib then does not see.
        await xdo.PressAsync("space");
        await WaitForLogAsync("GameLobby loaded", 1);
        // The lobby's tiles fade in over 0.4 s as it opens.
        await Task.Delay(1000);
        var lobby = await ScreenshotAsync(xdo, 1);
        app.Interrupt();
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(Colours.IsGreen(Colours.Mean(lobby, new Pixel(EntryX, EntryY))), $"the lobby's CLASSIC cabinet is not there {Colours.Mean(lobby, new Pixel(EntryX, EntryY))}");
        Assert.True(code == 0, $"asked to close, the program ended with exit code {code}: {errors}");
    }

    [WindowFact(SendsInput = true)]
    public async Task Offline_a_tap_on_the_downloadable_saloon_tile_fetches_nothing_and_the_game_plays_on()
    {
        var xdo = new XDoTool(_display.Display);
        // The saloons open at level 10.
        await ToolProcess.RunAsync("profile", "set", "level", "10", "--data-dir", _data.FullName);
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1280x720", "--offline");
        var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
        await WaitForLogAsync("First frame drawn", 1);
        await xdo.FocusAsync(window);
        await xdo.PressAsync("space");
        // The entry asks whether its pack is cached as the lobby starts: the lobby is on screen and live.
        await WaitForLogAsync("Not Downloaded", 1);

        // A frame on a loaded machine can outlast a click, so the click is repeated until the lobby has heard one.
        for (var attempt = 0; attempt < 5 && Occurrences("Network Error!") == 0; attempt++)
        {
            await xdo.ClickAsync(window, SaloonTileX, SaloonTileY);
            await Task.Delay(500);
        }
        await WaitForLogAsync("Network Error!", 1);
        var lobby = await ScreenshotAsync(xdo, 1);
        app.Interrupt();
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"asked to close, the program ended with exit code {code}: {errors}");
        Assert.True(Colours.IsGreen(Colours.Mean(lobby, new Pixel(EntryX, EntryY))), "the lobby is not on screen after the tap");
        Assert.DoesNotContain("Downloading Dependencies", File.ReadAllText(LogFile));
        Assert.False(Directory.Exists(Path.Combine(_data.FullName, "Cache", "packs", "GrandSaloon")), "a pack was fetched offline");
    }

    [WindowFact(SendsInput = true)]
    public async Task A_key_tapped_as_soon_as_the_window_opens_counts()
    {
        var xdo = new XDoTool(_display.Display);
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1280x720", "--scene", "Classic");
        var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
        await xdo.FocusAsync(window);

        // Down and up again within a few milliseconds, while the first frames still load the machine.
        await xdo.PressAsync("F12", TimeSpan.FromMilliseconds(5));
        await WaitForLogAsync("Screenshot saved to", 1);
        app.Interrupt();
        var (code, _, errors) = await app.WaitForExitAsync();
        Assert.True(code == 0, $"asked to close, the program ended with exit code {code}: {errors}");
    }

    /// <summary>Presses F12 and waits until the program has saved its <paramref name="count"/>th screenshot.</summary>
    private async Task<PngImage> ScreenshotAsync(XDoTool xdo, int count)
    {
        await xdo.PressAsync("F12");
        await WaitForLogAsync("Screenshot saved to", count);
        var files = Directory.GetFiles(Path.Combine(_data.FullName, "Screenshots"), "*.png").Order().ToArray();
        return PngImage.Read(files[count - 1]);
    }

    private async Task WaitForLogAsync(string text, int occurrences)
    {
        for (var attempt = 0; attempt < 600; attempt++)
        {
            if (File.Exists(LogFile) && Occurrences(text) >= occurrences) return;
            await Task.Delay(100);
        }
        throw new TimeoutException($"The log never said '{text}' {occurrences} time(s).");
    }

    private int Occurrences(string text)
    {
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var log = reader.ReadToEnd();
        var count = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private static bool ShowsTheLogo(PngImage image) => GoldPixels(image, 380, 230, 900, 330) > 4000;

    /// <summary>Pixels of the logo's gold (bright, warm, little blue) inside the rectangle.</summary>
    private static int GoldPixels(PngImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var p = image[x, y];
                if (p.R > 200 && p.G > 150 && p.B < 120) count++;
            }
        return count;
    }

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var p = image[x, y];
                colours.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return colours.Count;
    }
}
