/*
 * Runs the command-line tool inside the test process, mainly its profile commands show, set and
 * reset, on the data folder of a game the fixture has started. Run passes the arguments to
 * ToolCommandLine and hands back the exit code with the output and error text. The tests check
 * those and then the file itself, through Saved, its raw bytes or a further show. A refused
 * request must leave one line of error text and a usage or environment exit code.
 */
using System.Text.Json;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Tools;

namespace Kivi.Game.Tests.Profile;

public sealed class ProfileCommandTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ToolCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Reads the file and not the owner, because the tool's result is on disk and
    /// KvGameSettings.instance is null after a set.
    /// </summary>
    private KvGameData Saved() => SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath));

    [Fact]
    public void Show_prints_both_files_with_the_profile_s_names_local_dates_with_offset_and_timers_as_a_list()
    {
        var settings = _world.StartSettings(gameCount: 2);
        // The timer goes straight into data; the coins setter on the next line then saves the
        // whole profile, timer included. Keep that order.
        settings.data.timers.Add("サロン1", new KvTimerData(GameFixture.TenOClock, TimeSpan.FromMinutes(90), "サロン1"));
        settings.coins = 250.5f;
        _world.StartCollections(categoryCount: 1).SetLastUnlocked(0, 4);

        var (code, output, _) = Run("profile", "show", "--data-dir", _world.Folder);

        Assert.Equal(0, code);
        var json = JsonDocument.Parse(output).RootElement;
        var profile = json.GetProperty("settings");
        Assert.Equal(250.5, profile.GetProperty("coins").GetDouble());
        // DateTimeOffset values are equal when they are the same instant, so this holds in any
        // time zone. The pattern on the next line separately demands a written offset.
        Assert.Equal(new DateTimeOffset(GameFixture.TenOClock), DateTimeOffset.Parse(profile.GetProperty("installDate").GetString()!));
        Assert.Matches(@"[+-]\d\d:\d\d$", profile.GetProperty("installDate").GetString());
        var timer = Assert.Single(profile.GetProperty("timers").EnumerateArray());
        // PT1H30M is the ISO 8601 form of the timer's 90 minutes.
        Assert.Equal(("サロン1", "PT1H30M"), (timer.GetProperty("key").GetString(), timer.GetProperty("time").GetString()));
        Assert.Equal(2, profile.GetProperty("isGameUnlocked").GetArrayLength());
        Assert.Equal([4], json.GetProperty("collections").GetProperty("lastUnlockedCollections").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Set_wins_over_what_the_journal_owed_when_the_game_starts_again()
    {
        var settings = _world.StartSettings();
        // Leaves a reward of 1760 announced in the journal before the tool runs. After the restart
        // the coins must be exactly the 250,000 that was set, with nothing added, and the journal
        // must be empty so that no later start pays it either.
        settings.journal.Announce(new OwedReward(KvExperiencePanel.LevelUpReward, 1760, 0, "level 2"));
        settings.coins = 1000;

        Assert.Equal(0, Run("profile", "set", "coins", "250000", "--data-dir", _world.Folder).Code);
        _world.Restart(TimeSpan.FromMinutes(1));

        Assert.Equal(250_000f, KvGameSettings.instance!.coins);
        Assert.Empty(KvGameSettings.instance.journal.rewards);
    }

    [Theory]
    [InlineData("coins", "1234.5")]
    [InlineData("diamonds", "7")]
    [InlineData("level", "10000")]
    [InlineData("music", "false")]
    [InlineData("selectedTheme", "Ägypten")]
    [InlineData("installDate", "2025-12-01T08:30:00+02:00")]
    [InlineData("volume", "0.25")]
    public void Set_saves_one_field_and_keeps_the_rest_of_the_profile(string field, string value)
    {
        var settings = _world.StartSettings(gameCount: 3);
        // A flag on the last of three machines is the part of the profile that each set has to
        // leave alone.
        settings.SetIsGameUnlocked(2, true);

        var (code, _, error) = Run("profile", "set", field, value, "--data-dir", _world.Folder);

        Assert.Equal((0, ""), (code, error));
        var saved = Saved();
        Assert.Equal([false, false, true], saved.isGameUnlocked);
        var shown = JsonDocument.Parse(Run("profile", "show", "--data-dir", _world.Folder).Output)
            .RootElement.GetProperty("settings").GetProperty(field);
        // The date is compared as an instant, since show may print it with another offset than the
        // +02:00 given. Other fields must come back as the same text: strings without quotes,
        // numbers and booleans as raw JSON.
        if (field == "installDate") Assert.Equal(DateTimeOffset.Parse(value), DateTimeOffset.Parse(shown.GetString()!));
        else Assert.Equal(value, shown.ValueKind == JsonValueKind.String ? shown.GetString() : shown.GetRawText());
        Assert.Null(KvGameSettings.instance);
    }

    /// <summary>
    /// The set rows cover an unknown field, text that does not parse and values out of range. The
    /// show row has no field or value and asks for a folder that does not exist.
    /// </summary>
    [Theory]
    [InlineData("set", "gold", "5")]
    [InlineData("set", "level", "twelve")]
    [InlineData("set", "playcount", "-1")]
    [InlineData("set", "volume", "1.5")]
    [InlineData("set", "coins", "NaN")]
    [InlineData("set", "coins", "-1")]
    [InlineData("set", "coins", "1e20")]
    [InlineData("set", "diamonds", "-7")]
    [InlineData("set", "level", "0")]
    [InlineData("set", "xp", "-5")]
    [InlineData("show", null, null)]
    public void Bad_input_gives_one_line_and_exit_code_2_without_touching_the_file(string verb, string? field, string? value)
    {
        _world.StartSettings().coins = 99;
        var before = File.ReadAllBytes(_world.SettingsPath);
        var folder = field is null ? Path.Combine(_world.Folder, "missing") : _world.Folder;

        // OfType drops the null field and value, so the last row becomes a plain "profile show
        // --data-dir" with the missing folder.
        var (code, _, error) = Run([.. new[] { "profile", verb, field, value, "--data-dir", folder }.OfType<string>()]);

        Assert.Equal(ToolCommandLine.UsageError, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Equal(before, File.ReadAllBytes(_world.SettingsPath));
    }

    [Fact]
    public void Reset_starts_a_fresh_profile_and_keeps_a_copy_of_the_old_one()
    {
        _world.StartSettings().coins = 3;
        // The bytes are taken after the coins setter has saved, so they are what the copy made by
        // reset must equal.
        var old = File.ReadAllBytes(_world.SettingsPath);

        var (code, output, _) = Run("profile", "reset", "--data-dir", _world.Folder);

        Assert.Equal(0, code);
        Assert.Equal(5_000_000f, Saved().coins);
        var copy = Assert.Single(Directory.GetFiles(_world.Folder, "settings.dat.before-reset-*"));
        Assert.Equal(old, File.ReadAllBytes(copy));
        Assert.Contains(copy, output);
    }

    [Fact]
    public void Reset_where_the_profile_cannot_be_written_says_so_in_one_line_with_exit_code_1()
    {
        // A folder where settings.dat belongs makes the write fail, which is the environment's
        // fault and not the request's, hence the other exit code.
        Directory.CreateDirectory(_world.SettingsPath);

        var (code, _, error) = Run("profile", "reset", "--data-dir", _world.Folder);

        Assert.Equal(ToolCommandLine.EnvironmentError, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(_world.Folder, error);
    }

    [Fact]
    public void Set_help_lists_every_field_with_what_it_takes()
    {
        var (code, output, _) = Run("profile", "set", "--help");

        Assert.Equal(0, code);
        foreach (var field in new[] { "coins", "diamonds", "level", "installDate", "volume", "lastUnlockedSaloon" }) Assert.Contains(field, output);
        // This is the wording that ProfileLimits.level gives for its range.
        Assert.Contains("from 1 to 10000", output);
    }

    /// <summary>Requests the tool cannot take; <c>{file}</c> stands for a file in the data folder.</summary>
    [Theory]
    [InlineData("nope", "nope")]
    [InlineData("profile show --colour", "--colour")]
    [InlineData("profile set coins", "argument missing")]
    [InlineData("profile", "command")]
    [InlineData("parsheet --machine Nope", "Classic")]
    [InlineData("parsheet", "--machine")]
    [InlineData("sounds export {file}", "is a file")]
    public void A_request_the_tool_cannot_take_gives_one_line_and_exit_code_2(string arguments, string named)
    {
        var file = Path.Combine(_world.Folder, "notes.txt");
        File.WriteAllText(file, "not a folder");

        // The line is split at spaces after {file} is filled in, so no single argument may contain
        // a space.
        var (code, output, error) = Run(arguments.Replace("{file}", file).Split(' '));

        Assert.Equal(ToolCommandLine.UsageError, code);
        Assert.Equal("", output);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(named, error);
    }
}
