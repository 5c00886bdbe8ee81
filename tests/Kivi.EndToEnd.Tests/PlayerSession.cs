namespace Kivi.EndToEnd.Tests;

/// <summary>
/// The program started as a player starts it (no arguments but its data folder and window size) and played
/// through the mouse: it skips the intro, clicks where the layout says and sees what the screen shows through F12
/// screenshots. A frame on a loaded machine can outlast a click, so each click is repeated until the screen answers.
/// </summary>
internal sealed class PlayerSession : IDisposable
{
    /// <summary>How long one click's answer is awaited before the click is repeated; loading a machine takes longest.</summary>
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(6);
    private const int ClickAttempts = 4;

    private readonly AppProcess _app;
    private readonly XDoTool _xdo;
    private readonly string _window;
    private readonly string _data;

    /// <summary>What earlier runs on the same data folder left: the log's length and the screenshots taken.</summary>
    private readonly long _logStart;
    private readonly int _screenshotsBefore;
    private int _screenshots;

    private PlayerSession(AppProcess app, XDoTool xdo, string window, string data, ScreenLayout layout, long logStart, int screenshotsBefore)
    {
        (_app, _xdo, _window, _data, Layout) = (app, xdo, window, data, layout);
        (_logStart, _screenshotsBefore) = (logStart, screenshotsBefore);
    }

    public ScreenLayout Layout { get; }

    public string LogFile => Path.Combine(_data, "kivi.log");

