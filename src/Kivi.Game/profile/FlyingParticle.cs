using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The effect that flies from where a reward came from to the bank or bar that receives it: an instance of a
/// particle template starts at the origin and reaches the target over 0.9 of the effect's main duration.
/// </summary>
public static class FlyingParticle
{
    /// <summary>Starts the flight; returns its duration in seconds (0 when the template has no particle system).</summary>
    public static float Launch(Component owner, string template, GameObject origin, GameObject target)
    {
        var root = owner.GameObject;
        while (root.Parent is not null) root = root.Parent;
        var effect = owner.Host.Templates.Instantiate(template, root);
        effect.Transform.WorldPosition = origin.Transform.WorldPosition;
        var system = effect.GetComponentInChildren<ParticleSystem>();
        var duration = system is null ? 0f : 0.9f * system.Duration;
        if (duration <= 0)
        {
            owner.Host.Destroy(effect);
            return 0;
        }
        owner.Host.Tweens.Move(effect, target.Transform.WorldPosition, duration)
            .SetEase(Ease.InOutSine)
            .OnComplete(static e => e.Host.Destroy(e), effect);
        return duration;
    }
}
