using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>A set of the spin button's state pictures; null leaves a state to the button's tint.</summary>
public sealed class KvSpinButtonStates
{
    public Sprite? highlighted;
    public Sprite? pressed;
    public Sprite? disabled;
}
