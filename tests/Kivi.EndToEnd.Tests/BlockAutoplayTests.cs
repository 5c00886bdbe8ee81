using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kivi.EndToEnd.Tests;

/// <summary>Unattended sessions at the block machines in the real window, each on a seed whose scatters win the
/// free-game package: the session collects the package, plays its free games through before it quits, and the
/// profile it leaves agrees with the history row by row (the package's chips and the free games' total each in
/// their own row).</summary>
[Collection(WindowCollection.Name)]
public sealed partial class BlockAutoplayTests : IDisposable
{
    /// <summary>The spins, the package and its free games with their celebrations, on a busy machine.</summary>
    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(6);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-blockplay-");

    public BlockAutoplayTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    // Seed 1's seventh paid spin lands three scatters.
    [WindowFact]
    public Task Classic_plays_its_package_and_free_games_and_the_chips_add_up() => PlayAsync("Classic", seed: 1, presses: 8);

    // Seed 5's thirty-seventh paid spin lands three scatters; the machine comes from its pack in the shipped catalogue.
    [WindowFact]
    public Task Heptawin_plays_its_package_and_free_games_and_the_chips_add_up() => PlayAsync("Heptawin", seed: 5, presses: 38);

    private async Task PlayAsync(string scene, int seed, int presses)
    {
        // Far from the next level, no level reward joins the bank between the rows; Heptawin opens at level 42.
        await ToolProcess.RunAsync("profile", "set", "level", "45", "--data-dir", _data.FullName);
        // Offline, no advert loads: their draws from the game's random would fall between the spins' at the window's pace.
        using var app = AppProcess.Start(_display.Display, "--scene", scene, "--autoplay", presses.ToString(), "--seed", seed.ToString(),
            "--offline", "--data-dir", _data.FullName, "--size", "1024x576");
        var (code, _, errors) = await app.WaitForExitAsync(SessionLimit);
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var log = File.ReadAllText(Path.Combine(_data.FullName, "kivi.log"));
        Assert.Contains("Autoplay: pressing COLLECT.", log);
        Assert.Contains("Autoplay: the free games started.", log);
        var freeSpins = int.Parse(FreeGamesEnded().Match(log) is { Success: true } ended ? ended.Groups[1].Value : "0");
        Assert.True(freeSpins > 0, $"The free games did not end with spins played:\n{log}");
        Assert.Contains($"Autoplay: {presses} spin presses made and the last result is in; quitting.", log);
        Assert.DoesNotContain("[warn]", log);

        var rows = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl")).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var package = Assert.Single(rows, r => r.TryGetProperty("kind", out var kind) && kind.GetString() == "bonus");
        Assert.True(package.GetProperty("chips").GetSingle() > 0, "The package paid no chips.");
        Assert.Single(rows, r => r.TryGetProperty("kind", out var kind) && kind.GetString() == "free games");
        Assert.Equal(freeSpins, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && free.GetBoolean()));
        Assert.Equal(presses, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && !free.GetBoolean()));

        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.Equal(HistoryLedger.Worth(rows), settings.GetProperty("coins").GetSingle());
    }

    [GeneratedRegex(@"Autoplay: the free games ended after (\d+) free spins\.")]
    private static partial Regex FreeGamesEnded();
}
