/*
 * Builds the profile command and its three subcommands, each of which goes through Run to settle
 * the data folder and turn exceptions into exit codes. Show reads the two save files directly and
 * opens no game. Reset and Set open a ToolGame on the folder, print its notices, change the state
 * through its owners and then check the flag that tells whether saving failed. Set finds its
 * parser, and the wording for its errors, in the Fields table.
 */
using System.CommandLine;
using System.Globalization;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Tools;

/// <summary>
/// <c>profile show|reset|set</c>: prints the save files as JSON, resets the profile, or changes one scalar
/// field of it within <see cref="ProfileLimits"/>. Changes go through the game's own settings owner, so the file is
/// written as the game writes it.
/// </summary>
internal static class ProfileCommand
{
    /// <summary>
    /// Must stay above Fields: static initializers run in textual order, and the entries there
    /// would otherwise take a null text.
    /// </summary>
    private static readonly string Amount = $"a number from 0 to {ProfileLimits.coins.max.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Each parser writes straight into the profile data through its out argument, even when it
    /// then returns false: "abc" for coins leaves 0 there, and 2 for volume is stored before the
    /// range check refuses it. A caller must therefore not save after a false result. Names match
    /// by exact case, so "Coins" is unknown. The highscore and xp fields share the range of coins.
    /// </summary>
    private static readonly Dictionary<string, ProfileField> Fields = new(StringComparer.Ordinal)
    {
        ["sound"] = new("true or false", static (d, v) => bool.TryParse(v, out d.sound)),
        ["music"] = new("true or false", static (d, v) => bool.TryParse(v, out d.music)),
        ["highscore"] = new(Amount, static (d, v) => TryChips(v, out d.highscore)),
        ["playcount"] = new("a whole number from 0", static (d, v) => uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out d.playcount)),
        ["ads"] = new("true or false", static (d, v) => bool.TryParse(v, out d.ads)),
        ["coins"] = new(Amount, static (d, v) => TryChips(v, out d.coins)),
        ["diamonds"] = new($"a whole number from 0 to {ProfileLimits.diamonds.max}", static (d, v) => TryInt(v, 0, ProfileLimits.diamonds.max, out d.diamonds)),
        ["installDate"] = new("a date in ISO 8601", static (d, v) => TryDate(v, out d.installDate)),
        ["xp"] = new(Amount, static (d, v) => TryChips(v, out d.xp)),
        ["level"] = new($"a whole number from {ProfileLimits.level.min} to {ProfileLimits.MaxLevel}", static (d, v) => TryInt(v, ProfileLimits.level.min, ProfileLimits.MaxLevel, out d.level)),
        ["installDays"] = new("a whole number from 0", static (d, v) => TryInt(v, 0, int.MaxValue, out d.installDays)),
        ["selectedTheme"] = new("any text", static (d, v) => { d.selectedTheme = v; return true; }),
        ["volume"] = new("a number from 0 to 1", static (d, v) => TryFloat(v, out d.volume) && d.volume is >= 0 and <= 1),
        ["isFBLoggedIn"] = new("true or false", static (d, v) => bool.TryParse(v, out d.isFBLoggedIn)),
        ["isFBLoggedInEver"] = new("true or false", static (d, v) => bool.TryParse(v, out d.isFBLoggedInEver)),
        ["lastUnlockedSaloon"] = new("a whole number", static (d, v) => TryInt(v, int.MinValue, int.MaxValue, out d.lastUnlockedSaloon)),
    };

    public static Command Create()
    {
        // Being recursive, the option is also accepted after a subcommand, as in "profile show
        // --data-dir X".
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "The game's data folder (default: the per-user folder the game uses).",
            Recursive = true,
        };

        var show = new Command("show", "Print the profile and the collection progress as JSON.");
        show.SetAction(result => Run(result, dataDir, Show));

        var reset = new Command("reset", "Replace the profile and the collection progress with fresh ones.");
        reset.SetAction(result => Run(result, dataDir, Reset));

        var field = new Argument<string>("field")
        {
            Description = "A scalar field of the profile: " + string.Join("; ", Fields.Select(f => $"{f.Key} ({f.Value.Accepts})")) + ".",
        };
        var value = new Argument<string>("value") { Description = "The new value (dates in ISO 8601)." };
        var set = new Command("set", "Change one scalar field of the profile and save it as the game does.") { field, value };
        set.SetAction(result => Run(result, dataDir, (folder, output) => Set(folder, result.GetValue(field)!, result.GetValue(value)!, output)));

        return new Command("profile", "Inspect or change the player's save files.") { dataDir, show, reset, set };
    }

    /// <summary>
    /// Actions report failure by throwing: a ProfileToolException means bad input and gives
    /// UsageError, while an I/O or access failure gives EnvironmentError. Other exceptions pass
    /// through.
    /// </summary>
    private static int Run(ParseResult result, Option<string?> dataDir, Func<string, TextWriter, int> action)
    {
        var folder = result.GetValue(dataDir) ?? Storage.DefaultDataDirectory();
        var output = result.InvocationConfiguration.Output;
        var error = result.InvocationConfiguration.Error;
        try
        {
            // Checked before the action runs, so a mistyped folder ends here as a usage error.
            if (!Directory.Exists(folder)) throw new ProfileToolException($"There is no data folder at {folder}.");
            return action(Path.GetFullPath(folder), output);
        }
        catch (ProfileToolException e)
        {
            error.WriteLine(e.Message);
            return ToolCommandLine.UsageError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Could not change the save files in {folder}: {e.Message}");
            return ToolCommandLine.EnvironmentError;
        }
    }

    /// <summary>
    /// A save file that is absent is passed on as null, while one that exists but cannot be read
    /// ends the command with an error.
    /// </summary>
    private static int Show(string folder, TextWriter output)
    {
        var settings = ReadIfPresent(Path.Combine(folder, "settings.dat"), SaveFileReader.ReadGameData);
        var collections = ReadIfPresent(Path.Combine(folder, "collections.dat"), SaveFileReader.ReadCollectionSave);
        output.WriteLine(ProfileJson.Write(settings, collections));
        return 0;
    }

    /// <summary>Keeps a copy of each file it replaces beside it, so a reset by mistake can be undone by hand.</summary>
    private static int Reset(string folder, TextWriter output)
    {
        // The copies must be made before the game is opened and reset. ToList forces that: the
        // query is lazy, and without it the copying would wait for the loop at the end and keep
        // the fresh files instead. Files that do not exist yield null and are dropped by OfType.
        var kept = new[] { "settings.dat", "collections.dat" }.Select(name => KeepCopy(Path.Combine(folder, name))).OfType<string>().ToList();
        using (var game = new ToolGame(folder))
        {
            TellNotices(game, output);
            game.Settings.Reset();
            game.Collections.Reset();
            // A failed save shows only in these flags, so it is turned into an IOException for Run
            // to report; the message completes the sentence Run begins.
            if (game.Settings.lastSaveFailed || game.Collections.lastSaveFailed)
                throw new IOException("the fresh files could not be written there.");
        }
        output.WriteLine($"Reset the profile and the collection progress in {folder}.");
        foreach (var copy in kept) output.WriteLine($"The old file is kept as {copy}.");
        return 0;
    }

    private static string? KeepCopy(string path)
    {
        if (!File.Exists(path)) return null;
        // The stamp goes down to the second, so a second reset within the same second overwrites
        // the first copy.
        var copy = $"{path}.before-reset-{DateTime.Now:yyyyMMdd-HHmmss}";
        File.Copy(path, copy, overwrite: true);
        return copy;
    }

    private static int Set(string folder, string field, string value, TextWriter output)
    {
        if (!Fields.TryGetValue(field, out var apply))
            throw new ProfileToolException($"Unknown field '{field}'; one of: {string.Join(", ", Fields.Keys)}.");
        using var game = new ToolGame(folder);
        TellNotices(game, output);
        // A refused value throws before Save is called, which matters because the parser may
        // already have altered the data in memory.
        if (!apply.Apply(game.Settings.data, value)) throw new ProfileToolException($"'{value}' is not a valid value for {field}: it takes {apply.Accepts}.");
        game.Settings.Save();
        if (game.Settings.lastSaveFailed) throw new IOException($"{game.Settings.FilePath()} could not be written.");
        output.WriteLine($"{field} = {value}");
        return 0;
    }

    private static void TellNotices(ToolGame game, TextWriter output)
    {
        foreach (var notice in game.Notices()) output.WriteLine(notice.message);
    }

    /// <summary>
    /// Returns null only for a missing file; an unreadable one throws with its reason, so the two
    /// cases stay distinct for the user.
    /// </summary>
    private static T? ReadIfPresent<T>(string path, Func<byte[], T> read) where T : class
    {
        if (!File.Exists(path)) return null;
        if (SaveFile.TryRead(path, read, out var data, out var reason)) return data;
        throw new ProfileToolException($"{path} cannot be read: {reason}");
    }

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent, so "1e3" is 1000, but no thousands
    /// separators. The finite check turns away NaN and the infinities, which float parsing itself
    /// lets through.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryChips(string text, out float value) => TryFloat(text, out value) && ProfileLimits.coins.Contains(value);

    /// <summary>
    /// Both bounds are inclusive. Only digits with an optional leading sign pass, so "1.0", "1,000"
    /// and text with spaces fail, as does a number too large for an int.
    /// </summary>
    private static bool TryInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// A text without an offset is taken as local time, and one with an offset is converted to it:
    /// 12:00Z becomes 14:00 on a machine two hours ahead of UTC.
    /// </summary>
    private static bool TryDate(string text, out DateTime value)
    {
        var ok = DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date);
        value = ok ? date.LocalDateTime : default;
        return ok;
    }
}
