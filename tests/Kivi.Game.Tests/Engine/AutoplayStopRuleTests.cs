using System.Globalization;
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

public class AutoplayStopRuleTests
{
    private const float Bet = 100;

    /// <summary>
    /// A series played round by round at a bet of 100: each round takes the stake from the bank, then its win
    /// (from <paramref name="wins"/>, the rounds after them losing) is the pending win, paid at the next spin.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 100_000, "", 10, AutoplayStop.SpinsDone)]
    [InlineData(500, 0, 0, 100_000, "", 500, AutoplayStop.SpinsDone)]
    // The fall reaches 500 at round 5 (not more than the limit) and passes it at round 6.
    [InlineData(100, 500, 0, 100_000, "", 6, AutoplayStop.LossLimit)]
    // A win of 200 at round 3 takes the fall back by 200: 100, 200, 100, 200, 300, then 400 at round 6.
    [InlineData(100, 300, 0, 100_000, "0 0 200", 6, AutoplayStop.LossLimit)]
    // A win of exactly the limit goes on; the first win above it stops.
    [InlineData(100, 0, 1000, 100_000, "0 0 1000 0 1001", 5, AutoplayStop.SingleWin)]
    [InlineData(100, 0, 1000, 100_000, "0 5000", 2, AutoplayStop.SingleWin)]
    // 350 chips pay three spins; after the third, 50 cannot pay the fourth.
    [InlineData(100, 0, 0, 350, "", 3, AutoplayStop.OutOfChips)]
    // The last spin of the series ends it as spins done, even when it also leaves too little for another.
    [InlineData(3, 0, 0, 300, "", 3, AutoplayStop.SpinsDone)]
    // Limits never reached let the count run out.
    [InlineData(25, 10_000, 10_000, 100_000, "0 300 0 900", 25, AutoplayStop.SpinsDone)]
    public void A_series_stops_at_exactly_the_round_of_its_first_condition(int spins, float loss, float singleWin, float bank,
        string wins, int stopRound, AutoplayStop reason)
    {
        var winsByRound = wins.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
        var rule = new AutoplayStopRule();
        rule.Begin(new AutoplayLimits(spins, loss, singleWin, stopOnBonus: false), bank);
        var pending = 0f;
        for (var round = 1; round <= 1000; round++)
        {
            bank += pending - Bet;
            rule.Staked(Bet);
            Assert.Equal(spins - round, rule.spinsLeft);
            pending = round <= winsByRound.Length ? winsByRound[round - 1] : 0;
            var stop = rule.Finished(pending, bank + pending, Bet);
            if (stop == AutoplayStop.None) continue;
            Assert.Equal(reason, stop);
            Assert.Equal(stopRound, round);
            return;
        }
        Assert.Fail("The series never stopped.");
    }

    [Theory]
    [InlineData(true, AutoplayStop.Bonus)]
    [InlineData(false, AutoplayStop.None)]
    public void A_bonus_stops_the_series_only_when_the_switch_says_so(bool stopOnBonus, AutoplayStop expected)
    {
        var rule = new AutoplayStopRule();
        rule.Begin(new AutoplayLimits(10, 0, 0, stopOnBonus), 1000);

        Assert.Equal(expected, rule.BonusStarted());
    }

    [Fact]
    public void Free_spins_are_not_counted_against_the_series()
    {
        var rule = new AutoplayStopRule();
        rule.Begin(new AutoplayLimits(10, 0, 0, false), 1000);

        rule.Staked(0);
        rule.Staked(Bet);

        Assert.Equal(9, rule.spinsLeft);
    }
}
