using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session that steps the bet as a player trying bets does.</summary>
public sealed class AutoplayBetTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-bets-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task With_bet_changes_the_rounds_are_played_at_more_than_one_bet()
    {
        using var app = AppProcess.Start(display: null, "--headless", "--scene", "Classic", "--autoplay", "12", "--autoplay-bets", "--seed", "4", "--data-dir", _data.FullName);
        var (code, _, errors) = await app.WaitForExitAsync();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // The paid spins' rows; a bonus's own rows carry no bet.
        var bets = File.ReadLines(Path.Combine(_data.FullName, "history.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(row => row.TryGetProperty("freeSpin", out var free) && !free.GetBoolean())
            .Select(row => row.GetProperty("totalBet").GetSingle()).ToList();
        Assert.Equal(12, bets.Count);
        Assert.True(bets.Distinct().Count() > 1, $"every round at {bets[0]}");
    }
}
