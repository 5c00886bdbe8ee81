using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// One deal of the card gamble: five cards slide in from the right, 0.14 s apart; the first is the open card, a four
/// to a jack, drawn apart from the deck; the other four are drawn from a full deck without replacement. Every card
/// lies face down until the player turns one of the four: then the open card turns with it, and the turned card
/// wins when its rank is strictly higher. Because nothing is shown before the choice, each deal is an even chance
/// whatever the player does. The higher card rises, and the deal reports its result and fades away.
/// </summary>
public class KvZLGambleContent : Component
{
    public const int CardCount = 5;
    public const float CardDelay = 0.14f;
    public const float SlideSeconds = 1f;
    public const float ResultDelay = 1f;
    public const float RiseSeconds = 0.3f;
    public const float RiseHeight = 25f;
    public const float ResultEventDelay = 1.2f;
    public const float FadeSeconds = 0.2f;

    /// <summary>The open card's ranks: from this one …</summary>
    public const KvRank OpenFrom = KvRank.Four;

    /// <summary>… up to, not including, this one.</summary>
    public const KvRank OpenUntil = KvRank.Queen;

    public event Action<bool, KvZLGambleContent>? ResultEvent;
    public event Action<bool, KvCard, KvCard>? CardSelectedEvent;

    public List<KvCardValue> cardDeck = [];

    /// <summary>The template of one card.</summary>
    public string cardTemplate = null!;

    /// <summary>The gap between two cards.</summary>
    public float space;

    private KvCard[] _cards = [];
    private CanvasGroup _canvas = null!;
    private bool _enable = true;
    private KvCard? _picked;
    private bool _win;
    private float _cardWidth;
    private Action<KvCard> _cardSelected = null!;
    private Action _dealt = null!;
    private Action _destroy = null!;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            _enable = value;
            _canvas.Interactable = value;
            _canvas.BlocksRaycasts = value;
        }
    }

    /// <summary>The dealt cards, the open card first.</summary>
    public IReadOnlyList<KvCard> cards => _cards;

    /// <summary>Whether a card has been turned in this deal.</summary>
    public bool decided => _picked is not null;

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} has no canvas group.");
        _cardSelected = CardSelected;
        _dealt = Dealt;
        _destroy = () => Host.Destroy(GameObject);
        enable = false;
        cardDeck = CreateCardDeck();
        _cards = CreateCards(CardCount);
        MoveCards(_cards, CardDelay, _dealt);
    }

    private void Dealt() => enable = true;

    /// <summary>The 52 values, suits in order and ranks in order within each: the club two first, the spade ace last.</summary>
    public static List<KvCardValue> CreateCardDeck()
    {
        var deck = new List<KvCardValue>(KvCardValue.SuitCount * KvCardValue.RankCount);
        for (var s = 0; s < KvCardValue.SuitCount; s++)
            for (var r = 0; r < KvCardValue.RankCount; r++)
                deck.Add(new KvCardValue((KvSuit)s, (KvRank)r));
        return deck;
    }

    public KvCard[] CreateCards(int count)
    {
        var cards = new KvCard[count];
        for (var i = 0; i < count; i++) cards[i] = CardAtIdx(i, count);
        return cards;
    }

    /// <summary>Makes card <paramref name="idx"/> one deal-width right of its place, face down; only the four drawn
    /// from the deck can be turned by the player.</summary>
    public KvCard CardAtIdx(int idx, int count)
    {
        var card = Host.Templates.Instantiate<KvCard>(cardTemplate, GameObject);
        _cardWidth = card.Transform.Width;
        card.Transform.LocalPosition = new Vector2(PositionForIdx(idx, count, Transform.Width), 0);
        var value = idx == 0 ? FirstCardValue(OpenFrom, OpenUntil) : RandomCardValue();
        card.LoadWitValue(value, false, _cardSelected);
        card.interactible = idx != 0;
        return card;
    }

    public float PositionForIdx(int idx, int count, float offset) => (idx - (count - 1) / 2f) * (_cardWidth + space) + offset;

    /// <summary>A random suit and a rank r with <paramref name="f"/> ≤ r &lt; <paramref name="t"/>; not taken from the deck.</summary>
    public static KvCardValue FirstCardValue(KvRank f, KvRank t)
    {
        var draw = Draw();
        return new KvCardValue((KvSuit)draw.Range(0, KvCardValue.SuitCount), (KvRank)draw.Range((int)f, (int)t));
    }

    /// <summary>A uniformly random card of the deck, which leaves it.</summary>
    public KvCardValue RandomCardValue()
    {
        var index = Draw().Range(0, cardDeck.Count);
        var value = cardDeck[index];
        cardDeck.RemoveAt(index);
        return value;
    }

    /// <summary>Slides each card to its place over 1 s, card i after i × <paramref name="delay"/> seconds, with
    /// "card_place" as each starts; <paramref name="callback"/> runs when the last has arrived.</summary>
    public void MoveCards(KvCard[] cards, float delay, Action callback)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var arrived = i == cards.Length - 1 ? callback : null;
            Host.Tweens.DelayedCall(this, i * delay, static move => move.Start(), new CardMove(this, cards[i], i, cards.Length, arrived));
        }
    }

    /// <summary>One card's slide, started after its delay.</summary>
    private sealed record CardMove(KvZLGambleContent Deal, KvCard Card, int Index, int Count, Action? Arrived)
    {
        public void Start()
        {
            KvSoundManager.instance?.Play("card_place");
            var target = new Vector2(Deal.PositionForIdx(Index, Count, 0), 0);
            var move = Deal.Host.Tweens.MoveLocal(Card.GameObject, target, SlideSeconds).SetEase(Ease.InOutCubic);
            if (Arrived is not null) move.OnComplete(Arrived);
        }
    }

    /// <summary>A face-down card of the four was pressed: it and the open card turn, and the result is decided now.</summary>
    public void CardSelected(KvCard sender)
    {
        if (sender.flip || !_enable || _picked is not null || sender == _cards[0]) return;
        _picked = sender;
        sender.flip = true;
        _cards[0].flip = true;
        enable = false;
        _win = IsWin(_cards[0].cardValue, sender.cardValue);
        CardSelectedEvent?.Invoke(_win, _cards[0], sender);
        Host.Tweens.DelayedCall(this, ResultDelay, static deal => deal.ResultAnimation(deal._cards[0], deal._picked!), this);
    }

    /// <summary>Strictly higher wins; suits are ignored, so equal ranks lose.</summary>
    public static bool IsWin(KvCardValue c1, KvCardValue c2) => c1.rank < c2.rank;

    public void ResultAnimation(KvCard c1, KvCard c2)
    {
        var higher = IsWin(c1.cardValue, c2.cardValue) ? c2 : c1;
        Host.Tweens.MoveLocalY(higher.GameObject, RiseHeight, RiseSeconds).SetEase(Ease.InOutSine);
        Host.Tweens.DelayedCall(this, ResultEventDelay, static deal => deal.ResultEvent?.Invoke(deal._win, deal), this);
    }

    /// <summary>Fades the deal out and destroys it.</summary>
    public void Clean()
    {
        enable = false;
        Host.Tweens.Alpha(_canvas, 0, FadeSeconds).OnComplete(_destroy);
    }

    protected override void OnDestroy()
    {
        ResultEvent = null;
        CardSelectedEvent = null;
    }

    private static GameRandom Draw() => GameHost.Current?.Random ?? throw new InvalidOperationException("No game host is running.");
}
