using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The on-screen effects the banks and the experience bar share: the counting label and the flying particle.</summary>
internal static class BankDisplay
{
    private static readonly Action<Label, float> ShowGrouped = static (label, value) => label.SetNumber(value, "n0");
    private static readonly Action<Label, float> ShowWhole = static (label, value) => label.SetNumber(value, "F0");

    /// <summary>Counts the label up (or down) on its own object, as a grouped ("n0") or plain ("F0") integer.</summary>
    public static Tween CountUp(Label label, float from, float to, float time, bool grouped) =>
        label.Host.Tweens.Value(label.GameObject, from, to, time, grouped ? ShowGrouped : ShowWhole, label);

    /// <summary>
    /// Makes an instance of the particle template at <paramref name="origin"/>, unrotated, and flies it to
    /// <paramref name="icon"/> over nine tenths of the effect's main duration, which it returns.
    /// </summary>
    public static float FlyParticle(Component bank, string template, GameObject origin, GameObject icon)
    {
        var parent = bank.GameObject.Parent ?? bank.GameObject;
        var instance = bank.Host.Templates.Instantiate(template, parent);
        instance.Transform.WorldPosition = origin.Transform.WorldPosition;
        instance.Transform.RotationZ = 0f;
        var duration = instance.GetComponent<ParticleSystem>()?.Duration
                       ?? throw new InvalidOperationException($"The particle template '{template}' has no particle system on its root.");
        bank.Host.Tweens.Move(instance, icon.Transform.WorldPosition, 0.9f * duration);
        return duration;
    }
}
