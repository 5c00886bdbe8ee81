using System.Numerics;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The gamble's expected return, exactly: the odds of one deal come from enumerating every deal the game can make
/// (each open card of its range, each ordered draw of the face-down cards up to the one turned), and a strategy's
/// value from those odds in rational arithmetic. With an open card shown while the player may still stop (collect
/// after a win, or quit and be paid the stake), a player who stops on a high open card ends with more than they
/// staked; with every open card hidden until the turn, every strategy ends with exactly the stake.
/// </summary>
public sealed class GambleReturnTests
{
    /// <summary>What the player sees before each choice, and when they may stop.</summary>
    public enum Table
    {
        /// <summary>The next deal's open card is shown while collect is allowed; the first deal must be played.</summary>
        NextOpenShown,

        /// <summary>The first deal's open card is shown, and quitting before the turn pays the stake; later open
        /// cards are hidden.</summary>
        FirstOpenShownQuitPays,

        /// <summary>As built: every open card hidden until the turn; stopping at any point pays the stake as it stands.</summary>
        AllHidden,
    }

    /// <summary>A player's choice after <c>wins</c> won deals, seeing the coming deal's open rank when the table shows
    /// it: true to stop (collect, or quit before the first turn).</summary>
    public delegate bool Strategy(int wins, KvRank? shownOpen);

    // The number of wins after which a strategy is taken to choose the same way forever (its value then solves a
    // linear equation); every strategy below is, by then.
    private const int Settled = 8;

    private static readonly Odds DealOdds = Odds.Enumerate(turnedSlot: 2);

    public static TheoryData<string, Table, BigInteger, BigInteger> Strategies => new()
    {
        // Stopping on the open cards that are hard to beat pays, wherever one is shown.
        { "collect on an open eight or higher", Table.NextOpenShown, 13, 9 },
        { "gamble on unless the open card is a jack", Table.NextOpenShown, 13, 6 },
        { "quit on an open eight or higher, else collect after the first win", Table.FirstOpenShownQuitPays, 15, 13 },
        // Nothing shown: nothing to choose by, and the stake comes back on average.
        { "quit on an open eight or higher, else collect after the first win", Table.AllHidden, 1, 1 },
        { "quit before the first turn", Table.AllHidden, 1, 1 },
        { "collect after the first win", Table.AllHidden, 1, 1 },
        { "collect after three wins", Table.AllHidden, 1, 1 },
        { "collect after five wins", Table.AllHidden, 1, 1 },
        { "collect after two wins, or after four", Table.AllHidden, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Strategies))]
    public void A_strategy_returns_exactly_this_share_of_the_first_stake(string strategy, Table table, BigInteger numerator, BigInteger denominator)
    {
        var value = ExpectedReturn(Named(strategy), table);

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
        "quit on an open eight or higher, else collect after the first win" => static (wins, open) => wins >= 1 || open >= KvRank.Eight,
        "quit before the first turn" => static (_, _) => true,
        "collect after the first win" => static (wins, _) => wins >= 1,
        "collect after three wins" => static (wins, _) => wins >= 3,
        "collect after five wins" => static (wins, _) => wins >= 5,
        "collect after two wins, or after four" => static (wins, _) => wins == 2 || wins >= 4,
        _ => throw new ArgumentException(name),
    };

    /// <summary>The expected return over the first stake: after w wins (w = 0 before the first turn) the player may
    /// stop where the table allows it and take 2^w, or play the next deal.</summary>
    private static Fraction ExpectedReturn(Strategy strategy, Table table)
    {
        bool Stops(int wins, KvRank rank)
        {
            if (table == Table.NextOpenShown && wins == 0) return false;
            var shown = table switch
            {
                Table.NextOpenShown => wins >= 1,
                Table.FirstOpenShownQuitPays => wins == 0,
                _ => false,
            };
            return strategy(wins, shown ? rank : null);
        }

        // From Settled wins on the choice no longer changes: E = c + g × 2E per unit of stake. A player who never
        // stops loses everything: E = 0.
        var stops = Fraction.Zero;
        var playedWins = Fraction.Zero;
        foreach (var (rank, share) in DealOdds.OpenShare)
        {
            if (Stops(Settled, rank)) stops += share;
            else playedWins += share * DealOdds.Win[(int)rank];
        }
        var value = stops == Fraction.Zero ? Fraction.Zero : Fraction.Pow2(Settled) * stops / (Fraction.One - new Fraction(2, 1) * playedWins);
        for (var wins = Settled - 1; wins >= 0; wins--)
        {
            var next = Fraction.Zero;
            foreach (var (rank, share) in DealOdds.OpenShare)
                next += share * (Stops(wins, rank) ? Fraction.Pow2(wins) : DealOdds.Win[(int)rank] * value);
            value = next;
        }
        return value;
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
