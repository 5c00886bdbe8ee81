using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kivi.Game.Content;

/// <summary>
/// The door every configuration file comes in through: read with a source-generated reader, then checked.
/// Whatever is wrong stops here as a <see cref="ContentException"/> that names the file and the field.
/// </summary>
public static class ContentFile
{
    /// <summary>Reads <paramref name="path"/> and runs <paramref name="problems"/> on it (one line per problem, field first).</summary>
    public static T Load<T>(string path, JsonTypeInfo<T> type, Func<T, IReadOnlyList<string>>? problems = null) where T : class
    {
        T? file;
        try
        {
            using var stream = File.OpenRead(path);
            file = JsonSerializer.Deserialize(stream, type);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, [$"{e.Path ?? "$"} (line {e.LineNumber + 1}): {FirstSentence(e.Message)}"], e);
        }
        catch (IOException e)
        {
            throw new ContentException(path, [$"the file cannot be read: {e.Message}"], e);
        }
        if (file is null) throw new ContentException(path, ["$: the file is empty."]);
        var found = problems?.Invoke(file);
        if (found is { Count: > 0 }) throw new ContentException(path, found);
        return file;
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
