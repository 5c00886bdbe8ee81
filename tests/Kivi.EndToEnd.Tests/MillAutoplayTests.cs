namespace Kivi.EndToEnd.Tests;

/// <summary>An unattended session at the Mill machine in the real window, on a seed whose scatters open the mill
/// bonus at the last spin press: the session plays the bonus through, as a player would, before it quits, and
/// the profile it leaves agrees with the history row by row.</summary>
[Collection(WindowCollection.Name)]
public sealed class MillAutoplayTests : IDisposable
{
    // Seed 15's sixth paid spin lands three scatters; the mill then wins chips and twenty free spins.
    private const int Seed = 15;
    private const int Presses = 6;

    /// <summary>The spins, the bonus's turns and its free games with their celebrations, on a busy machine.</summary>
    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(5);

    private readonly AutoplaySession _session;

    public MillAutoplayTests(DisplayServer display) => _session = new AutoplaySession(display, "millplay");

    public void Dispose() => _session.Dispose();

    [WindowFact]
    public async Task The_autoplay_plays_the_mill_bonus_and_its_free_games_and_the_chips_add_up()
    {
        await _session.SetLevelAsync(40);
        var log = await _session.PlayAsync("Mill", Seed, Presses, SessionLimit);
        Assert.Contains("Autoplay: pressing the mill bonus's START.", log);
        Assert.Contains("Autoplay: pressing the mill's SPIN.", log);
        var freeSpins = AutoplaySession.FreeSpinsPlayed(log);

        var rows = _session.Rows();
        Assert.True(AutoplaySession.Change(rows, "bonus").GetProperty("chips").GetSingle() > 0, "The bonus paid no chips.");
        await _session.AssertChipsAddUpAsync(rows, Presses, freeSpins);
    }
}
