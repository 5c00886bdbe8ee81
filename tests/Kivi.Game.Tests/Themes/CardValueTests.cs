/*
 * Pins down the value semantics of a card and the two rules the gamble builds on it: the make-up
 * of the deck and who wins a turn. The first tests cover equality, hashing, text and indices of
 * single values; the later ones use those guarantees, since counting distinct cards in a set
 * relies on equality being right. None of them opens a gamble screen; they call the card type and
 * the static helpers of the deal directly.
 */
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

public sealed class CardValueTests
{
    public static TheoryData<KvSuit, KvRank, KvSuit, KvRank, bool> Pairs => new()
    {
        { KvSuit.Heart, KvRank.Queen, KvSuit.Heart, KvRank.Queen, true },
        { KvSuit.Heart, KvRank.Queen, KvSuit.Spade, KvRank.Queen, false },
        { KvSuit.Heart, KvRank.Queen, KvSuit.Heart, KvRank.King, false },
        { KvSuit.Club, KvRank.Two, KvSuit.Diamond, KvRank.Three, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_values_are_equal_exactly_when_suit_and_rank_both_are(KvSuit s1, KvRank r1, KvSuit s2, KvRank r2, bool equal)
    {
        var a = new KvCardValue(s1, r1);
        var b = new KvCardValue(s2, r2);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals(b));
        // The cast picks the overload taking an object, which could disagree with the typed one
        // above.
        Assert.Equal(equal, a.Equals((object)b));
    }

    [Fact]
    public void Every_value_of_the_deck_hashes_to_0_and_a_set_still_tells_them_apart()
    {
        var deck = KvZLGambleContent.CreateCardDeck();

        // A constant hash is legal but puts all cards in one bucket, so the set's count of 52
        // rests on Equals alone.
        Assert.All(deck, card => Assert.Equal(0, card.GetHashCode()));
        Assert.Equal(52, new HashSet<KvCardValue>(deck).Count);
    }

    [Theory]
    [InlineData(KvSuit.Club, KvRank.Two, "Club, Two")]
    [InlineData(KvSuit.Heart, KvRank.Queen, "Heart, Queen")]
    [InlineData(KvSuit.Spade, KvRank.Ace, "Spade, Ace")]
    public void The_text_form_names_the_suit_then_the_rank(KvSuit suit, KvRank rank, string text)
    {
        var value = new KvCardValue(suit, rank);

        Assert.Equal(text, value.ToString());
        Assert.Equal(((int)suit, (int)rank), (value.suitIndex, value.rankIndex));
    }

    [Fact]
    public void The_deck_holds_each_card_once_suits_in_order_and_ranks_in_order_within_each()
    {
        var deck = KvZLGambleContent.CreateCardDeck();

        Assert.Equal(52, deck.Count);
        for (var i = 0; i < deck.Count; i++)
        {
            // Index 27, for example, must be suit 2 and rank 1, as 27 = 2 × 13 + 1.
            Assert.Equal(i / 13, deck[i].suitIndex);
            Assert.Equal(i % 13, deck[i].rankIndex);
        }
    }

    [Fact]
    public void A_random_value_can_be_any_of_the_52_the_ace_and_the_spades_included()
    {
        using var host = new Kivi.Platform.Headless.HeadlessHost(seed: 3);
        var seen = new HashSet<KvCardValue>();

        for (var i = 0; i < 5000; i++) seen.Add(KvCardValue.random);

        // If all cards are equally likely, a given one stays unseen with chance (51/52)^5000,
        // about e^-97, so a missing card means it cannot be drawn.
        Assert.Equal(52, seen.Count);
    }

    [Theory]
    [InlineData(KvRank.Jack, KvRank.Jack, false)] // equal ranks lose
    [InlineData(KvRank.Four, KvRank.Four, false)]
    [InlineData(KvRank.Four, KvRank.Five, true)]
    [InlineData(KvRank.Jack, KvRank.Queen, true)]
    [InlineData(KvRank.Ten, KvRank.Two, false)]
    [InlineData(KvRank.Seven, KvRank.Ace, true)]
    public void A_turned_card_wins_only_when_its_rank_is_strictly_higher_whatever_the_suits(KvRank open, KvRank turned, bool win)
    {
        // All 16 suit pairs, equal suits included, must give the same result.
        foreach (var openSuit in Enum.GetValues<KvSuit>())
            foreach (var turnedSuit in Enum.GetValues<KvSuit>())
                Assert.Equal(win, KvZLGambleContent.IsWin(new KvCardValue(openSuit, open), new KvCardValue(turnedSuit, turned)));
    }
}
