/*
 * Builds one indented JSON document in memory and returns it as a string. Write opens the root
 * object and names its two properties; each helper then writes exactly one complete object as the
 * value of the name just written. All of them share a single forward-only writer, so the order of
 * calls is the order of the output, and every start needs its matching end.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Xml;
using Kivi.Game.Profile;

namespace Kivi.Tools;

/// <summary>The save files as JSON with the profile's own field names; dates in ISO 8601 with their offset,
/// durations as ISO 8601 durations, a missing file as null. Text is escaped for JSON only (not for HTML), so keys stay legible.</summary>
internal static class ProfileJson
{
    public static string Write(KvGameData? settings, CollectionSave? collections)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // reading the buffer before that could give truncated JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WritePropertyName("settings");
            if (settings is null) json.WriteNullValue();
            else WriteSettings(json, settings);
            json.WritePropertyName("collections");
            if (collections is null) json.WriteNullValue();
            else WriteCollections(json, collections);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSettings(Utf8JsonWriter json, KvGameData d)
    {
        json.WriteStartObject();
        json.WriteBoolean("sound", d.sound);
        json.WriteBoolean("music", d.music);
        json.WriteNumber("highscore", d.highscore);
        json.WriteNumber("playcount", d.playcount);
        json.WriteBoolean("ads", d.ads);
        json.WriteNumber("coins", d.coins);
        json.WriteNumber("diamonds", d.diamonds);
        json.WriteString("installDate", Iso(d.installDate));
        json.WriteStartArray("timers");
        // Only the dictionary's values are written, as an array in its enumeration order; each
        // entry is identified by the timer's own key field.
        foreach (var timer in d.timers.Values)
        {
            json.WriteStartObject();
            json.WriteString("key", timer.key);
            json.WriteString("startDate", Iso(timer.startDate));
            // A time of 90 minutes becomes PT1H30M.
            json.WriteString("time", XmlConvert.ToString(timer.time));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("xp", d.xp);
        json.WriteNumber("level", d.level);
        json.WriteNumber("installDays", d.installDays);
        json.WriteString("selectedTheme", d.selectedTheme);
        json.WriteNumber("volume", d.volume);
        json.WriteBoolean("isFBLoggedIn", d.isFBLoggedIn);
        json.WriteBoolean("isFBLoggedInEver", d.isFBLoggedInEver);
        json.WriteStartArray("isGameUnlocked");
        foreach (var unlocked in d.isGameUnlocked) json.WriteBooleanValue(unlocked);
        json.WriteEndArray();
        json.WriteNumber("lastUnlockedSaloon", d.lastUnlockedSaloon);
        json.WriteEndObject();
    }

    private static void WriteCollections(Utf8JsonWriter json, CollectionSave c)
    {
        json.WriteStartObject();
        json.WriteStartArray("lastUnlockedCollections");
        foreach (var index in c.lastUnlockedCollections) json.WriteNumberValue(index);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// The offset follows the date's Kind: a UTC date gets +00:00, while a local or unspecified one
    /// gets this machine's offset for that date. Seven decimals keep every tick, so 03:04:05 UTC
    /// ends in 03:04:05.0000000+00:00.
    /// </summary>
    private static string Iso(DateTime date) => new DateTimeOffset(date).ToString("yyyy-MM-ddTHH:mm:ss.fffffffzzz");
}
