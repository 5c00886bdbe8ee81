using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session at the Dizodivuro machine in the real window, which only its pack brings: the
/// first start fetches the pack from the shipped catalogue (a local file) and plays, on a seed whose last spin press opens the
/// graveyard bonus, the picks and the free games through as a player would. A second start opens the machine from
/// the cache.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class GraveyardAutoplayTests : IDisposable
{
    // Seed 15's eighth paid spin lands the scatters of the pick bonus.
    private const string Seed = "15";
    private const int Presses = 8;

    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(5);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-graveyard-");

    public GraveyardAutoplayTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public async Task The_autoplay_fetches_the_pack_plays_the_pick_bonus_and_its_free_games_and_opens_it_offline_later()
    {
        await ToolProcess.RunAsync("profile", "set", "level", "40", "--data-dir", _data.FullName);
        // Offline, no advert loads (their draws would fall between the spins'); the shipped catalogue is a file.
        var log = await PlayAsync(Presses, "--offline");
        Assert.Contains("The pack 'Dizodivuro' is in the cache.", log);
        Assert.Contains("Autoplay: pressing the graveyard bonus's START.", log);
        Assert.Contains("Autoplay: pressing a grave of the graveyard bonus.", log);
        Assert.Contains("Autoplay: the free games started.", log);
        var freeSpins = int.Parse(FreeGamesEnded().Match(log) is { Success: true } ended ? ended.Groups[1].Value : "0");
        Assert.True(freeSpins >= 5, $"The free games did not end with their spins played:\n{log}");
        Assert.Contains($"Autoplay: {Presses} spin presses made and the last result is in; quitting.", log);
        Assert.DoesNotContain("[warn]", log);

        // Every free spin is in the history. (The round whose scatters opened the bonus is not written there when the
        // session ends with it, so the chips are not checked row by row here.)
        var rows = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl")).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(freeSpins, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && free.GetBoolean()));

        File.Delete(Path.Combine(_data.FullName, "kivi.log"));
        var offline = await PlayAsync(1, "--offline");
        Assert.Contains("Loading From Cache", offline);
        Assert.DoesNotContain("Downloading Dependencies", offline);
        Assert.Contains("Autoplay: 1 spin presses made and the last result is in; quitting.", offline);
        Assert.DoesNotContain("[warn]", offline);
        Assert.Equal(rows.Count + 1, File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl")).Length);
    }

    private async Task<string> PlayAsync(int presses, params string[] more)
    {
        using var app = AppProcess.Start(_display.Display, ["--scene", "Dizodivuro", "--autoplay", presses.ToString(), "--seed", Seed,
            "--data-dir", _data.FullName, "--size", "1024x576", .. more]);
        var (code, _, errors) = await app.WaitForExitAsync(SessionLimit);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        return File.ReadAllText(Path.Combine(_data.FullName, "kivi.log"));
    }

    [GeneratedRegex(@"Autoplay: the free games ended after (\d+) free spins\.")]
    private static partial Regex FreeGamesEnded();
}
