/*
 * Checks the totals a PlaySession keeps: chips won from payouts, and the spins, stake and net
 * result of its rounds.
 */
using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Profile;

public class PlaySessionTests
{
    /// <summary>
    /// For bonuses, free games and gambles, won is the chips less the stake. Rewards, purchases and
    /// spending leave it at 0, whatever their chips.
    /// </summary>
    [Theory]
    [InlineData(BonusPayoutRecord.Bonus, 5000f, 0f, 5000f)]
    [InlineData(BonusPayoutRecord.FreeGames, 169_500f, 0f, 169_500f)]
    // A gamble of a 2 000 line win that doubled it adds 2 000; one that lost takes the 2 000 back.
    [InlineData(BonusPayoutRecord.Gamble, 4000f, 2000f, 2000f)]
    [InlineData(BonusPayoutRecord.Gamble, 0f, 2000f, -2000f)]
    [InlineData(BonusPayoutRecord.Reward, 25_000f, 0f, 0f)]
    [InlineData(BonusPayoutRecord.Purchase, 1_000_000f, 0f, 0f)]
    [InlineData(BonusPayoutRecord.Spending, -50_000f, 0f, 0f)]
    public void Only_the_machines_own_payouts_count_as_won(string kind, float chips, float stake, float won)
    {
        var session = new PlaySession();

        session.Paid(BonusPayoutRecord.Fresh(kind, "test", chips, stakeOf: stake));

        Assert.Equal(won, session.won);
    }

    [Fact]
    public void Paid_spins_count_their_stake_and_free_spins_count_nothing()
    {
        var session = new PlaySession();

        session.RoundStarted(5000);
        session.RoundFinished(7500);
        session.RoundStarted(0);

        Assert.Equal(1, session.spins);
        Assert.Equal(5000, session.staked);
        // The net is 7,500 - 5,000 = 2,500; the round with stake 0 changes neither spins nor
        // staked.
        Assert.Equal(2500, session.net);
    }
}
