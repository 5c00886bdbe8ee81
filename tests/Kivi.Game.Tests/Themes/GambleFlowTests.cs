/*
 * Plays the gamble through its screen, from the pending win on the panel to the payout or the
 * loss. A test usually sets a win, lets the table open the gamble, turns a card with chosen ranks
 * and then reads the stake in the places that hold it: the screen's bet, the panel, the journal
 * and the coins. The host's clock moves only when a test steps it, so each wait is explicit. The
 * last two tests look at the deal itself: the timing of its slide and the cards it draws.
 */
using Kivi.Game.Themes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Themes;

public sealed class GambleFlowTests : IDisposable
{
    /// <summary>
    /// The first stake; doubling it stays exact in a float, so the tests can compare without a
    /// tolerance.
    /// </summary>
    private const float Win = 1000;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no stake, coins or journal carry
    /// over.
    /// </summary>
    private readonly GambleTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void A_line_win_enables_the_gamble_and_the_first_deal_lies_face_down_with_collect_off()
    {
        _table.Panel.win = Win;
        Assert.True(_table.Panel.gambleButton.Interactable);

        _table.Host.Click(_table.Panel.gambleButton.GameObject);
        _table.WaitForDeal();

        Assert.Equal(Win, _table.Screen.bet);
        // The stake moves from the panel to the screen, so the same win cannot be staked or
        // collected twice; the journal owes it meanwhile.
        Assert.Equal(0, _table.Panel.win);
        Assert.False(_table.Panel.gambleButton.Interactable);
        Assert.False(_table.Screen.collectButton.Interactable);
        Assert.All(_table.Deal.cards, card => Assert.False(card.flip));
        Assert.Equal(Win, _table.OwedStake);
    }

    [Fact]
    public void A_win_doubles_the_stake_and_the_next_deal_keeps_its_open_card_down_while_collect_is_on()
    {
        _table.GambleWin(Win);
        // Kept because the table's Deal refers to another object once the next deal is made.
        var first = _table.Deal;

        // The open rank comes first, then the turned one: a king beats a six, so 1000 becomes
        // 2000.
        _table.Turn(KvRank.Six, KvRank.King);

        Assert.True(first.cards[0].flip, "The open card turned with the player's card.");
        Assert.Equal(2 * Win, _table.Screen.bet);
        Assert.Equal(2 * Win, _table.OwedStake);
        Assert.True(_table.Screen.collectButton.Interactable);
        _table.Host.Step(0.5);
        Assert.Equal(1, _table.Screen.winCaption!.Alpha);
        _table.WaitForNext(first);
        Assert.Equal(0, _table.Screen.winCaption.Alpha);
        Assert.NotSame(first, _table.Deal);
        Assert.All(_table.Deal.cards, card => Assert.False(card.flip));
        Assert.True(_table.Screen.collectButton.Interactable);

        // The last card of the deal wins like any other, and the doubling applies to the current
        // stake: 2000 becomes 4000.
        _table.Turn(KvRank.Jack, KvRank.Queen, index: 4);
        Assert.True(_table.Deal.cards[0].flip);
        Assert.Equal(4 * Win, _table.Screen.bet);
    }

    [Fact]
    public void Equal_ranks_lose_the_stake_close_the_screen_and_leave_the_gamble_off_until_the_next_win()
    {
        // Read before the gamble: the stake comes out of the pending win and not out of the coins,
        // so a loss must leave this figure unchanged.
        var start = _table.Coins;
        _table.GambleWin(Win);
        var deal = _table.Deal;

        _table.Turn(KvRank.Jack, KvRank.Jack);

        Assert.Equal(0, _table.Screen.bet);
        Assert.False(_table.Screen.collectButton.Interactable);
        _table.WaitForNext(deal);
        Assert.True(_table.Host.StepUntil(() => !_table.Screen.shown, 120), "The screen did not close.");
        Assert.Null(_table.Screen.content);
        Assert.Equal(start, _table.Coins);
        Assert.Equal(0, _table.Panel.win);
        Assert.False(_table.Panel.gambleButton.Interactable);
        Assert.Empty(_table.Journal.rewards);
    }

    [Fact]
    public void Three_wins_from_1000_collect_8000_once_however_often_collect_is_pressed()
    {
        var start = _table.Coins;
        _table.GambleWin(Win);
        for (var i = 0; i < 3; i++)
        {
            // Taken before the turn, as the wait needs the deal being replaced. The stake goes
            // 1000, 2000, 4000, 8000.
            var deal = _table.Deal;
            _table.Turn(KvRank.Four, KvRank.Ace);
            _table.WaitForNext(deal);
        }
        Assert.Equal(8 * Win, _table.Screen.bet);

        _table.Host.Click(_table.Screen.collectButton.GameObject);
        // The repeated press must not add a second payout; the same goes for the alert's collect
        // below.
        _table.Host.Click(_table.Screen.collectButton.GameObject);
        _table.Host.Step(1.5);
        Assert.True(_table.Alert.active);
        Assert.Equal(8 * Win, _table.Alert.reward);
        _table.Alert.OnCollect();
        _table.Alert.OnCollect();
        // Leaves time for the payout to finish before coins and bank are compared.
        _table.Host.Step(8);

        Assert.Equal(start + 8 * Win, _table.Coins);
        Assert.Equal(start + 8 * Win, _table.Bank.bank);
        Assert.Equal(0, _table.Panel.win);
        Assert.Empty(_table.Journal.rewards);
        Assert.False(_table.Screen.shown);
    }

