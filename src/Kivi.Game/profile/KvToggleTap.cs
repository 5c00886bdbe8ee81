using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>Plays the tap sound on every change of the switch on its own object.</summary>
public class KvToggleTap : Component
{
    private static readonly Action<bool> Tap = static _ => KvSoundManager.instance?.Tap();
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        _toggle?.ValueChanged.AddListener(Tap);
    }

    protected override void OnDestroy() => _toggle?.ValueChanged.RemoveListener(Tap);
}
