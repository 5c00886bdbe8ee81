using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session at the Mill machine in the real window, on a seed whose scatters open the mill
/// bonus at the last spin press: the session plays the bonus through, as a player would, before it quits, and
/// the profile it leaves agrees with the history row by row.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class MillAutoplayTests : IDisposable
{
    // Seed 15's sixth paid spin lands three scatters; the mill then wins chips and twenty free spins.
    private const string Seed = "15";
    private const int Presses = 6;

    /// <summary>The spins, the bonus's turns and its free games with their celebrations, on a busy machine.</summary>
    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(5);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-millplay-");

    public MillAutoplayTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public async Task The_autoplay_plays_the_mill_bonus_and_its_free_games_and_the_chips_add_up()
    {
        // Far from the next level, no level reward joins the bank between the rows.
        await ToolProcess.RunAsync("profile", "set", "level", "40", "--data-dir", _data.FullName);
        // Offline, no advert loads: their draws from the game's random would fall between the spins' at the window's pace.
        using var app = AppProcess.Start(_display.Display, "--scene", "Mill", "--autoplay", Presses.ToString(), "--seed", Seed, "--offline",
            "--data-dir", _data.FullName, "--size", "1024x576");
        var (code, _, errors) = await app.WaitForExitAsync(SessionLimit);
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var log = File.ReadAllText(Path.Combine(_data.FullName, "kivi.log"));
        Assert.Contains("Autoplay: pressing the mill bonus's START.", log);
        Assert.Contains("Autoplay: pressing the mill's SPIN.", log);
        Assert.Contains("Autoplay: the free games started.", log);
        var freeSpins = int.Parse(FreeGamesEnded().Match(log) is { Success: true } ended ? ended.Groups[1].Value : "0");
        Assert.True(freeSpins > 0, $"The free games did not end with spins played:\n{log}");
        Assert.Contains($"Autoplay: {Presses} spin presses made and the last result is in; quitting.", log);
        Assert.DoesNotContain("[warn]", log);

        var rows = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl")).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var bonus = Assert.Single(rows, r => r.TryGetProperty("kind", out var kind) && kind.GetString() == "bonus");
        Assert.True(bonus.GetProperty("chips").GetSingle() > 0, "The bonus paid no chips.");
        Assert.Equal(freeSpins, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && free.GetBoolean()));
        Assert.Equal(Presses, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && !free.GetBoolean()));

        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.Equal(HistoryLedger.Worth(rows), settings.GetProperty("coins").GetSingle());
    }

    [GeneratedRegex(@"Autoplay: the free games ended after (\d+) free spins\.")]
    private static partial Regex FreeGamesEnded();
}
