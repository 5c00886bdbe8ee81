using System.Numerics;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The gamble's expected return, exactly: the odds of one deal come from enumerating every deal the game can make
/// (each open card of its range, each ordered draw of the face-down cards up to the one turned), and a strategy's
/// value from those odds in rational arithmetic. With the open card of the next deal shown while collect is
/// allowed, a player who collects on a high open card ends with more than they staked; with it hidden until the
/// turn, every strategy ends with exactly the stake.
/// </summary>
public sealed class GambleReturnTests
{
    /// <summary>A player's choice after <c>wins</c> won deals, seeing the next deal's open rank when the game shows it:
    /// true to collect.</summary>
    public delegate bool Strategy(int wins, KvRank? shownOpen);

    // The first deal after which a strategy is taken to choose the same way forever (its value then solves a
    // linear equation); every strategy below is, by then.
    private const int Settled = 8;

    private static readonly Odds DealOdds = Odds.Enumerate(turnedSlot: 2);

    public static TheoryData<string, bool, BigInteger, BigInteger> Strategies => new()
    {
        // The next open card shown while collect is allowed: collecting on the cards that are hard to beat pays.
        { "collect on an open eight or higher", true, 13, 9 },
        { "gamble on unless the open card is a jack", true, 13, 6 },
        // The open card hidden until the turn: nothing to choose by, the stake comes back on average.
        { "collect after the first win", false, 1, 1 },
        { "collect after three wins", false, 1, 1 },
        { "collect after five wins", false, 1, 1 },
        { "collect after two wins, or after four", false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Strategies))]
    public void A_strategy_returns_exactly_this_share_of_the_first_stake(string strategy, bool openShown, BigInteger numerator, BigInteger denominator)
    {
        var value = ExpectedReturn(Named(strategy), openShown);

        Assert.Equal(new Fraction(numerator, denominator), value);
    }

    [Fact]
    public void A_turned_card_beats_an_open_rank_r_with_chance_4_times_12_minus_r_in_52_and_one_in_two_averaged()
    {
        for (var r = (int)KvZLGambleContent.OpenFrom; r < (int)KvZLGambleContent.OpenUntil; r++)
            Assert.Equal(new Fraction(4 * (12 - r), 52), DealOdds.Win[r]);
        Assert.Equal(new Fraction(1, 2), DealOdds.AverageWin);
        Assert.Equal(Odds.Enumerate(turnedSlot: 0).Win, DealOdds.Win);
    }

    private static Strategy Named(string name) => name switch
    {
        "collect on an open eight or higher" => static (_, open) => open >= KvRank.Eight,
        "gamble on unless the open card is a jack" => static (_, open) => open == KvRank.Jack,
        "collect after the first win" => static (wins, _) => wins >= 1,
        "collect after three wins" => static (wins, _) => wins >= 3,
        "collect after five wins" => static (wins, _) => wins >= 5,
        "collect after two wins, or after four" => static (wins, _) => wins == 2 || wins >= 4,
        _ => throw new ArgumentException(name),
    };

    /// <summary>The expected return over the first stake: the first deal is always played (collect is off until a
    /// won deal); after w wins the strategy collects 2^w or plays the next deal.</summary>
    private static Fraction ExpectedReturn(Strategy strategy, bool openShown)
    {
        // From Settled wins on the choice no longer changes: E = c + g × 2E per unit of stake.
        var collects = Fraction.Zero;
        var gambleWins = Fraction.Zero;
        foreach (var (rank, share) in DealOdds.OpenShare)
        {
            if (strategy(Settled, openShown ? rank : null)) collects += share;
            else gambleWins += share * DealOdds.Win[(int)rank];
        }
        var value = Fraction.Pow2(Settled) * collects / (Fraction.One - new Fraction(2, 1) * gambleWins);
        for (var wins = Settled - 1; wins >= 1; wins--)
        {
            var next = Fraction.Zero;
            foreach (var (rank, share) in DealOdds.OpenShare)
                next += share * (strategy(wins, openShown ? rank : null) ? Fraction.Pow2(wins) : DealOdds.Win[(int)rank] * value);
            value = next;
        }
        var first = Fraction.Zero;
        foreach (var (rank, share) in DealOdds.OpenShare) first += share * DealOdds.Win[(int)rank] * value;
        return first;
    }

    /// <summary>One deal's odds: the share of each open rank, and the chance that the turned card beats each.</summary>
    private sealed record Odds(Dictionary<KvRank, Fraction> OpenShare, Dictionary<int, Fraction> Win, Fraction AverageWin)
    {
        /// <summary>Every open card of the deal's range against every ordered draw of face-down cards 1 … turned slot + 1.</summary>
        public static Odds Enumerate(int turnedSlot)
        {
            var deck = KvZLGambleContent.CreateCardDeck();
            var opens = new List<KvCardValue>();
            foreach (var suit in Enum.GetValues<KvSuit>())
                for (var r = KvZLGambleContent.OpenFrom; r < KvZLGambleContent.OpenUntil; r++)
                    opens.Add(new KvCardValue(suit, r));
            var share = new Dictionary<KvRank, Fraction>();
            var wins = new Dictionary<int, (long won, long dealt)>();
            long allWon = 0, allDealt = 0;
            foreach (var open in opens)
            {
                share[open.rank] = (share.TryGetValue(open.rank, out var s) ? s : Fraction.Zero) + new Fraction(1, opens.Count);
                var (won, dealt) = CountDraws(deck, new bool[deck.Count], turnedSlot, open);
                var before = wins.TryGetValue(open.rankIndex, out var w) ? w : (0, 0);
                wins[open.rankIndex] = (before.won + won, before.dealt + dealt);
                allWon += won;
                allDealt += dealt;
            }
            var chance = wins.ToDictionary(p => p.Key, p => new Fraction(p.Value.won, p.Value.dealt));
            return new Odds(share, chance, new Fraction(allWon, allDealt));
        }

        private static (long won, long dealt) CountDraws(List<KvCardValue> deck, bool[] drawn, int slotsLeft, KvCardValue open)
        {
            long won = 0, dealt = 0;
            for (var i = 0; i < deck.Count; i++)
            {
                if (drawn[i]) continue;
                if (slotsLeft == 0)
                {
                    dealt++;
                    if (KvZLGambleContent.IsWin(open, deck[i])) won++;
                    continue;
                }
                drawn[i] = true;
                var (w, d) = CountDraws(deck, drawn, slotsLeft - 1, open);
                drawn[i] = false;
                won += w;
                dealt += d;
            }
            return (won, dealt);
        }
    }

    /// <summary>An exact fraction in lowest terms.</summary>
    private readonly record struct Fraction
    {
        public Fraction(BigInteger numerator, BigInteger denominator)
        {
            var divisor = BigInteger.GreatestCommonDivisor(numerator, denominator);
            if (denominator < 0) divisor = -divisor;
            Numerator = numerator / divisor;
            Denominator = denominator / divisor;
        }

        public BigInteger Numerator { get; }
        public BigInteger Denominator { get; }

        public static Fraction Zero => new(0, 1);
        public static Fraction One => new(1, 1);
        public static Fraction Pow2(int power) => new(BigInteger.Pow(2, power), 1);

        public static Fraction operator +(Fraction a, Fraction b) => new(a.Numerator * b.Denominator + b.Numerator * a.Denominator, a.Denominator * b.Denominator);
        public static Fraction operator -(Fraction a, Fraction b) => new(a.Numerator * b.Denominator - b.Numerator * a.Denominator, a.Denominator * b.Denominator);
        public static Fraction operator *(Fraction a, Fraction b) => new(a.Numerator * b.Numerator, a.Denominator * b.Denominator);
        public static Fraction operator /(Fraction a, Fraction b) => new(a.Numerator * b.Denominator, a.Denominator * b.Numerator);

        public override string ToString() => $"{Numerator}/{Denominator}";
    }
}
