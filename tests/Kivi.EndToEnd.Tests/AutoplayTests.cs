using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session at the Classic machine in the real window, checked afterwards through the
/// companion tool and the round history the machine wrote.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayTests : IDisposable
{
    private const int Presses = 20;

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-autoplay-");

    public AutoplayTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public async Task Twenty_presses_leave_a_profile_that_agrees_with_the_round_history()
    {
        // Far from the next level, the stakes show in the experience as they are and no level reward joins the bank.
        await ToolProcess.RunAsync("profile", "set", "level", "40", "--data-dir", _data.FullName);

        // Seed 2's twenty spins open no free-game package, whose free spins and chips would join the rows; offline, no
        // advert draws from the game's random between the spins at the window's pace.
        using var app = AppProcess.Start(_display.Display, "--scene", "Classic", "--autoplay", Presses.ToString(), "--seed", "2", "--offline",
            "--data-dir", _data.FullName, "--size", "1024x576");
        var (code, _, errors) = await app.WaitForExitAsync();
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var rounds = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(Presses, rounds.Count);
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        var last = rounds[^1];
        Assert.Equal(40, settings.GetProperty("level").GetInt32());
        Assert.Equal(rounds.Sum(r => r.GetProperty("stake").GetSingle()), settings.GetProperty("xp").GetSingle());
        Assert.Equal(last.GetProperty("balance").GetSingle() + last.GetProperty("win").GetSingle(), settings.GetProperty("coins").GetSingle());
    }

    [WindowFact]
    public async Task A_session_from_level_1_collects_its_level_rewards_and_the_history_alone_accounts_for_every_chip()
    {
        using var app = AppProcess.Start(_display.Display, "--scene", "Classic", "--autoplay", Presses.ToString(),
            "--data-dir", _data.FullName, "--size", "1024x576");
        var (code, _, errors) = await app.WaitForExitAsync();
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var rows = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        var level = settings.GetProperty("level").GetInt32();
        Assert.True(level > 1, "No level was reached.");
        var rewards = rows.Where(r => r.TryGetProperty("kind", out var kind) && kind.GetString() == "reward").ToList();
        Assert.Equal(level - 1, rewards.Count);
        Assert.All(rewards, r => Assert.StartsWith("level ", r.GetProperty("source").GetString()));
        Assert.Equal(Presses, rows.Count - rewards.Count);
        var last = rows[^1];
        Assert.Equal(last.GetProperty("balance").GetSingle() + last.GetProperty("win").GetSingle(), settings.GetProperty("coins").GetSingle());
        Assert.Equal(HistoryLedger.Worth(rows), settings.GetProperty("coins").GetSingle());
    }
}
