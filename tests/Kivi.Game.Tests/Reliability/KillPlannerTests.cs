using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Reliability;

/// <summary>The kill moments spread over the start-up, the play and the save writes of a measured run.</summary>
public sealed class KillPlannerTests
{
    private static readonly CleanRunShape Shape = new(TimeSpan.FromSeconds(1), FirstRow: TimeSpan.FromSeconds(0.7), Writes: 40);

    [Fact]
    public void Every_window_is_drawn_and_every_moment_falls_inside_the_run()
    {
        var planner = new KillPlanner(new Random(3), Shape, presses: 5);

        var moments = Enumerable.Range(0, 300).Select(_ => planner.Next()).ToList();

        Assert.Equal(Enum.GetValues<KillWindow>().Order(), moments.Select(m => m.Window).Distinct().Order());
        var playStart = Shape.PlayStart(5);
        Assert.All(moments.Where(m => m.Window == KillWindow.StartUp), m => Assert.InRange(m.Delay!.Value, TimeSpan.Zero, playStart));
        Assert.All(moments.Where(m => m.Window == KillWindow.Play), m => Assert.InRange(m.Delay!.Value, playStart, Shape.Duration));
        Assert.All(moments.Where(m => m.Window == KillWindow.SaveWrite), m => Assert.InRange(m.Write!.Value, 1, Shape.Writes));
    }

    [Fact]
    public void The_same_seed_draws_the_same_moments()
    {
        var first = new KillPlanner(new Random(9), Shape, presses: 5);
        var second = new KillPlanner(new Random(9), Shape, presses: 5);

        Assert.Equal(Enumerable.Range(0, 50).Select(_ => first.Next()), Enumerable.Range(0, 50).Select(_ => second.Next()));
    }

    [Fact]
    public void Play_starts_about_one_spin_before_the_first_row()
    {
        // From the first row to the end, 0.3 s for five presses: a spin takes about 0.06 s.
        Assert.Equal(TimeSpan.FromSeconds(0.64), Shape.PlayStart(5));
    }
}