    [Fact]
    public void The_open_card_a_card_already_turned_and_a_locked_deal_ignore_presses()
    {
        _table.GambleWin(Win);
        var deal = _table.Deal;

        // Card 0 is the open card, which the player cannot choose, so the deal stays undecided.
        _table.Host.Click(deal.cards[0].GameObject);
        _table.Host.StepFrames(2);
        Assert.False(deal.decided);

        _table.Turn(KvRank.Five, KvRank.Nine, index: 1);
        var stake = _table.Screen.bet;
        _table.Host.Click(deal.cards[1].GameObject);
        // Calls the deal directly, so the refusal must come from the deal's own state and not from
        // a card that ignores clicks.
        deal.CardSelected(deal.cards[3]);
        _table.Host.StepFrames(2);

        Assert.False(deal.cards[3].flip);
        Assert.Equal(stake, _table.Screen.bet);
    }

    [Fact]
    public void The_cards_slide_in_0_14_s_apart_each_with_the_card_sound_and_the_deal_takes_input_once_the_last_is_in_place()
    {
        _table.Panel.win = Win;
        _table.Host.Click(_table.Panel.gambleButton.GameObject);
        // Stops as soon as the deal exists, instead of waiting until it is ready, so that the
        // slide can be watched from its start.
        Assert.True(_table.Host.StepUntil(() => _table.Screen.content is not null, 120), "No deal was made.");
        _table.Host.AudioRecorder.Clear();
        var deal = _table.Deal;
        // The starting positions; a card counts as started in the first frame in which its x
        // differs from the one here.
        var places = deal.cards.Select(c => c.Transform.LocalPosition.X).ToArray();
        var started = new double?[places.Length];
        var frame = 0;
        while (!deal.enable && frame < 200)
        {
            _table.Host.StepFrame();
            // Frames are turned into seconds at 60 per second, and 200 frames bound the loop if
            // the deal never becomes ready.
            frame++;
            for (var i = 0; i < places.Length; i++)
                if (started[i] is null && deal.cards[i].Transform.LocalPosition.X != places[i]) started[i] = frame / 60.0;
        }

        Assert.True(deal.enable, "The deal never took input.");
        // Two frames of slack, as movement shows only at frame ends: with a delay of 0.14 s, card
        // 3 must start between 0.42 and about 0.453 s.
        for (var i = 0; i < places.Length; i++)
            Assert.InRange(started[i]!.Value, i * KvZLGambleContent.CardDelay, i * KvZLGambleContent.CardDelay + 2 / 60.0);
        // The last card starts after four delays and then needs its whole slide.
        Assert.InRange(frame / 60.0, 4 * KvZLGambleContent.CardDelay + KvZLGambleContent.SlideSeconds,
            4 * KvZLGambleContent.CardDelay + KvZLGambleContent.SlideSeconds + 2 / 60.0);
        Assert.Equal(5, _table.Host.AudioRecorder.Count(AudioEventKind.Played, "card_place"));
        var step = deal.cards[1].Transform.LocalPosition.X - deal.cards[0].Transform.LocalPosition.X;
        // The row is centred on 0: the cards lie at −2, −1, 0, 1 and 2 steps.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal((i - 2) * step, deal.cards[i].Transform.LocalPosition.X, 3));
    }

    [Fact]
    public void Every_deal_has_an_open_four_to_jack_apart_from_the_deck_and_four_distinct_cards_drawn_from_it()
    {
        var full = KvZLGambleContent.CreateCardDeck();
        var openRanks = new HashSet<KvRank>();
        var parent = _table.Screen.cardParent;
        for (var i = 0; i < 300; i++)
        {
            // Instantiates the deal template directly, so 300 deals can be checked without playing
            // any.
            var deal = _table.Host.Templates.Instantiate<KvZLGambleContent>(Kivi.Game.Content.GambleTemplate.DealTemplate, parent);
            var drawn = deal.cards.Skip(1).Select(c => c.cardValue).ToList();

            Assert.InRange(deal.cards[0].cardValue.rank, KvRank.Four, KvRank.Jack);
            openRanks.Add(deal.cards[0].cardValue.rank);
            Assert.Equal(4, drawn.Distinct().Count());
            // Only the four face-down cards leave the deck. The open card does not, so a face-down
            // card may equal it.
            Assert.Equal(48, deal.cardDeck.Count);
            // Suit × 13 + rank is unique per card, so sorting by it compares the two decks
            // regardless of draw order: nothing lost, nothing doubled.
            Assert.Equal(full.OrderBy(c => c.suitIndex * 13 + c.rankIndex), deal.cardDeck.Concat(drawn).OrderBy(c => c.suitIndex * 13 + c.rankIndex));
            _table.Host.Destroy(deal.GameObject);
        }
        // Four to jack, both ends included, makes eight ranks, and each must turn up.
        Assert.Equal(8, openRanks.Count);
    }
}
