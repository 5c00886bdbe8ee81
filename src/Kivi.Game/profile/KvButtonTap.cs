using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>Plays the tap sound on every click of the button on its own object.</summary>
public class KvButtonTap : Component
{
    private static readonly Action Tap = static () => KvSoundManager.instance?.Tap();
    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.AddListener(Tap);
    }

    protected override void OnDestroy() => _button?.Clicked.RemoveListener(Tap);
}
