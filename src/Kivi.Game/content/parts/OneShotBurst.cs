using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Particle effects that throw all their particles at once and take their object away when the last has died,
/// so whoever instantiates one never has to clean it up.
/// </summary>
internal static class OneShotBurst
{
    /// <summary>
    /// Adds to <paramref name="node"/> a system bursting <paramref name="count"/> particles of
    /// <paramref name="sprite"/> at the start of its only cycle; <paramref name="configure"/> shapes the rest.
    /// </summary>
    public static GameObject Add(Node node, Sprite sprite, int count, Action<ParticleSystem> configure) =>
        node.Add<ParticleSystem>(system =>
        {
            system.Sprite = sprite;
            system.Looping = false;
            system.EmissionRate = 0;
            system.AddBurst(0, count);
            system.RemoveWhenFinished = true;
            configure(system);
        });
}
