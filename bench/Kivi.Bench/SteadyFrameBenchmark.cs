using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// One headless frame (update, tweens, routines, the draw list and its record) of a busy, settled scene:
/// 500 objects (some with an Update), 200 running tweens (ping-pongs, endless value tweens and delayed calls
/// that re-arm themselves), 50 labels whose text does not change and a looping particle system.
/// A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = new GameObject("Canvas", _host.Scenes.Active);
        var objects = new List<GameObject>();
        for (var row = 0; row < 50; row++)
        {
            var parent = new GameObject($"Row{row}", canvas);
            for (var column = 0; column < 9; column++)
            {
                var cell = new GameObject($"Cell{column}", parent);
                cell.Transform.AnchoredPosition = new Vector2(column * 100, row * 20);
                if (column % 3 == 0) cell.AddComponent<Spinner>();
                objects.Add(cell);
            }
        }

        var tweens = _host.Tweens;
        for (var i = 0; i < 100; i++)
            tweens.Scale(objects[i], new Vector2(1.2f, 1.2f), 0.5f + i * 0.01f).SetRepeat(-1).SetPingPong().SetEase(Ease.InOutSine);
        for (var i = 100; i < 150; i++)
            tweens.MoveLocalY(objects[i], 40, 1f).SetRepeat(-1).SetPingPong().SetEase(Ease.OutBack);
        for (var i = 150; i < 175; i++)
            tweens.Value(objects[i], 0f, 360f, 2f, static (Transform, angle) => Transform.RotationZ = angle, objects[i].Transform).SetRepeat(-1);
        for (var i = 175; i < 200; i++)
            new Rearming(tweens, objects[i], 0.1f + (i - 175) * 0.02f).Arm();

        for (var i = 0; i < 50; i++)
        {
            var label = objects[200 + i].AddComponent<Label>();
            label.Text = $"<color=#ffcc00>{i * 1234:n0}</color> <b>chips</b>";
        }

        var effect = new GameObject("Effect", canvas).AddComponent<ParticleSystem>();
        effect.MaxParticles = 200;
        effect.EmissionRate = 60;
        effect.StartLifetime = new FloatRange(0.5f, 1.5f);
        effect.EndColor = Color.Clear;
        effect.Gravity = new Vector2(0, -300);
        effect.AddBurst(0.5f, 20);

        _host.StepFrames(600); // pools grow to the scene's need; the particle pool fills
        if (_host.Tweens.RunningCount != 200 || effect.ParticleCount == 0 || _host.Drawn.Labels.Count != 50)
            throw new InvalidOperationException("The benchmark scene is not the one described.");
    }

    [Benchmark]
    public void SteadyFrame() => _host.StepFrame();

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.RotationZ += 90f * Time.DeltaTime;
    }

    /// <summary>A delayed call that starts the next one from its own completion, as game timers do.</summary>
    private sealed class Rearming(TweenEngine tweens, GameObject owner, float delay)
    {
        public void Arm() => tweens.DelayedCall(owner, delay, static self => self.Arm(), this);
    }
}
