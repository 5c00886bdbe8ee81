using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The particle effects of the celebrations and the level bar, registered as templates by name for a
/// scene that shows alerts or a top bar.</summary>
public static class EffectTemplates
{
    public const string Fireworks = "Fireworks";
    public const string CoinBurst = "CoinBurst";
    public const string CoinRain = "CoinRain";
    public const string GemRain = "GemRain";
    public const string Lightning = "Lightning";
    public const string StarFlight = "StarFlight";
    public const string Glimmer = "Glimmer";

    public static void Register(Scene scene)
    {
        var templates = scene.Host.Templates;
        templates.Register(scene, Fireworks, BuildFireworks);
        templates.Register(scene, CoinBurst, parent => Burst(parent, CoinBurst, "icons/coin.svg", 60, 900f, 54f));
        templates.Register(scene, CoinRain, parent => Rain(parent, CoinRain, "icons/coin.svg", 30f, 64f));
        templates.Register(scene, GemRain, parent => Rain(parent, GemRain, "icons/gem-stone.svg", 30f, 64f));
        templates.Register(scene, Lightning, BuildLightning);
        templates.Register(scene, StarFlight, BuildStarFlight);
        templates.Register(scene, Glimmer, BuildGlimmer);
    }

    /// <summary>Bursts of gold and white sparkles from a few points of the sky, repeating while the alert is up.</summary>
    private static GameObject BuildFireworks(GameObject parent)
    {
        var root = Node.Under(parent, Fireworks).Fill();
        var points = new[] { new Vector2(-560, 260), new Vector2(540, 300), new Vector2(-300, -220), new Vector2(420, -160) };
        for (var i = 0; i < points.Length; i++)
        {
            var delay = i * 0.45f;
            root.Child($"Shell{i}", n => n.At(points[i].X, points[i].Y).Size(10, 10).Add<ParticleSystem>(p =>
            {
                p.Sprite = parent.Host.Assets.Sprite("ui/sparkle.svg");
                p.Duration = 1.8f;
                p.Looping = true;
                p.EmissionRate = 0;
                p.AddBurst(delay, 36);
                p.StartLifetime = new FloatRange(0.8f, 1.3f);
                p.StartSpeed = new FloatRange(180f, 420f);
                p.StartSize = new FloatRange(18f, 34f);
                p.StartColor = i % 2 == 0 ? Palette.Gold : Palette.LightGold;
                p.EndColor = Palette.Cherry.WithAlpha(0);
                p.EndSizeFactor = 0.3f;
                p.Gravity = new Vector2(0, -220);
                p.MaxParticles = 64;
            }));
        }
        return root;
    }

    /// <summary>One outward burst of a sprite that removes itself when done.</summary>
    private static GameObject Burst(GameObject parent, string name, string sprite, int count, float speed, float size) =>
        OneShotBurst.Add(Node.Under(parent, name).Size(10, 10), parent.Host.Assets.Sprite(sprite), count, p =>
        {
            p.Duration = 1.6f;
            p.StartLifetime = new FloatRange(1.0f, 1.6f);
            p.StartSpeed = new FloatRange(speed * 0.4f, speed);
            p.StartSize = new FloatRange(size * 0.7f, size);
            p.Gravity = new Vector2(0, -900);
            p.EndColor = Color.White.WithAlpha(0);
            p.MaxParticles = count;
        });

    /// <summary>A steady fall of a sprite from five points along the top of the screen, for as long as it lives.</summary>
    private static GameObject Rain(GameObject parent, string name, string sprite, float rate, float size)
    {
        var root = Node.Under(parent, name).Fill();
        for (var i = 0; i < 5; i++)
        {
            root.Child($"Drop{i}", n => n.Anchor(0.5f, 1).At((i - 2) * 420f, 40).Size(10, 10).Add<ParticleSystem>(p =>
            {
                p.Sprite = parent.Host.Assets.Sprite(sprite);
                p.Duration = 2f;
                p.Looping = true;
                p.EmissionRate = rate / 5;
                p.EmissionAngle = -90f;
                p.EmissionSpread = 70f;
                p.StartLifetime = new FloatRange(2.4f, 3.2f);
                p.StartSpeed = new FloatRange(120f, 300f);
                p.StartSize = new FloatRange(size * 0.6f, size);
                p.Gravity = new Vector2(0, -260);
                p.MaxParticles = 24;
            }));
        }
        return root.GameObject;
    }

    /// <summary>Bolts striking at three places, a second apart: well under three flashes a second.</summary>
    private static GameObject BuildLightning(GameObject parent)
    {
        // The root plays the bolts as its child systems and takes itself away when they have struck.
        var root = Node.Under(parent, Lightning).Fill().Add<ParticleSystem>(p =>
        {
            p.Duration = 2.5f;
            p.Looping = false;
            p.EmissionRate = 0;
            p.RemoveWhenFinished = true;
        });
        var places = new[] { -620f, 40f, 600f };
        for (var i = 0; i < places.Length; i++)
        {
            var strike = i * 0.8f;
            root.Child($"Bolt{i}", n => n.Anchor(0.5f, 1).At(places[i], -260).Size(10, 10).Add<ParticleSystem>(p =>
            {
                p.Sprite = parent.Host.Assets.Sprite("icons/high-voltage.svg");
                p.Duration = 2.5f;
                p.Looping = false;
                p.EmissionRate = 0;
                p.AddBurst(strike, 1);
                p.StartLifetime = 0.7f;
                p.StartSpeed = 20f;
                p.EmissionAngle = -90f;
                p.EmissionSpread = 0f;
                p.StartSize = new FloatRange(220f, 300f);
                p.StartColor = Color.White;
                p.EndColor = Palette.Cyan.WithAlpha(0);
                p.MaxParticles = 2;
            }));
        }
        return root.GameObject;
    }

    /// <summary>The celebrations' particles in reduced motion: a few soft sparkles rising slowly about the middle of
    /// the screen, where the win figure stands, once; they take their object away when they have faded.</summary>
    private static GameObject BuildGlimmer(GameObject parent) =>
        OneShotBurst.Add(Node.Under(parent, Glimmer).Size(10, 10), parent.Host.Assets.Sprite("ui/sparkle.svg"), 14, p =>
        {
            p.Duration = 2.4f;
            p.SpawnRadius = 260f;
            p.StartLifetime = new FloatRange(1.6f, 2.4f);
            p.StartSpeed = new FloatRange(10f, 40f);
            p.StartSize = new FloatRange(16f, 28f);
            p.StartColor = Palette.LightGold.WithAlpha(0.7f);
            p.EndColor = Palette.Gold.WithAlpha(0);
            p.Gravity = new Vector2(0, 30);
            p.MaxParticles = 14;
        });

    /// <summary>A short trail of stars, for experience flying to the level bar.</summary>
    private static GameObject BuildStarFlight(GameObject parent) =>
        Node.Under(parent, StarFlight).Size(10, 10).Add<ParticleSystem>(p =>
        {
            p.Sprite = parent.Host.Assets.Sprite("icons/star.svg");
            p.Duration = 0.8f;
            p.Looping = false;
            p.EmissionRate = 30f;
            p.StartLifetime = 0.5f;
            p.StartSpeed = new FloatRange(10f, 40f);
            p.StartSize = new FloatRange(22f, 36f);
            p.EndSizeFactor = 0.2f;
            p.EndColor = Palette.Gold.WithAlpha(0);
            p.MaxParticles = 32;
        });
}
