using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// One winning symbol's particle effect, made from its template the first time the symbol needs it and kept,
/// so presenting a line again plays the same systems again instead of making new ones. Each play scales the
/// template's own durations and start lifetimes, never those of the play before.
/// </summary>
internal sealed class SymbolEffect
{
    private readonly GameObject _effect;
    private readonly List<ParticleSystem> _systems = new();
    private readonly float[] _durations;
    private readonly FloatRange[] _lifetimes;

    public SymbolEffect(GameObject effect)
    {
        _effect = effect;
        root = effect.GetComponent<ParticleSystem>();
        effect.GetComponentsInChildren(_systems, includeInactive: true);
        _durations = new float[_systems.Count];
        _lifetimes = new FloatRange[_systems.Count];
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            // Kept for the next presentation rather than removed once it has finished.
            system.RemoveWhenFinished = false;
            _durations[i] = system.Duration;
            _lifetimes[i] = system.StartLifetime;
        }
    }

    /// <summary>The effect's own particle system, the one a symbol reports as playing.</summary>
    public ParticleSystem? root { get; }

    public bool IsGone => _effect.IsDestroyed;

    /// <summary>Starts the effect afresh at <paramref name="worldPosition"/>, its lifetimes scaled by <paramref name="mult"/>.</summary>
    public void Play(Vector2 worldPosition, float mult)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Duration = _durations[i];
            _systems[i].StartLifetime = _lifetimes[i];
        }
        KvSymbol.LifeTimeParticles(_systems, mult);
        _effect.Transform.WorldPosition = worldPosition;
        root?.Stop();
        root?.Clear();
        root?.Play();
    }

    /// <summary>Ends the effect at once: no more particles, and none left on the screen.</summary>
    public void Stop()
    {
        root?.Stop();
        root?.Clear();
    }
}
