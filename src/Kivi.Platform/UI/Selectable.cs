namespace Kivi.Platform;

/// <summary>
/// Base of the widgets a player presses: it tracks the pointer, decides the <see cref="SelectionState"/> and
/// shows it on <see cref="TargetGraphic"/>: by swapping in the state's sprite when one is set (the image's own
/// sprite stays as it is), else by laying the state's tint over the colour. A widget that is not
/// <see cref="IsInteractable"/> ignores the pointer but still stops it, so nothing behind it reacts.
/// </summary>
public abstract class Selectable : Component, IPointerHandler, IAssetUser
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private Image? _targetGraphic;

    /// <summary>Whether the widget reacts; false also shows the disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState();
        }
    }

    /// <summary>The image that shows the state; the image on the same object when not set (looked up when first
    /// needed, so the image may be added after the widget).</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Image>();
        set => _targetGraphic = value;
    }

    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState State { get; private set; }

    /// <summary>True when the widget and every canvas group above it are interactable.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnDisable()
    {
        _pointerInside = _pointerDown = false;
        RefreshState();
    }

    // A canvas group above may change without telling the widget, so the look is checked every frame (cheap, no allocation).
    protected internal override void Update() => RefreshState();

    void IPointerHandler.OnPointerEnter(in PointerEvent e)
    {
        _pointerInside = true;
        RefreshState();
    }

    void IPointerHandler.OnPointerExit(in PointerEvent e)
    {
        _pointerInside = false;
        RefreshState();
    }

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (!IsInteractable) return;
        _pointerDown = true;
        RefreshState();
        OnPressed(e);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!_pointerDown) return;
        _pointerDown = false;
        RefreshState();
        OnReleased(e);
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
        if (IsInteractable) OnClicked(e);
    }

    protected virtual void OnPressed(in PointerEvent e) { }
    protected virtual void OnReleased(in PointerEvent e) { }
    protected virtual void OnClicked(in PointerEvent e) { }

    private void RefreshState()
    {
        var state = !IsInteractable ? SelectionState.Disabled
            : _pointerDown && _pointerInside ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        State = state;
        if (TargetGraphic is not { } image) return;
        var sprite = state switch
        {
            SelectionState.Highlighted => HighlightedSprite,
            SelectionState.Pressed => PressedSprite,
            SelectionState.Disabled => DisabledSprite,
            _ => null,
        };
        image.OverrideSprite = sprite;
        // A state with a picture of its own shows it as drawn; the others are told apart by tint.
        image.StateTint = sprite is null ? TintOf(state) : NormalTint;
    }

    private Color TintOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedTint,
        SelectionState.Pressed => PressedTint,
        SelectionState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Keeps the state pictures, which are shown only now and then, when unused assets are released.</summary>
    public void AddUsedAssets(ISet<string> usedAssets)
    {
        if (HighlightedSprite is not null) usedAssets.Add(HighlightedSprite.Path);
        if (PressedSprite is not null) usedAssets.Add(PressedSprite.Path);
        if (DisabledSprite is not null) usedAssets.Add(DisabledSprite.Path);
    }
}
