/*
 * Plans batches of sessions from fixed seeds and checks that they repeat, that they cover the
 * planner's own lists of bonus ways and machines, and that those machines can be obtained. No game
 * is played; only the planned scripts are inspected.
 */
using Kivi.Game.Content;
using Kivi.Game.Tests.Catalogue;
using Kivi.Platform;
using Kivi.Tools.Soak;

namespace Kivi.Game.Tests.Soak;

/// <summary>A seed plans the same sessions every time, over every bonus and every machine the game has.</summary>
public sealed class SessionPlannerTests
{
    [Fact]
    public void The_same_seed_plans_the_same_sessions_and_another_seed_others()
    {
        Assert.Equal(Plan(11, 40), Plan(11, 40));
        Assert.NotEqual(Plan(11, 40), Plan(12, 40));
    }

    [Fact]
    public void Sessions_reach_every_bonus_way_and_every_machine_with_and_without_bet_changes()
    {
        var sessions = Plan(3, 300);

        foreach (var way in SessionPlanner.BonusWays)
            Assert.Contains(sessions, s => s.Machine == way.Machine && s.GameSeed == way.GameSeed && s.Presses == way.Presses);
        // Comparing the sorted sets works both ways: no machine is left out and none outside the
        // list is planned.
        Assert.Equal(SessionPlanner.Machines.Order(), sessions.Select(s => s.Machine).Distinct().Order());
        Assert.All(sessions, s => Assert.InRange(s.Runs, 1, 3));
        Assert.All(sessions, s => Assert.InRange(s.Presses, 2, 20));
        Assert.Contains(sessions, s => s.ChangeBets);
        Assert.Contains(sessions, s => !s.ChangeBets);
    }

    [Fact]
    public void Every_planned_machine_is_shipped_or_listed_for_download()
    {
        var shipped = MachineContent.Names(ContentSource.BesideProgram());
        var downloads = File.ReadAllText(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json"));

        // The name is looked for with its quotes, so a longer name that merely contains it does
        // not count.
        Assert.All(SessionPlanner.Machines, name => Assert.True(shipped.Contains(name) || downloads.Contains($"\"{name}\"", StringComparison.Ordinal), name));
    }

    private static List<SessionScript> Plan(int seed, int count)
    {
        // A new planner for each call starts the sequence over, which lets two calls with one seed
        // be compared.
        var planner = new SessionPlanner(seed);
        return Enumerable.Range(0, count).Select(_ => planner.Next()).ToList();
    }
}
