namespace Kivi.EndToEnd.Tests;

/// <summary>Unattended sessions at the block machines in the real window, each on a seed whose scatters win the
/// free-game package: the session collects the package, plays its free games through before it quits, and the
/// profile it leaves agrees with the history row by row (the package's chips and the free games' total each in
/// their own row).</summary>
[Collection(WindowCollection.Name)]
public sealed class BlockAutoplayTests : IDisposable
{
    /// <summary>The spins, the package and its free games with their celebrations, on a busy machine.</summary>
    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(6);

    private readonly AutoplaySession _session;

    public BlockAutoplayTests(DisplayServer display) => _session = new AutoplaySession(display, "blockplay");

    public void Dispose() => _session.Dispose();

    // Seed 1's seventh paid spin lands three scatters.
    [WindowFact]
    public Task Classic_plays_its_package_and_free_games_and_the_chips_add_up() => PlayAsync("Classic", seed: 1, presses: 8);

    // Seed 5's thirty-seventh paid spin lands three scatters; the machine comes from its pack in the shipped catalogue.
    [WindowFact]
    public Task Heptawin_plays_its_package_and_free_games_and_the_chips_add_up() => PlayAsync("Heptawin", seed: 5, presses: 38);

    private async Task PlayAsync(string scene, int seed, int presses)
    {
        // Heptawin opens at level 42.
        await _session.SetLevelAsync(45);
        var log = await _session.PlayAsync(scene, seed, presses, SessionLimit);
        Assert.Contains("Autoplay: pressing COLLECT.", log);
        var freeSpins = AutoplaySession.FreeSpinsPlayed(log);

        var rows = _session.Rows();
        Assert.True(AutoplaySession.Change(rows, "bonus").GetProperty("chips").GetSingle() > 0, "The package paid no chips.");
        AutoplaySession.Change(rows, "free games");
        await _session.AssertChipsAddUpAsync(rows, presses, freeSpins);
    }
}