    /// <summary>Starts the program on <paramref name="data"/> and waits until the lobby, reached by skipping the intro, shows.</summary>
    public static async Task<PlayerSession> StartInLobbyAsync(DisplayServer display, string data, ScreenLayout layout)
    {
        var log = new FileInfo(Path.Combine(data, "kivi.log"));
        var logStart = log.Exists ? log.Length : 0;
        var screenshotsBefore = Screenshots(data).Length;
        var app = AppProcess.Start(display.Display, "--data-dir", data, "--size", layout.SizeArgument);
        try
        {
            var xdo = new XDoTool(display.Display);
            var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
            var session = new PlayerSession(app, xdo, window, data, layout, logStart, screenshotsBefore);
            await session.WaitForLogAsync("First frame drawn", 1);
            await xdo.FocusAsync(window);
            // A key rather than a click skips the intro: keys come from a queue and are never missed.
            await xdo.PressAsync("space");
            await session.WaitForLogAsync("GameLobby loaded", 1);
            await session.WaitForScreenAsync(session.ShowsLobby, "the lobby");
            return session;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    public bool ShowsLobby(PngImage screen) => Colours.IsGreen(Colours.Mean(screen, Layout.ClassicLeaf));

    public bool ShowsMachine(PngImage screen) => Colours.IsOrange(Colours.Mean(screen, Layout.SpinFace));

    public bool ShowsBetLevelOpen(PngImage screen, int level) => Colours.IsGreen(Colours.Mean(screen, Layout.BetLevelFace(level)));

    /// <summary>Clicks at <paramref name="at"/> until a screenshot shows what <paramref name="answered"/> looks for; returns that screenshot.</summary>
    public async Task<PngImage> ClickUntilAsync(Pixel at, Func<PngImage, bool> answered, string what)
    {
        for (var attempt = 0; attempt < ClickAttempts; attempt++)
        {
            await _xdo.ClickAsync(_window, at.X, at.Y);
            if (await PollScreenAsync(answered, AnswerTime) is { } screen) return screen;
        }
        throw new TimeoutException($"{ClickAttempts} clicks at ({at.X}, {at.Y}) never showed {what}.");
    }

    /// <summary>Clicks at <paramref name="at"/> until <paramref name="answered"/> holds, looking every few tenths
    /// of a second; for answers that show outside the screen (the log, the files).</summary>
    public Task ClickUntilAsync(Pixel at, Func<bool> answered, string what) =>
        ClickUntilAsync(at, () => Task.FromResult(answered()), what);

    /// <summary>Clicks at <paramref name="at"/> until the answer <paramref name="answered"/> looks for (in the files,
    /// through the companion tool) comes.</summary>
    public async Task ClickUntilAsync(Pixel at, Func<Task<bool>> answered, string what)
    {
        for (var attempt = 0; attempt < ClickAttempts * 3; attempt++)
        {
            await _xdo.ClickAsync(_window, at.X, at.Y);
            if (await PollAsync(answered, AnswerTime / 3)) return;
        }
        throw new TimeoutException($"{ClickAttempts * 3} clicks at ({at.X}, {at.Y}) never led to {what}.");
    }

    /// <summary>Drags the mouse from <paramref name="from"/> to <paramref name="to"/> until the answer
    /// <paramref name="answered"/> looks for (in the files, through the companion tool) comes.</summary>
    public async Task DragUntilAsync(Pixel from, Pixel to, Func<Task<bool>> answered, string what)
    {
        for (var attempt = 0; attempt < ClickAttempts; attempt++)
        {
            await _xdo.DragAsync(_window, (from.X, from.Y), (to.X, to.Y));
            if (await PollAsync(answered, AnswerTime / 2)) return;
        }
        throw new TimeoutException($"{ClickAttempts} drags from ({from.X}, {from.Y}) to ({to.X}, {to.Y}) never led to {what}.");
    }

    /// <summary>Clicks once at <paramref name="at"/> and waits up to a few seconds for <paramref name="answered"/>; says whether it came.</summary>
    public async Task<bool> ClickOnceAsync(Pixel at, Func<Task<bool>> answered)
    {
        await _xdo.ClickAsync(_window, at.X, at.Y);
        return await PollAsync(answered, AnswerTime / 2);
    }

    private static async Task<bool> PollAsync(Func<Task<bool>> condition, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (!await condition())
        {
            if (DateTime.UtcNow >= until) return false;
            await Task.Delay(200);
        }
        return true;
    }

    /// <summary>Waits, without a click, until <paramref name="answered"/> holds (in the files, the log).</summary>
    public async Task WaitUntilAsync(Func<bool> answered, string what)
    {
        if (!await PollAsync(() => Task.FromResult(answered()), AnswerTime * 2)) throw new TimeoutException($"{what} never came.");
    }

    public async Task<PngImage> WaitForScreenAsync(Func<PngImage, bool> shows, string what) =>
        await PollScreenAsync(shows, AnswerTime * 2) ?? throw new TimeoutException($"The screen never showed {what}.");

    private async Task<PngImage?> PollScreenAsync(Func<PngImage, bool> shows, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        do
        {
            var screen = await ScreenshotAsync();
            if (shows(screen)) return screen;
        }
        while (DateTime.UtcNow < until);
        return null;
    }

    /// <summary>Presses F12 and reads the picture the program saved.</summary>
    public async Task<PngImage> ScreenshotAsync()
    {
        await _xdo.PressAsync("F12");
        await WaitForLogAsync("Screenshot saved to", ++_screenshots);
        return PngImage.Read(Screenshots(_data)[_screenshotsBefore + _screenshots - 1]);
    }

    /// <summary>The screenshots in the data folder, oldest first (their names carry the time).</summary>
    private static string[] Screenshots(string data)
    {
        var folder = Path.Combine(data, "Screenshots");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToArray() : [];
    }

    public async Task WaitForLogAsync(string text, int occurrences)
    {
        for (var attempt = 0; attempt < 600; attempt++)
        {
            if (LogOccurrences(text) >= occurrences) return;
            await Task.Delay(100);
        }
        throw new TimeoutException($"The log never said '{text}' {occurrences} time(s).");
    }

    /// <summary>How often this run's part of the log says <paramref name="text"/>.</summary>
    public int LogOccurrences(string text)
    {
        if (!File.Exists(LogFile)) return 0;
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Position = Math.Min(_logStart, stream.Length);
        using var reader = new StreamReader(stream);
        var log = reader.ReadToEnd();
        var count = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Asks the program to close, as the player's Ctrl+C does, and waits for it; returns why it ended badly, or null.</summary>
    public async Task<string?> CloseAsync()
    {
        _app.Interrupt();
        var (code, _, errors) = await _app.WaitForExitAsync();
        return code == 0 ? null : $"asked to close, the program ended with exit code {code}: {errors}";
    }

    public void Dispose() => _app.Dispose();
}
