/*
 * Checks particle emission, pooling, ageing and clean-up by stepping a scene's host and reading
 * `ParticleCount` or the particles themselves. `AddSystem` sets up the shared case, a cycle of one
 * second with a steady rate and one burst. Expected values follow from the host's frames of 1/60
 * s.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class ParticleSystemTests
{
    private readonly TestScene _scene = new();

    /// <summary>
    /// One full cycle gives 17 particles: 10 by rate and a burst of 7 at 0.5 s. The default
    /// lifetime of 5 s outlasts the longest emission run, so there the live count equals the number
    /// emitted.
    /// </summary>
    private ParticleSystem AddSystem(GameObject obj, bool looping, float lifetime = 5f)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Duration = 1f;
        system.Looping = looping;
        system.StartLifetime = lifetime;
        system.EmissionRate = 10f;
        system.AddBurst(0.5f, 7);
        return system;
    }

    [Theory]
    [InlineData(false, 0.25, 2)]   // the steady rate only
    [InlineData(false, 0.75, 14)]  // 7 by rate + the burst of 7
    [InlineData(false, 1.5, 17)]   // one whole cycle, then no more
    [InlineData(true, 2.45, 38)]   // two cycles of 17 and 4 by rate into the third
    public void Emits_its_rate_and_bursts_per_cycle(bool looping, double seconds, int expected)
    {
        var system = AddSystem(_scene.Add("Sparks"), looping);

        // Only whole particles count: 0.25 s at 10 a second is 2.5, giving 2. At 2.45 s the third
        // cycle's burst, due at 2.5 s, has not come yet.
        _scene.Host.Step(seconds);

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(looping || seconds < 1, system.IsEmitting);
    }

    [Fact]
    public void Full_pool_skips_particles_and_dead_ones_make_room()
    {
        var system = AddSystem(_scene.Add("Sparks"), looping: true, lifetime: 0.2f);
        // With a life of 0.2 s and one particle each 0.1 s, two are alive when the burst comes.
        // Three of its seven fit, and the other four are dropped, not kept for later.
        system.MaxParticles = 5;

        _scene.Host.Step(0.55); // the burst of 7 met a pool with 3 places left
        Assert.Equal(5, system.ParticleCount);
        _scene.Host.Step(0.3);  // all of those have died; two more came by rate

        Assert.Equal(2, system.ParticleCount);
    }

    [Fact]
    public void Particles_age_fall_and_change_size_and_colour_over_their_life()
    {
        var system = _scene.Add("Drop").AddComponent<ParticleSystem>();
        // No rate and a burst of one leave a single particle at index 0. With no start speed,
        // gravity alone moves it.
        system.EmissionRate = 0;
        system.AddBurst(0, 1);
        system.StartSpeed = 0;
        system.StartLifetime = 2f;
        system.StartSize = 10f;
        system.EndSizeFactor = 3f;
        system.StartColor = Color.White;
        system.EndColor = Color.Black;
        system.Gravity = new(0, -100);

        _scene.Host.Step(1); // emitted at the end of the first frame, so 59 frames old

        var p = system.Particles[0];
        Assert.Equal(59f / 60f, p.Age, 4);
        // The age is 0.4917 of the 2 s life. Size runs from 10 to 30, giving 10 + 20 × 0.4917 =
        // 19.83, and red falls from 1 to 0.508.
        Assert.Equal(19.83f, p.Size, 2);
        Assert.Equal(0.508f, p.Color.R, 3);
        // Velocity is stepped before position, so the fall is 100 / 3600 × (1 + 2 + … + 59) =
        // 49.17, a little more than the 48.35 of the exact formula.
        Assert.Equal(-49.17f, p.Position.Y, 2); // g t² / 2, stepped in frames
        Assert.Contains(_scene.Host.Drawn.Commands!.Commands.ToArray(),
            c => c.Kind == DrawCommandKind.Particles && c.Source == system);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var system = AddSystem(_scene.Add("Sparks"), looping: true, lifetime: 0.5f);
        // Three particles have been emitted by now, the last near 0.3 s. It dies near 0.8 s,
        // before the final step ends.
        _scene.Host.Step(0.35);

        system.Stop();
        Assert.False(system.IsPlaying);
        _scene.Host.StepFrame();
        Assert.Equal(3, system.ParticleCount);
        _scene.Host.Step(0.5);

        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Removes_its_object_once_it_and_its_child_systems_have_finished()
    {
        var effect = _scene.Add("Effect");
        var root = effect.AddComponent<ParticleSystem>();
        var child = new GameObject("Glitter", effect).AddComponent<ParticleSystem>();
        foreach (var system in new[] { root, child })
        {
            system.PlayOnEnable = false;
            system.Looping = false;
            system.Duration = 0.5f;
            system.EmissionRate = 0;
            system.AddBurst(0, 3);
        }
        root.StartLifetime = 0.5f;
        // The child's particles outlive the root's by a second, which opens a span where only the
        // child keeps the object alive.
        child.StartLifetime = 1.5f;
        root.RemoveWhenFinished = true;
        _scene.Host.Step(0.5);
        Assert.NotNull(_scene.Root.Find("Effect")); // never played: nothing to finish

        // Playing the root also plays the child, whose own `Play` is not called.
        root.Play();
        _scene.Host.StepFrame();
        Assert.Equal((3, 3), (root.ParticleCount, child.ParticleCount));
        _scene.Host.Step(1);
        Assert.Equal(0, root.ParticleCount);
        Assert.NotNull(_scene.Root.Find("Effect")); // the child's particles still fly
        _scene.Host.Step(1);

        Assert.Null(_scene.Root.Find("Effect"));
    }
}
