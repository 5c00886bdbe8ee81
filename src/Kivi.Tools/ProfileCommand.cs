using System.CommandLine;
using System.Globalization;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Tools;

/// <summary>
/// <c>profile show|reset|set</c>: prints the save files as JSON, resets the profile, or changes one scalar
/// field of it. Changes go through the game's own settings owner, so the file is written as the game writes it.
/// </summary>
internal static class ProfileCommand
{
    /// <summary>The exit code of a missing folder, an unknown field, a bad value or an unreadable file.</summary>
    public const int UsageError = 2;

    private static readonly Dictionary<string, Func<KvGameData, string, bool>> Fields = new(StringComparer.Ordinal)
    {
        ["sound"] = static (d, v) => bool.TryParse(v, out d.sound),
        ["music"] = static (d, v) => bool.TryParse(v, out d.music),
        ["highscore"] = static (d, v) => TryFloat(v, out d.highscore),
        ["playcount"] = static (d, v) => uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out d.playcount),
        ["ads"] = static (d, v) => bool.TryParse(v, out d.ads),
        ["coins"] = static (d, v) => TryFloat(v, out d.coins),
        ["diamonds"] = static (d, v) => TryInt(v, out d.diamonds),
        ["installDate"] = static (d, v) => TryDate(v, out d.installDate),
        ["xp"] = static (d, v) => TryFloat(v, out d.xp),
        ["level"] = static (d, v) => TryInt(v, out d.level),
        ["installDays"] = static (d, v) => TryInt(v, out d.installDays),
        ["selectedTheme"] = static (d, v) => { d.selectedTheme = v; return true; },
        ["volume"] = static (d, v) => TryFloat(v, out d.volume) && d.volume is >= 0 and <= 1,
        ["isFBLoggedIn"] = static (d, v) => bool.TryParse(v, out d.isFBLoggedIn),
        ["isFBLoggedInEver"] = static (d, v) => bool.TryParse(v, out d.isFBLoggedInEver),
        ["lastUnlockedSaloon"] = static (d, v) => TryInt(v, out d.lastUnlockedSaloon),
    };

    public static Command Create()
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "The game's data folder (default: the per-user folder the game uses).",
            Recursive = true,
        };

        var show = new Command("show", "Print the profile and the collection progress as JSON.");
        show.SetAction(result => Run(result, dataDir, Show));

        var reset = new Command("reset", "Replace the profile and the collection progress with fresh ones.");
        reset.SetAction(result => Run(result, dataDir, Reset));

        var field = new Argument<string>("field") { Description = "A scalar field of the profile, e.g. coins." };
        var value = new Argument<string>("value") { Description = "The new value (dates in ISO 8601)." };
        var set = new Command("set", "Change one scalar field of the profile and save it as the game does.") { field, value };
        set.SetAction(result => Run(result, dataDir, (folder, output) => Set(folder, result.GetValue(field)!, result.GetValue(value)!, output)));

        return new Command("profile", "Inspect or change the player's save files.") { dataDir, show, reset, set };
    }

    private static int Run(ParseResult result, Option<string?> dataDir, Func<string, TextWriter, int> action)
    {
        var folder = result.GetValue(dataDir) ?? Storage.DefaultDataDirectory();
        var output = result.InvocationConfiguration.Output;
        try
        {
            if (!Directory.Exists(folder)) throw new ProfileToolException($"There is no data folder at {folder}.");
            return action(Path.GetFullPath(folder), output);
        }
        catch (ProfileToolException e)
        {
            result.InvocationConfiguration.Error.WriteLine(e.Message);
            return UsageError;
        }
    }

    private static int Show(string folder, TextWriter output)
    {
        var settings = ReadIfPresent(Path.Combine(folder, "settings.dat"), SaveFileReader.ReadGameData);
        var collections = ReadIfPresent(Path.Combine(folder, "collections.dat"), SaveFileReader.ReadCollectionSave);
        output.WriteLine(ProfileJson.Write(settings, collections));
        return 0;
    }

    private static int Reset(string folder, TextWriter output)
    {
        using (var game = new ToolGame(folder))
        {
            TellNotices(game, output);
            game.Settings.Reset();
            game.Collections.Reset();
        }
        output.WriteLine($"Reset the profile and the collection progress in {folder}.");
        return 0;
    }

    private static int Set(string folder, string field, string value, TextWriter output)
    {
        if (!Fields.TryGetValue(field, out var apply))
            throw new ProfileToolException($"Unknown field '{field}'; one of: {string.Join(", ", Fields.Keys)}.");
        using var game = new ToolGame(folder);
        TellNotices(game, output);
        if (!apply(game.Settings.data, value)) throw new ProfileToolException($"'{value}' is not a valid value for {field}.");
        game.Settings.Save();
        if (game.Settings.lastSaveFailed) throw new ProfileToolException($"Could not save {game.Settings.FilePath()}.");
        output.WriteLine($"{field} = {value}");
        return 0;
    }

    private static void TellNotices(ToolGame game, TextWriter output)
    {
        foreach (var notice in game.Notices()) output.WriteLine(notice.message);
    }

    private static T? ReadIfPresent<T>(string path, Func<byte[], T> read) where T : class
    {
        if (!File.Exists(path)) return null;
        if (SaveFile.TryRead(path, read, out var data, out var reason)) return data;
        throw new ProfileToolException($"{path} cannot be read: {reason}");
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryDate(string text, out DateTime value)
    {
        var ok = DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date);
        value = ok ? date.LocalDateTime : default;
        return ok;
    }
}
