using Kivi.Game.Engine;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>A mill machine is built from the theme's own top bar, paytable overlay and symbols, and its info button
/// opens the paytable over the background dimmed to three quarters, with the game's time standing meanwhile.</summary>
public sealed class MillClassesTests
{
    private const string Info = "Canvas/Overlays/Info";

    [Theory]
    [InlineData(true, typeof(KvLFTopPanel), typeof(KvLFInfo), typeof(KvLFSymbol))]
    [InlineData(false, typeof(KvTopPanel), typeof(KvInfo), typeof(KvSymbol))]
    public void Each_variant_builds_its_own_bar_overlay_and_symbols(bool mill, Type bar, Type overlay, Type symbol)
    {
        using var rig = mill ? new MillMachine().Rig : new MachineRig();
        var scene = rig.Scene;

        Assert.Equal(bar, scene.Find("Canvas/TopBar")!.GetComponent<KvTopPanel>()!.GetType());
        Assert.Equal(overlay, scene.Find(Info)!.GetComponent<KvInfo>()!.GetType());
        foreach (var reel in rig.Reels.reels)
            for (var row = 0; row < rig.Reels.data.row; row++) Assert.Equal(symbol, reel[row].GetType());
    }

    [Fact]
    public void The_info_button_opens_the_paytable_dimmed_to_three_quarters_while_time_stands()
    {
        using var mill = new MillMachine();
        var scene = mill.Rig.Scene;
        var info = (KvLFInfo)scene.Find(Info)!.GetComponent<KvInfo>()!;
        var dimmer = scene.Find(Info)!.GetComponent<Image>()!;

        scene.Find("Canvas/TopBar/Info")!.GetComponent<Button>()!.Clicked.Invoke();
        // The overlay's own tweens run on unscaled time, so they finish while the game's time stands.
        mill.Host.Step(1);

        Assert.True(info.active);
        Assert.Equal(0f, mill.Host.Time.TimeScale);
        Assert.Equal(KvLFInfo.BackgroundAlpha, dimmer.Color.A, 2);
        Assert.Equal(1f, info.board!.Alpha, 2);
        Assert.Equal(1f, info.board.Transform.LocalScale.X, 2);

        info.OnClose();
        mill.Host.Step(1);

        Assert.False(info.active);
        Assert.Equal(1f, mill.Host.Time.TimeScale);
        Assert.Equal(0f, dimmer.Color.A, 2);
    }

    /// <summary>Twelve sectors, arrows three apart: counting back from the rest sector wraps round the face.</summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 9)]
    [InlineData(5, 2, 11)]
    [InlineData(7, 3, 10)]
    public void The_previous_reward_for_an_arrow_counts_back_round_the_face(int rest, int arrow, int sector)
    {
        using var mill = new MillMachine();

        Assert.Same(mill.Mill.rewards[sector], mill.Mill.GetPrevRewardForArrowIndex(rest, arrow));
    }
}
