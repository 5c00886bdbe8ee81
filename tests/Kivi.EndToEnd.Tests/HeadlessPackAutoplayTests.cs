using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session without a window at the Dizodivuro machine, which only its pack brings: the headless
/// clock runs far ahead of the catalogue's read and the pack's fetch, and the session waits for them rather than give
/// up on the machine. Seed 15 reaches the pick bonus and its free games, and every chip is accounted for.</summary>
public sealed class HeadlessPackAutoplayTests : IDisposable
{
    private const int Presses = 8;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-headless-pack-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task A_headless_autoplay_waits_for_the_pack_and_plays_its_machine_through_the_bonus()
    {
        await ToolProcess.RunAsync("profile", "set", "level", "40", "--data-dir", _data.FullName);
        using (var app = AppProcess.Start(display: null, "--headless", "--scene", "Dizodivuro", "--autoplay", Presses.ToString(), "--seed", "15",
            "--data-dir", _data.FullName, "--offline"))
        {
            var (code, _, errors) = await app.WaitForExitAsync(TimeSpan.FromMinutes(3));
            Assert.True(code == 0, $"exit code {code}: {errors}");
        }
        var log = File.ReadAllText(Path.Combine(_data.FullName, "kivi.log"));
        Assert.Contains("Autoplay: pressing a grave of the graveyard bonus.", log);
        Assert.Contains("Autoplay: the free games started.", log);
        Assert.Contains($"Autoplay: {Presses} spin presses made and the last result is in; quitting.", log);
        Assert.DoesNotContain("[warn]", log);
        Assert.DoesNotContain("[error]", log);

        var rows = File.ReadAllLines(Path.Combine(_data.FullName, "history.jsonl")).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(Presses, rows.Count(r => r.TryGetProperty("freeSpin", out var free) && !free.GetBoolean()));
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.Equal(HistoryLedger.Worth(rows), settings.GetProperty("coins").GetSingle());
    }
}
