using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// One grave of the pick bonus, a toggle: a tap opens it once, raising a zombie hand chosen uniformly from
/// <see cref="animations"/> with its reward, and raises <see cref="ValueChangedEvent"/> with that reward. The grave
/// stays locked until the bonus closes every grave again.
/// </summary>
public sealed class KvZLBGGrave : Component
{
    /// <summary>The templates of the hands that may rise from this grave.</summary>
    public IReadOnlyList<string> animations = [];

    /// <summary>The closed grave's picture, hidden while it is open.</summary>
    public GameObject? bonusBg;

    public event Action<KvZLBGRewardTypes>? ValueChangedEvent;

    private KvZLBGZombieHand? _curr;
    private int _handIndex;
    private Toggle _toggle = null!;
    private readonly Action<bool> _valueChanged;

    public KvZLBGGrave() => _valueChanged = OnValueChanged;

    public bool interactable
    {
        get => _toggle.Interactable;
        set
        {
            if (_toggle.Interactable != value) _toggle.Interactable = value;
        }
    }

    public bool enable
    {
        get => _toggle.IsOn;
        set => _toggle.IsOn = value;
    }

    /// <summary>The hand of the current (or last) opening.</summary>
    public KvZLBGZombieHand? hand => _curr;

    /// <summary>Which of <see cref="animations"/> that hand is.</summary>
    public int handIndex => _handIndex;

    /// <summary>Which of its tokens that hand holds.</summary>
    public int tokenIndex => _curr?.rewardIndex ?? 0;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a toggle.");
        _toggle.ValueChanged.AddListener(_valueChanged);
    }

    protected override void OnDestroy() => _toggle.ValueChanged.RemoveListener(_valueChanged);

    public void OnValueChanged(bool value)
    {
        interactable = false;
        if (value) Appear();
        ValueChangedEvent?.Invoke(_curr?.RewardType() ?? (KvZLBGRewardTypes)(-1));
    }

    public void Appear()
    {
        bonusBg?.SetActive(false);
        _curr = CreateZombieHand();
    }

    /// <summary>Shows the grave as a bonus cut off by a close left it, open with hand <paramref name="index"/> holding
    /// token <paramref name="token"/>, without reporting its reward again.</summary>
    public void Reopen(int index, int token)
    {
        _toggle.SetIsOnWithoutNotify(true);
        interactable = false;
        bonusBg?.SetActive(false);
        _curr = Raise(Math.Clamp(index, 0, animations.Count - 1));
        _curr.Instantiate(token);
    }

    public KvZLBGZombieHand CreateZombieHand()
    {
        var hand = Raise(Host.Random.Range(0, animations.Count));
        hand.Instantiate();
        return hand;
    }

    private KvZLBGZombieHand Raise(int index)
    {
        // The last bonus's hand has sunk and faded by now; it goes, so a grave holds one hand however often it opens.
        if (_curr is not null) Host.Destroy(_curr.GameObject);
        _handIndex = index;
        return Host.Templates.Instantiate<KvZLBGZombieHand>(animations[index], GameObject);
    }

    public void Disappear()
    {
        enable = false;
        interactable = true;
        bonusBg?.SetActive(true);
        if (_curr is not null) _curr.appear = false;
    }
}
