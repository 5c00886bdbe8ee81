using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The settings panel's switch of <see cref="ReducedMotion"/>: it shows the setting in force and saves the player's change.</summary>
public sealed class ReducedMotionSwitch : Component
{
    public Toggle? toggle;

    protected override void Start() => toggle?.SetIsOnWithoutNotify(ReducedMotion.Of(Host).isOn);

    public void OnSwitch(bool on) => ReducedMotion.Of(Host).Choose(on);
}
