namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session at the Dizodivuro machine in the real window, which only its pack brings: the
/// first start fetches the pack from the shipped catalogue (a local file) and plays, on a seed whose last spin press opens the
/// graveyard bonus, the picks and the free games through as a player would. A second start opens the machine from
/// the cache.</summary>
[Collection(WindowCollection.Name)]
public sealed class GraveyardAutoplayTests : IDisposable
{
    // Seed 15's eighth paid spin lands the scatters of the pick bonus.
    private const int Seed = 15;
    private const int Presses = 8;

    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(5);

    private readonly AutoplaySession _session;

    public GraveyardAutoplayTests(DisplayServer display) => _session = new AutoplaySession(display, "graveyard");

    public void Dispose() => _session.Dispose();

    [WindowFact]
    public async Task The_autoplay_fetches_the_pack_plays_the_pick_bonus_and_its_free_games_and_opens_it_offline_later()
    {
        await _session.SetLevelAsync(40);
        // Offline, the shipped catalogue is a file.
        var log = await _session.PlayAsync("Dizodivuro", Seed, Presses, SessionLimit);
        Assert.Contains("The pack 'Dizodivuro' is in the cache.", log);
        Assert.Contains("Autoplay: pressing the graveyard bonus's START.", log);
        Assert.Contains("Autoplay: pressing a grave of the graveyard bonus.", log);
        var freeSpins = AutoplaySession.FreeSpinsPlayed(log, least: 5);

        var rows = _session.Rows();
        await _session.AssertChipsAddUpAsync(rows, Presses, freeSpins);

        var offline = await _session.PlayAsync("Dizodivuro", Seed, 1, SessionLimit);
        Assert.Contains("Loading From Cache", offline);
        Assert.DoesNotContain("Downloading Dependencies", offline);
        Assert.Equal(rows.Count + 1, _session.Rows().Count);
    }
}
