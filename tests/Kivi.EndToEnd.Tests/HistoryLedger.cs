using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>The chips a session's round history says the player holds, followed from its first row.</summary>
internal static class HistoryLedger
{
    /// <summary>The chips the history says the player holds, each row checked against the one before: a paid round
    /// stands at the worth less its stake, a chip change outside a round (the bonus payout) with its pending win at
    /// the worth plus its chips, a free spin at the balance of the round that won it, its win joining the free
    /// games' total that their own row pays as they end.</summary>
    public static float Worth(List<JsonElement> rows)
    {
        float? worth = null;
        var balance = 0f;
        var freeTotal = 0f;
        foreach (var row in rows)
        {
            var rowBalance = row.GetProperty("balance").GetSingle();
            var win = row.GetProperty("win").GetSingle();
            if (row.TryGetProperty("freeSpin", out var free) && free.GetBoolean())
            {
                Assert.Equal(balance, rowBalance);
                freeTotal += win;
                continue;
            }
            var change = row.TryGetProperty("kind", out var kind);
            var chips = row.TryGetProperty("chips", out var paid) ? paid.GetSingle() : 0f;
            if (change && kind.GetString() == "free games") freeTotal = 0;
            if (worth is { } held) Assert.Equal(held + freeTotal - row.GetProperty("stake").GetSingle() + chips, change ? rowBalance + win : rowBalance);
            freeTotal = 0;
            worth = rowBalance + win;
            balance = rowBalance;
        }
        return (worth ?? 0f) + freeTotal;
    }
}
