using System.Numerics;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The wheel as the player sees it pays what it shows: for every stop and every number of arrows, once the
/// face has rested, each shown arrow points (by the drawn nodes' positions) at the sector it collected, after
/// at least five whole turns.
/// </summary>
public sealed class MillWheelTests
{
    public static TheoryData<int> ArrowCounts => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(ArrowCounts))]
    public void At_rest_every_arrow_points_at_the_sector_it_collected(int arrows)
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(100, 0, 5));
        mill.Host.Step(1);
        var collected = new List<KvLFBGReward>();
        mill.Mill.RotatetionEnded += list => collected.AddRange(list);

        for (var stop = 0; stop < MillMachine.Sectors.Length; stop++)
        {
            mill.Game.millArrows = arrows - 1;
            collected.Clear();
            var from = mill.Mill.face.Transform.RotationZ % 360f;
            mill.NextStop(stop);
            mill.Game.OnSpin();
            mill.Host.StepUntil(() => !mill.Game.running, 600);
            var turned = mill.Mill.face.Transform.RotationZ - from;

            Assert.False(mill.Game.running, $"Stop {stop}: the mill kept turning.");
            Assert.True(turned >= 5 * 360f, $"Stop {stop}: the face turned {turned}°, fewer than five turns.");
            Assert.Equal(MillMachine.Sectors[stop], collected[0].type);
            for (var a = 0; a < collected.Count; a++)
            {
                var (under, off) = SectorUnder(mill.Mill, a);
                Assert.True(ReferenceEquals(collected[a], under),
                    $"Stop {stop}, arrow {a}: collected {collected[a].GameObject.Name} ({collected[a].type}) but points at {under.GameObject.Name} ({under.type}).");
                Assert.True(off < 1f, $"Stop {stop}, arrow {a}: {off}° off the middle of {under.GameObject.Name}.");
            }
        }
    }

    /// <summary>The sector whose drawn middle lies nearest the bearing of arrow <paramref name="arrow"/> seen from the
    /// face's centre, and how many degrees it lies off it.</summary>
    private static (KvLFBGReward Sector, float Off) SectorUnder(KvLFBGMill mill, int arrow)
    {
        var centre = mill.face.Transform.WorldPosition;
        var pointing = Bearing(mill.arrows[arrow].Transform.WorldPosition - centre);
        var (best, off) = (mill.rewards[0], float.MaxValue);
        foreach (var sector in mill.rewards)
        {
            var apart = Math.Abs(pointing - Bearing(sector.Transform.WorldPosition - centre)) % 360f;
            apart = Math.Min(apart, 360f - apart);
            if (apart < off) (best, off) = (sector, apart);
        }
        return (best, off);
    }

    private static float Bearing(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f, 0, 1800f)]
    [InlineData(0f, 3, 1890f)]
    [InlineData(350f, 0, 2160f)]
    [InlineData(90f, 3, 1890f)]
    [InlineData(100f, 3, 1890f + 360f)]
    public void The_rest_angle_is_the_stop_at_least_five_turns_on(float current, int stop, float expected)
    {
        var wheel = new MillWheel(MillMachine.Sectors, 3);

        Assert.Equal(expected, wheel.RestAngle(current, stop), 3);
    }
}
