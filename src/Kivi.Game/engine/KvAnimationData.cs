namespace Kivi.Game.Engine;

/// <summary>Timing of a symbol's animation; the engine reads only the expanded wild's <see cref="duration"/>.</summary>
public sealed class KvAnimationData
{
    public string[] frames = [];
    public float duration;
    public float delay;
}
