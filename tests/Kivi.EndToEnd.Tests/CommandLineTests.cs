/*
 * Starts the program as a separate process with no display and judges it by its exit code, its
 * output and the files it leaves in a data folder. The tests that expect a run to succeed check
 * the exit code first, with the error text in the failure message, and only then read the log, the
 * preferences or the profile. The two theories feed bad values and unusable paths through
 * AssertRefusedAsync, which holds what they share: the exit code, an empty standard output and a
 * single line of error.
 */
using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>The command line without a window: its help, a headless run, and bad values, which stop the program
/// at once with exit code 2 and one line saying why.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no case sees
    /// the log, profile or preferences of another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task Help_lists_every_option()
    {
        using var app = AppProcess.Start(display: null, "--help");
        var (code, output, _) = await app.WaitForExitAsync();

        Assert.Equal(0, code);
        // A substring search: an option counts as listed wherever its text occurs in the help.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--size", "--fullscreen", "--seed", "--scene", "--log-level", "--offline", "--catalogue", "--turbo", "--reduced-motion" })
            Assert.Contains(option, output);
    }

    [Fact]
    public async Task A_headless_run_needs_no_display_and_logs_into_the_data_folder()
    {
        using var app = AppProcess.Start(display: null, "--headless", "--frames", "30", "--seed", "5", "--data-dir", _data.FullName);
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("starting in scene Intro", File.ReadAllText(Path.Combine(_data.FullName, "kivi.log")));
    }

    [Fact]
    public async Task A_headless_run_takes_the_catalogue_it_is_given_and_the_saloon_screen_asks_for_the_saloon()
    {
        var catalogue = Path.Combine(_data.FullName, "catalog.json");
        // With two dollar signs only double braces interpolate, so the JSON's single braces stay
        // as they are. The hash is 64 letters "a", the length of a SHA-256 in hex.
        File.WriteAllText(catalogue, $$"""
            { "packs": [ { "index": 6, "name": "GrandSaloon", "size": 1000, "sha256": "{{new string('a', 64)}}", "address": "packs/GrandSaloon.zip" } ] }
            """);
        using var app = AppProcess.Start(display: null, "--headless", "--frames", "60", "--offline", "--catalogue", catalogue,
            "--scene", "SaloonLoading", "--data-dir", _data.FullName);
        var (code, _, errors) = await app.WaitForExitAsync();

        // What the catalogue then says is the game tests' matter: a headless run may end before the file is read.
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var log = File.ReadAllText(Path.Combine(_data.FullName, "kivi.log"));
        // The log names the catalogue as a file URI rather than a plain path, hence the Uri. The
        // space after it makes the match end where the address ends.
        Assert.Contains($"Reading the content catalogue {new Uri(catalogue)} ", log);
        Assert.Contains("Loading From Cache", log);
    }

    [Fact]
    public async Task Turbo_from_the_command_line_is_kept_in_the_preferences_as_the_player_s_choice()
    {
        using var app = AppProcess.Start(display: null, "--headless", "--frames", "5", "--turbo", "--data-dir", _data.FullName);
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // The process has exited by now, so what is read is what the run left on disk and not a
        // state it held in memory.
        var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "preferences.json"))).RootElement;
        Assert.Equal(1, preferences.GetProperty("ints").GetProperty("turbo").GetInt32());
    }

    [Fact]
    public async Task A_headless_run_dates_a_new_profile_by_the_machine_s_clock()
    {
        // The two clock readings enclose the whole run, and InRange includes both ends, so the
        // install date must fall within the process's lifetime. The offset is parsed with the
        // date, so the comparison is between instants.
        var before = DateTimeOffset.Now;
        using var app = AppProcess.Start(display: null, "--headless", "--frames", "5", "--data-dir", _data.FullName);
        var (code, _, errors) = await app.WaitForExitAsync();
        var after = DateTimeOffset.Now;

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.InRange(DateTimeOffset.Parse(settings.GetProperty("installDate").GetString()!), before, after);
    }

    [Fact]
    public async Task Without_a_display_the_window_program_says_why_and_exits_1_instead_of_crashing()
    {
        // No --headless here: with a null display the window is what must fail, and --frames would
        // keep a run that did open one short.
        using var app = AppProcess.Start(display: null, "--data-dir", _data.FullName, "--frames", "5");
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.Equal(1, code);
        Assert.Contains("window could not be opened", errors);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--size", "1280by720", "--size")]
    [InlineData("--size", "100x100", "--size")]
    [InlineData("--seed", "-3", "--seed")]
    [InlineData("--log-level", "loud", "loud")]
    [InlineData("--scene", "Nowhere", "Nowhere")]
    [InlineData("--headless", "--screenshot=shot.png", "--screenshot")]
    [InlineData("--catalogue", "http://127.0.0.1/catalog.json", "--catalogue")]
    public async Task Bad_value_exits_2_with_a_one_line_message(string option, string value, string named) =>
        await AssertRefusedAsync(2, named, "--data-dir", _data.FullName, option, value);

    /// <summary>Paths the program cannot use, in the data folder: <c>{data}</c> stands for it, <c>{file}</c> for a file in it.</summary>
    [Theory]
    [InlineData(2, "--data-dir", "", "needs the path of a folder")]
    [InlineData(2, "--data-dir", "{file}", "is a file")]
    [InlineData(1, "--data-dir", "{file}/saves", "cannot be made")]
    [InlineData(2, "--screenshot", "{data}/missing/shot.png", "no folder")]
    [InlineData(2, "--screenshot", "{data}", "is a folder")]
    [InlineData(2, "--catalogue", "{data}/missing/catalog.json", "no file")]
    [InlineData(2, "--catalogue", "{data}", "no file")]
    public async Task Unusable_path_is_refused_with_a_one_line_message(int exitCode, string option, string value, string named)
    {
        var file = Path.Combine(_data.FullName, "notes.txt");
        File.WriteAllText(file, "not a folder");
        // A row that tests --data-dir must be the only one to give that option. The other rows get
        // a folder "game" inside the test's own, so a run writes nothing outside it.
        string[] dataDir = option == "--data-dir" ? [] : ["--data-dir", Path.Combine(_data.FullName, "game")];
        // For example "{file}/saves" becomes a path beneath notes.txt. No folder can be made under
        // a regular file, so that row expects exit code 1, while "{file}" alone expects 2. An
        // empty value passes through unchanged.
        var path = value.Replace("{file}", file).Replace("{data}", _data.FullName);

        await AssertRefusedAsync(exitCode, named, [.. dataDir, option, path]);
    }

    /// <summary>
    /// Runs the program with the given arguments and expects it to stop by itself with the exit
    /// code, naming the culprit in its error text.
    /// </summary>
    private static async Task AssertRefusedAsync(int exitCode, string named, params string[] arguments)
    {
        using var app = AppProcess.Start(display: null, arguments);
        var (code, output, errors) = await app.WaitForExitAsync();

        Assert.Equal(exitCode, code);
        Assert.Equal(string.Empty, output);
        // Trimming drops the line break that ends the message, so a line break still found inside
        // means a second line, such as a stack trace.
        var message = errors.Trim();
        Assert.DoesNotContain('\n', message);
        Assert.Contains(named, message);
    }
}
