/*
 * Awake remembers the image's starting picture, and the reels' free-game event, heard only while
 * this component is enabled, switches between that picture and freeGameSprite.
 */
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes.Block;

/// <summary>Swaps the machine's background picture for the free-game picture while the reels play free games.</summary>
public sealed class KvKvFreeGameInterface : Component, IFreeGame
{
    public Sprite? freeGameSprite;
    public KvReels reels = null!;
    private Sprite? _gamePlaySprite;
    private Image _image = null!;
    private Action<bool> _changed = null!;

    protected override void Awake()
    {
        _image = GameObject.GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Name} has no image to swap.");
        // Read before any swap, because this is the picture that returns when the event reports
        // false.
        _gamePlaySprite = _image.Sprite;
        _changed = FreeGameValueChanged;
    }

    /// <summary>
    /// Adds the delegate cached in Awake, the same instance OnDisable removes.
    /// </summary>
    protected override void OnEnable() => reels.FreeGameValueChangedEvent += _changed;

    protected override void OnDisable() => reels.FreeGameValueChangedEvent -= _changed;

    public void FreeGameValueChanged(bool value) => _image.Sprite = value ? freeGameSprite : _gamePlaySprite;
}
