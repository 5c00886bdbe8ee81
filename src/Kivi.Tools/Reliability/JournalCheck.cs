using System.Text.Json;

namespace Kivi.Tools.Reliability;

/// <summary>The journal of what the game owes the player, beside the profile: after a clean close it must read
/// and owe nothing.</summary>
internal static class JournalCheck
{
    public const string FileName = "journal.json";

    public static IEnumerable<Fault> Run(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) yield break;
        string? problem = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null) yield return new Fault(FaultKind.UnreadableFile, $"{FileName} cannot be read: {problem}");
    }
}
