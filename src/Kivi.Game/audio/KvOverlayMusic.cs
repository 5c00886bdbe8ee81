using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>Plays its own music while the overlay on its object is shown, and the scene's music again once it
/// is hidden.</summary>
public sealed class KvOverlayMusic : Component
{
    /// <summary>A loop of the sound table.</summary>
    public string music = string.Empty;

    private Overlay? _overlay;
    private string _before = string.Empty;
    private Action<bool>? _visibilityChanged;

    protected override void Start()
    {
        _overlay = GetComponent<Overlay>() ?? throw new InvalidOperationException($"{GameObject.Path} needs an overlay.");
        _visibilityChanged ??= VisibilityChanged;
        _overlay.VisibilityChanged += _visibilityChanged;
    }

    protected override void OnDestroy()
    {
        if (_overlay is not null) _overlay.VisibilityChanged -= _visibilityChanged;
    }

    private void VisibilityChanged(bool shown)
    {
        if (KvSoundManager.instance is not { } sounds) return;
        if (shown)
        {
            _before = sounds.sceneMusic ?? string.Empty;
            sounds.PlaySceneMusic(music);
        }
        else
        {
            sounds.PlaySceneMusic(_before);
        }
    }
}
