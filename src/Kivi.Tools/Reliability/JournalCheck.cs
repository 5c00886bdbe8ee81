using System.Text.Json;

namespace Kivi.Tools.Reliability;

/// <summary>
/// The journal of what the game owes, beside the profile. After a clean close it must read, owe nothing (no
/// round in play, no announced reward unpaid), and record the balance the profile holds, for a journal that
/// disagrees with its profile is taken at the next start as a profile changed outside the game.
/// </summary>
internal static class JournalCheck
{
    public const string FileName = "journal.json";

    /// <summary>The faults of the journal in <paramref name="folder"/>; none when the game keeps no journal there.</summary>
    public static List<Fault> Run(string folder, float? profileCoins)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return [];
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return Owed(document.RootElement, profileCoins);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return [new Fault(FaultKind.UnreadableFile, $"{FileName} cannot be read: {e.Message}")];
        }
    }

    private static List<Fault> Owed(JsonElement journal, float? profileCoins)
    {
        var faults = new List<Fault>();
        if (journal.TryGetProperty("round", out var round) && round.ValueKind == JsonValueKind.Object)
            faults.Add(new Fault(FaultKind.JournalUnsettled, $"{FileName} still owes round {Text(round, "id")} (a win of {Text(round, "win")}) after a clean close."));
        if (journal.TryGetProperty("rewards", out var rewards) && rewards.ValueKind == JsonValueKind.Array && rewards.GetArrayLength() > 0)
            faults.Add(new Fault(FaultKind.JournalUnsettled, $"{FileName} still owes {rewards.GetArrayLength()} announced rewards after a clean close."));
        if (profileCoins is { } coins && journal.TryGetProperty("after", out var after) && after.ValueKind == JsonValueKind.Object
            && after.TryGetProperty("coins", out var recorded) && recorded.GetSingle() != coins)
            faults.Add(new Fault(FaultKind.JournalUnsettled,
                $"{FileName} records a balance of {ChipAmount.Format(recorded.GetSingle())} where the profile holds {ChipAmount.Format(coins)}."));
        return faults;
    }

    private static string Text(JsonElement owner, string property) =>
        owner.TryGetProperty(property, out var value) ? value.ToString() : "?";
}
