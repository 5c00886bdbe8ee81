using System.Text.Json;

namespace Kivi.Tools.Reliability;

/// <summary>The chips of one line of the round history, a round's or a chip change's outside a round (which alone
/// has a <see cref="Kind"/> and <see cref="Chips"/>, paid at once); read leniently, as the game reads it, so that
/// a line cut short by a kill is recognised rather than fatal.</summary>
internal sealed record HistoryRow(string? Round, string Time, float Stake, float Balance, float Win, float Chips = 0, bool FreeSpin = false,
    string? Kind = null, string Source = "")
{
    /// <summary>The kind of the row that pays a free game's total.</summary>
    public const string FreeGamesKind = "free games";

    /// <summary>A chip change outside a round: its win is a round's win still pending, not a new one.</summary>
    public bool IsChange => Kind is not null;

    /// <summary>The row, or null for a line that is not a whole round (cut short mid-write).</summary>
    public static HistoryRow? TryParse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var row = document.RootElement;
            return new HistoryRow(
                RoundId(row),
                row.GetProperty("time").GetString() ?? "",
                row.GetProperty("stake").GetSingle(),
                row.GetProperty("balance").GetSingle(),
                row.GetProperty("win").GetSingle(),
                row.TryGetProperty("chips", out var chips) ? chips.GetSingle() : 0,
                row.TryGetProperty("freeSpin", out var free) && free.GetBoolean(),
                row.TryGetProperty("kind", out var kind) ? kind.GetString() : null,
                row.TryGetProperty("source", out var source) ? source.GetString() ?? "" : "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Names the row: by its round id when it has one, else by its place among the rounds checked.</summary>
    public string Describe(int place) => (IsChange ? $"the {Kind} row" : "round") + (Round is null ? $" {place} of the session ({Time})" : $" {Round} ({Time})")
        + (Source.Length > 0 ? $", {Source}," : "");

    // The identity a round carries, so that the same round written twice can be told from two equal rounds.
    private static string? RoundId(JsonElement row) =>
        row.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } text ? text : null;
}
