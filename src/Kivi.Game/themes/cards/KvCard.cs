using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// One card on screen: its image shows the face of its value when face up and the back otherwise, and its button
/// raises <see cref="selectedEvent"/>. Turning it animated squeezes it to nothing, swaps the picture and opens it
/// again.
/// </summary>
public class KvCard : Component
{
    private const float HalfFlipSeconds = 0.2f;

    public KvCardList2D cardDatas = null!;

    public event Action<KvCard>? selectedEvent;

    private Sprite? _backSprite;
    private Image _image = null!;
    private Button _botton = null!;
    private KvCardData? _data;
    private bool _flip;
    private KvCardValue _cardValue;
    private Action _flipHalfway = null!;
    private Action _click = null!;

    public KvCardData? data => _data;

    /// <summary>Face up. Setting it turns the card with the flip animation.</summary>
    public bool flip
    {
        get => _flip;
        set => SetFlip(value, true);
    }

    public KvCardValue cardValue
    {
        get => _cardValue;
        set
        {
            _cardValue = value;
            _data = DataForValue(value);
        }
    }

    public bool interactible
    {
        get => _botton.Interactable;
        set => _botton.Interactable = value;
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Path} has no image.");
        _botton = GetComponent<Button>() ?? throw new InvalidOperationException($"{GameObject.Path} has no button.");
        _backSprite = _image.Sprite;
        _flipHalfway = FlipHalfway;
        _click = OnClick;
        _botton.Clicked.AddListener(_click);
    }

    public void LoadWitValue(KvCardValue value, bool flipped, Action<KvCard> selectCallback)
    {
        cardValue = value;
        SetFlip(flipped, false);
        selectedEvent += selectCallback;
    }

    public KvCardData DataForValue(KvCardValue value) => cardDatas[value.suitIndex, value.rankIndex];

    public void SetFlip(bool value, bool animate)
    {
        if (_flip == value) return;
        _flip = value;
        Host.Tweens.CancelAll(GameObject);
        if (!animate)
        {
            Transform.LocalScale = Vector2.One;
            Flip();
            return;
        }
        Host.Tweens.Scale(GameObject, new Vector2(0, 1), HalfFlipSeconds).OnComplete(_flipHalfway);
    }

    public void Flip() => _image.Sprite = _flip ? _data?.sprite : _backSprite;

    private void FlipHalfway()
    {
        Flip();
        Host.Tweens.Scale(GameObject, Vector2.One, HalfFlipSeconds);
    }

    public void OnClick() => selectedEvent?.Invoke(this);

    protected override void OnDestroy()
    {
        selectedEvent = null;
        _botton.Clicked.RemoveListener(_click);
    }
}
