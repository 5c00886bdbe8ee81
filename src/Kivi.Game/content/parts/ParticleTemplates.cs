using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The particle effects a machine file may name for its winning symbols. Each is a short burst; a symbol makes
/// it once, keeps it, and plays it again at every presentation after scaling its lifetimes.
/// </summary>
public static class ParticleTemplates
{
    public const string Sparkle = "particles/sparkle";
    public const string Coins = "particles/coins";
    public const string Stars = "particles/stars";

    public static IReadOnlyList<string> Names { get; } = [Sparkle, Coins, Stars];

    /// <summary>Registers the effects for the objects of <paramref name="scene"/>.</summary>
    public static void Register(Scene scene)
    {
        var host = scene.Host;
        var templates = host.Templates;
        var spark = host.Assets.Sprite("particles/spark.svg");
        var coin = host.Assets.Sprite("particles/coin.svg");
        templates.Register(scene, Sparkle, parent => Burst(parent, Sparkle, spark, 18, system =>
        {
            system.StartSpeed = new FloatRange(120, 320);
            system.StartSize = new FloatRange(18, 40);
            system.StartColor = new Color(1f, 0.95f, 0.7f);
            system.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
            system.EndSizeFactor = 0.3f;
        }));
        templates.Register(scene, Coins, parent => Burst(parent, Coins, coin, 14, system =>
        {
            system.EmissionAngle = 90;
            system.EmissionSpread = 110;
            system.StartSpeed = new FloatRange(380, 620);
            system.StartSize = new FloatRange(30, 46);
            system.Gravity = new Vector2(0, -1200);
            system.EndColor = new Color(1f, 1f, 1f, 0f);
        }));
        templates.Register(scene, Stars, parent => Burst(parent, Stars, spark, 24, system =>
        {
            system.SpawnRadius = 60;
            system.StartSpeed = new FloatRange(60, 200);
            system.StartSize = new FloatRange(24, 56);
            system.EndColor = new Color(1f, 1f, 1f, 0f);
            system.EndSizeFactor = 0.2f;
        }));
    }

    private static GameObject Burst(GameObject parent, string name, Sprite sprite, int count, Action<ParticleSystem> configure) =>
        OneShotBurst.Add(Node.Under(parent, name), sprite, count, system =>
        {
            system.Duration = 1f;
            system.StartLifetime = 1f;
            // The symbol scales the lifetimes to its presentation before it plays the effect.
            system.PlayOnEnable = false;
            configure(system);
        });
}
