using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kivi.EndToEnd.Tests;

/// <summary>
/// Unattended sessions in the real window on a data folder of their own: the profile's level set first, each start
/// offline (no advert loads, whose draws from the game's random would fall between the spins' at the window's pace)
/// pressing the spin button a given number of times on a seed, then its log, the history's rows and the profile
/// read back to see that every chip is accounted for.
/// </summary>
internal sealed partial class AutoplaySession : IDisposable
{
    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data;

    public AutoplaySession(DisplayServer display, string name)
    {
        _display = display;
        _data = Directory.CreateTempSubdirectory($"kivi-e2e-{name}-");
    }

    public void Dispose() => _data.Delete(recursive: true);

    private string HistoryFile => Path.Combine(_data.FullName, "history.jsonl");

    /// <summary>Sets the profile's level; far from the next one, no level reward joins the bank between the rows.</summary>
    public Task SetLevelAsync(int level) => ToolProcess.RunAsync("profile", "set", "level", level.ToString(), "--data-dir", _data.FullName);

    /// <summary>Plays <paramref name="presses"/> spin presses of <paramref name="scene"/> on <paramref name="seed"/> and
    /// gives this start's log, which says the session ended after its last result and warned of nothing.</summary>
    public async Task<string> PlayAsync(string scene, int seed, int presses, TimeSpan limit)
    {
        var logFile = Path.Combine(_data.FullName, "kivi.log");
        File.Delete(logFile);
        using var app = AppProcess.Start(_display.Display, "--scene", scene, "--autoplay", presses.ToString(), "--seed", seed.ToString(),
            "--offline", "--data-dir", _data.FullName, "--size", "1024x576");
        var (code, _, errors) = await app.WaitForExitAsync(limit);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var log = File.ReadAllText(logFile);
        Assert.Contains($"Autoplay: {presses} spin presses made and the last result is in; quitting.", log);
        Assert.DoesNotContain("[warn]", log);
        return log;
    }

    /// <summary>The free spins the log says the free games ended after, which must be at least <paramref name="least"/>.</summary>
    public static int FreeSpinsPlayed(string log, int least = 1)
    {
        Assert.Contains("Autoplay: the free games started.", log);
        var freeSpins = FreeGamesEnded().Match(log) is { Success: true } ended ? int.Parse(ended.Groups[1].Value) : 0;
        Assert.True(freeSpins >= least, $"The free games did not end with their spins played:\n{log}");
        return freeSpins;
    }

    /// <summary>The history's rows, oldest first.</summary>
    public List<JsonElement> Rows() => File.ReadAllLines(HistoryFile).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    /// <summary>The one chip change of <paramref name="kind"/> among <paramref name="rows"/>.</summary>
    public static JsonElement Change(List<JsonElement> rows, string kind) =>
        Assert.Single(rows, r => r.TryGetProperty("kind", out var k) && k.GetString() == kind);

    /// <summary>Every paid spin and every free spin has its row, and the rows account for every chip of the profile.</summary>
    public async Task AssertChipsAddUpAsync(List<JsonElement> rows, int paidSpins, int freeSpins)
    {
        Assert.Equal(freeSpins, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && free.GetBoolean()));
        Assert.Equal(paidSpins, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && !free.GetBoolean()));
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.Equal(HistoryLedger.Worth(rows), settings.GetProperty("coins").GetSingle());
    }

    [GeneratedRegex(@"Autoplay: the free games ended after (\d+) free spins\.")]
    private static partial Regex FreeGamesEnded();
}
