using System.Text.Json;

namespace Kivi.Tools.Reliability;

/// <summary>The chips of one line of the round history, a round's or a bonus payout's (which alone has
/// <see cref="Chips"/>, paid at once); read leniently, as the game reads it, so that a line cut short by a kill
/// is recognised rather than fatal.</summary>
internal sealed record HistoryRow(string? Round, string Time, float Stake, float Balance, float Win, float Chips = 0, bool FreeSpin = false)
{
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
                row.TryGetProperty("freeSpin", out var free) && free.GetBoolean());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Names the row: by its round id when it has one, else by its place among the rounds checked.</summary>
    public string Describe(int place) => Round is null ? $"round {place} of the session ({Time})" : $"round {Round} ({Time})";

    // The identity a round carries, so that the same round written twice can be told from two equal rounds.
    private static string? RoundId(JsonElement row) =>
        row.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } text ? text : null;
}
