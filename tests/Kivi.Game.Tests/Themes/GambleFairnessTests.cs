using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The deal's draws are fair, through the game's random source and the deal's own draw code: over 100 000 deals
/// each face-down card is any of the 52 equally often, and the turned card beats an open rank r as often as
/// 4 × (12 − r) / 52 says. Both pass a chi-square test at p = 0.001, so a fixed seed never flakes.
/// </summary>
public sealed class GambleFairnessTests : IDisposable
{
    private const int Deals = 100_000;
    private const int Cards = KvCardValue.SuitCount * KvCardValue.RankCount;

    /// <summary>The chi-square values exceeded with probability 0.001 at 51 degrees of freedom (52 cards) and at 8
    /// (the eight open ranks, a won-or-lost count each).</summary>
    private const double Critical51 = 87.97;
    private const double Critical8 = 26.12;

    private readonly GambleTable _table = new();

    public void Dispose() => _table.Dispose();

    [Theory]
    [InlineData(1u)]
    [InlineData(20261225u)]
    public void Each_face_down_card_is_a_uniform_draw_and_wins_against_rank_r_four_times_12_minus_r_in_52(uint seed)
    {
        _table.GambleWin(1000);
        var deal = _table.Deal;
        _table.Host.Random.Reset(new Xoshiro128StarStar(seed));
        var openRanks = (int)KvZLGambleContent.OpenUntil - (int)KvZLGambleContent.OpenFrom;
        var cardCounts = new int[KvZLGambleContent.CardCount - 1, Cards];
        var dealsByOpen = new int[openRanks];
        var winsByOpen = new int[openRanks];

        for (var i = 0; i < Deals; i++)
        {
            deal.cardDeck = KvZLGambleContent.CreateCardDeck();
            var open = KvZLGambleContent.FirstCardValue(KvZLGambleContent.OpenFrom, KvZLGambleContent.OpenUntil);
            var turnedSlot = i % (KvZLGambleContent.CardCount - 1);
            for (var slot = 0; slot < KvZLGambleContent.CardCount - 1; slot++)
            {
                var card = deal.RandomCardValue();
                cardCounts[slot, card.suitIndex * KvCardValue.RankCount + card.rankIndex]++;
                if (slot != turnedSlot) continue;
                var openIndex = open.rankIndex - (int)KvZLGambleContent.OpenFrom;
                dealsByOpen[openIndex]++;
                if (KvZLGambleContent.IsWin(open, card)) winsByOpen[openIndex]++;
            }
        }

        for (var slot = 0; slot < KvZLGambleContent.CardCount - 1; slot++)
        {
            var expected = (double)Deals / Cards;
            var chiSquare = 0.0;
            for (var c = 0; c < Cards; c++) chiSquare += Math.Pow(cardCounts[slot, c] - expected, 2) / expected;
            Assert.True(chiSquare < Critical51, $"Seed {seed}, face-down card {slot + 1}: chi-square {chiSquare:F2} over 52 cards is past {Critical51}.");
        }

        var winChiSquare = 0.0;
        for (var r = 0; r < openRanks; r++)
        {
            var rankIndex = r + (int)KvZLGambleContent.OpenFrom;
            var chance = 4.0 * (KvCardValue.RankCount - 1 - rankIndex) / Cards;
            var wins = dealsByOpen[r] * chance;
            var losses = dealsByOpen[r] - wins;
            winChiSquare += Math.Pow(winsByOpen[r] - wins, 2) / wins + Math.Pow(dealsByOpen[r] - winsByOpen[r] - losses, 2) / losses;
        }
        Assert.True(winChiSquare < Critical8,
            $"Seed {seed}: chi-square {winChiSquare:F2} of the wins against each open rank is past {Critical8}; wins {string.Join(", ", winsByOpen)} of {string.Join(", ", dealsByOpen)}.");
    }
}
