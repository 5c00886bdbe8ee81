/*
 * Turns the program's arguments into a StartOptions. Each option field pairs a name and help text
 * with, where its value needs checking, a parser that reports a bad value through AddError and
 * returns a placeholder. The constructor gathers the fields under Root and adds the one check that
 * spans two options. Program.cs parses the arguments with Root, stops at the first error before
 * anything starts, and otherwise hands the result to Read on the same instance, which looks values
 * up by these option objects.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.App;

/// <summary>The program's command line: each option with its help text and the checks of its value.</summary>
internal sealed class CommandLineOptions
{
    /// <summary>
    /// ParseSize applies these bounds inclusively and to each side separately, so 320x240 passes
    /// and 319x900 does not.
    /// </summary>
    private const int MinimumWidth = 320;
    private const int MinimumHeight = 240;
    private const int MaximumEdge = 16384;

    private readonly Option<DirectoryInfo?> _dataDir = new("--data-dir")
    {
        Description = "Keep saves, preferences, the log and the cache in this folder instead of the per-user one.",
        CustomParser = ParseDataDirectory,
    };

    /// <summary>
    /// The default frame count applies only when neither --frames nor --autoplay is given; an
    /// autoplay run without --frames goes on until the session quits.
    /// </summary>
    private readonly Option<bool> _headless = new("--headless")
    {
        Description = $"Run without a window or sound, as fast as possible (for --frames frames, {StartOptions.HeadlessFrames} by default).",
    };

    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Quit after this many frames.",
        CustomParser = ParsePositive,
    };

    private readonly Option<FileInfo?> _screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to this file before quitting.",
        CustomParser = ParseScreenshot,
    };

    private readonly Option<(int Width, int Height)?> _size = new("--size")
    {
        Description = "Open the window with this drawing area in pixels, e.g. 1600x900.",
        CustomParser = ParseSize,
    };

    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles)." };

    private readonly Option<ulong?> _seed = new("--seed")
    {
        Description = "Seed the game's random source, for a repeatable run.",
        CustomParser = ParseSeed,
    };

    /// <summary>
    /// The name is not checked here, because the scenes are registered only after parsing; Run
    /// refuses an unknown one with exit code 2.
    /// </summary>
    private readonly Option<string> _scene = new("--scene")
    {
        Description = "Start in this scene.",
        DefaultValueFactory = _ => GameScenes.First,
    };

    private readonly Option<int?> _autoplay = new("--autoplay")
    {
        Description = "Play without a person: press the spin button this many times, each once it can be pressed again, then quit after the last result.",
        CustomParser = ParsePositive,
    };

    /// <summary>
    /// Has no effect alone: Run creates the Autoplay component, which carries this flag, only when
    /// --autoplay has a value.
    /// </summary>
    private readonly Option<bool> _autoplayBets = new("--autoplay-bets")
    {
        Description = "With --autoplay: step the bet up or down before some spins, as a player trying bets does.",
    };

    private readonly Option<int?> _memoryLog = new("--memory-log")
    {
        Description = "Print the managed heap, the working set and the open handles every this many frames.",
        CustomParser = ParsePositive,
    };

    private readonly Option<LogLevel> _logLevel = new("--log-level")
    {
        Description = "How much the log writes: debug (also frame timings), info, warning or error.",
        DefaultValueFactory = _ => LogLevel.Info,
        CustomParser = ParseLogLevel,
    };

    private readonly Option<bool> _offline = new("--offline")
    {
        Description = "Play as if the machine had no internet: downloadable scenes are not fetched.",
    };

    private readonly Option<bool> _reducedMotion = new("--reduced-motion")
    {
        Description = "Reduce motion for this run (no shakes, lightning, flashing or showers over the screen); the settings' switch is not changed.",
    };

    private readonly Option<Uri?> _catalogue = new("--catalogue")
    {
        Description = "Read the downloadable scenes' catalog.json from this file: path or https: address instead of the one beside the program.",
        CustomParser = ParseCatalogue,
    };

    private readonly Option<bool> _turbo = new("--turbo")
    {
        Description = "Switch turbo on (shorter rolls and line presentation; the rounds are the same), as the machine's turbo key does.",
    };

    public CommandLineOptions()
    {
        // This check needs two options, so it sits in a validator rather than in ParseScreenshot,
        // which sees only its own argument.
        _screenshot.Validators.Add(result =>
        {
            // Implicit is false only when --headless was typed, so a value filled in by the
            // library does not count. The null test limits this message to a path that
            // ParseScreenshot accepted.
            if (result.Parent?.GetResult(_headless) is { Implicit: false } && result.GetValueOrDefault<FileInfo?>() is not null)
                result.AddError("--screenshot needs the window; it cannot be used with --headless.");
        });
        // An option must be listed here as well as declared above, or the parser does not
        // recognise it.
        Root = new RootCommand("Kivi Slots: a social-casino slot game.")
        {
            _dataDir, _headless, _frames, _screenshot, _size, _fullscreen, _seed, _scene, _autoplay, _logLevel, _offline, _catalogue, _turbo, _reducedMotion, _memoryLog, _autoplayBets,
        };
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Runs from Root's action, after Program.cs has found no errors, so a null here means the
    /// option was not given and never that its value was bad. Run then picks the fallback, such as
    /// seed 1 for a headless run.
    /// </summary>
    public StartOptions Read(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(_dataDir)?.FullName,
        Headless = result.GetValue(_headless),
        Frames = result.GetValue(_frames),
        ScreenshotPath = result.GetValue(_screenshot)?.FullName,
        Size = result.GetValue(_size),
        Fullscreen = result.GetValue(_fullscreen),
        Seed = result.GetValue(_seed),
        Scene = result.GetValue(_scene) ?? GameScenes.First,
        Autoplay = result.GetValue(_autoplay),
        LogLevel = result.GetValue(_logLevel),
        Offline = result.GetValue(_offline),
        CatalogueAddress = result.GetValue(_catalogue),
        Turbo = result.GetValue(_turbo),
        ReducedMotion = result.GetValue(_reducedMotion),
        MemoryLogFrames = result.GetValue(_memoryLog),
        AutoplayChangesBets = result.GetValue(_autoplayBets),
    };

    /// <summary>
    /// A folder that does not exist yet is accepted, since DataFolder.Problem creates it before the
    /// storage is used; only an existing file of that name is refused.
    /// </summary>
    private static DirectoryInfo? ParseDataDirectory(ArgumentResult result)
    {
        var text = Single(result);
        if (FullPath(text) is not { } path) result.AddError($"--data-dir needs the path of a folder, not '{text}'.");
        else if (File.Exists(path)) result.AddError($"--data-dir needs a folder, and {path} is a file.");
        else return new DirectoryInfo(path);
        return null;
    }

    /// <summary>The screenshot is written as the window closes: a path that cannot take it is refused before the game starts.</summary>
    private static FileInfo? ParseScreenshot(ArgumentResult result)
    {
        // The trailing separator is tested on the typed text, so "shots/" is refused as a folder
        // even when no such folder exists. An existing file passes.
        var text = Single(result);
        if (FullPath(text) is not { } path || Path.EndsInDirectorySeparator(text)) result.AddError($"--screenshot needs the path of a PNG file, not '{text}'.");
        else if (Directory.Exists(path)) result.AddError($"--screenshot needs a file, and {path} is a folder.");
        else if (!Directory.Exists(Path.GetDirectoryName(path))) result.AddError($"--screenshot: there is no folder {Path.GetDirectoryName(path)} to write {Path.GetFileName(path)} into.");
        else return new FileInfo(path);
        return null;
    }

    /// <summary>A catalogue is read over https: or from a file that exists; a plain path stands for a file: address.</summary>
    private static Uri? ParseCatalogue(ArgumentResult result)
    {
        var text = Single(result);
        // Only an absolute address that is not a file enters this branch. A relative path such as
        // "catalog.json" fails TryCreate, leaves uri null and is handled below as plain text.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            if (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0) return uri;
            result.AddError($"--catalogue reads only file: paths and https: addresses, not '{text}'.");
            return null;
        }
        var path = FullPath(uri?.LocalPath ?? text);
        if (path is null) result.AddError($"--catalogue needs a file: path or an https: address of a catalog.json, not '{text}'.");
        else if (!File.Exists(path)) result.AddError($"--catalogue: there is no file {path}.");
        else return new Uri(path);
        return null;
    }

    /// <summary>The absolute form of a path the user typed, or null for an empty or malformed one.</summary>
    private static string? FullPath(string text)
    {
        // GetFullPath throws on an empty text or a null character, so both are turned away first
        // and reach the user as a parse error. A relative path is resolved against the current
        // directory.
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0')) return null;
        return Path.GetFullPath(text);
    }

    /// <summary>
    /// Shared by --frames, --autoplay and --memory-log. NumberStyles.None admits digits only, so
    /// "+5", "1,000" and " 5" fail, as does 3000000000, which overflows an int. Zero must stay
    /// refused: MemorySampler divides by its frame interval.
    /// </summary>
    private static int? ParsePositive(ArgumentResult result)
    {
        var text = Single(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
        result.AddError($"{OptionName(result)} needs a whole number above 0, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Unlike the counts, zero is a valid seed. "-1" fails for its sign, and a number above the
    /// ulong range fails to parse.
    /// </summary>
    private static ulong? ParseSeed(ArgumentResult result)
    {
        var text = Single(result);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = Single(result);
        // "1600x900" gives two parts; "1600" gives one and "1600x900x2" three, and both are
        // refused. "x900" has an empty first part, which fails to parse.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width is >= MinimumWidth and <= MaximumEdge && height is >= MinimumHeight and <= MaximumEdge)
            return (width, height);
        result.AddError($"--size needs WIDTHxHEIGHT in pixels, at least {MinimumWidth}x{MinimumHeight}, not '{text}'.");
        return null;
    }

    private static LogLevel ParseLogLevel(ArgumentResult result)
    {
        var text = Single(result);
        switch (text.ToLowerInvariant())
        {
            case "debug": return LogLevel.Debug;
            case "info": return LogLevel.Info;
            case "warning": return LogLevel.Warning;
            case "error": return LogLevel.Error;
            default:
                result.AddError($"--log-level needs debug, info, warning or error, not '{text}'.");
                // A value has to be returned, but the error just added stops the program before
                // this one is used.
                return LogLevel.Info;
        }
    }

    /// <summary>
    /// Lets the shared ParsePositive name the option at fault, such as --frames, in its message.
    /// </summary>
    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : "The option";

    /// <summary>
    /// With no token the parsers receive an empty text, which each of them refuses with its own
    /// message.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
}
