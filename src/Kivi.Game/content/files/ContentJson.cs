using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Reads one content file, turning an unreadable one into a <see cref="ContentException"/>.</summary>
internal static class ContentJson
{
    /// <summary>Reads content/<paramref name="relativePath"/> from the first root of <paramref name="source"/> that has it.</summary>
    public static T Read<T>(ContentSource source, string relativePath, JsonTypeInfo<T> type) where T : class =>
        Read(Find(source, relativePath), type);

    /// <summary>The full path of content/<paramref name="relativePath"/>; a file no root has stops the start.</summary>
    public static string Find(ContentSource source, string relativePath) => source.FindFile(relativePath)
        ?? throw new ContentException($"{ContentSource.FilesFolder}/{relativePath}", [$"the file is in none of the content folders ({string.Join(", ", source.Roots)})."]);

    public static T Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        T? value;
        try
        {
            using var stream = File.OpenRead(path);
            value = JsonSerializer.Deserialize(stream, type);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, [$"{e.Path ?? "$"} (line {e.LineNumber + 1}): {FirstSentence(e.Message)}"], e);
        }
        catch (IOException e)
        {
            throw new ContentException(path, [$"the file cannot be read: {e.Message}"], e);
        }
        return value ?? throw new ContentException(path, ["$: the file is empty (null)."]);
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
