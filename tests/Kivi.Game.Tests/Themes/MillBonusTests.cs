using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Tests.Themes;

/// <summary>The mill bonus's rules: what the scatters give, what each turn's arrows collect, when the bonus
/// ends, and what its labels say.</summary>
public sealed class MillBonusTests
{
    public static TheoryData<int, int, int, int> ScatterSettings => new()
    {
        { 0, 0, 0, 0 },
        { 2, 0, 0, 0 },
        { 3, 3, 0, 5 },
        { 4, 4, 0, 7 },
        { 5, 5, 0, 10 },
        { 6, 5, 0, 10 },
        { 9, 5, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(ScatterSettings))]
    public void Scatters_give_mill_spins_and_free_spins(int scatters, int spins, int arrows, int freeSpins)
    {
        var settings = KvLFReels.SettingsForScatter(scatters);

        Assert.Equal(spins, settings.spins);
        Assert.Equal(arrows, settings.arrows);
        Assert.Equal(freeSpins, settings.freeSpins);
    }

    public static TheoryData<int, int, KvLFBGRewardTypes[], int> Turns => new()
    {
        // One arrow on chips: that sector alone.
        { 0, 0, [KvLFBGRewardTypes.Coins_5000], 1 },
        // One arrow on an arrow: the new arrow, three sectors on, collects in the same turn.
        { 4, 0, [KvLFBGRewardTypes.MillArrow_1, KvLFBGRewardTypes.MillSpins_1], 2 },
        // Two arrows, the second on an arrow: a third one collects too.
        { 1, 1, [KvLFBGRewardTypes.FreeSpins_2, KvLFBGRewardTypes.MillArrow_1, KvLFBGRewardTypes.MillSpins_1], 3 },
        // Four arrows already: an arrow won collects nothing more, and the count stays four.
        { 1, 3, [KvLFBGRewardTypes.FreeSpins_2, KvLFBGRewardTypes.MillArrow_1, KvLFBGRewardTypes.MillSpins_1, KvLFBGRewardTypes.ExpandWild], 4 },
        // Three arrows, the first on an arrow: the fourth joins, and no fifth exists to join.
        { 4, 2, [KvLFBGRewardTypes.MillArrow_1, KvLFBGRewardTypes.MillSpins_1, KvLFBGRewardTypes.ExpandWild, KvLFBGRewardTypes.FreeSpins_2], 4 },
        // Four arrows, wrapping past the last sector.
        { 9, 3, [KvLFBGRewardTypes.Coins_30000, KvLFBGRewardTypes.Coins_5000, KvLFBGRewardTypes.Coins_10000, KvLFBGRewardTypes.Coins_20000], 4 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_shown_arrow_collects_three_sectors_after_the_one_before(int stop, int extraArrows, KvLFBGRewardTypes[] expected, int arrowsAfter)
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(5, extraArrows, 5));
        var collected = new List<KvLFBGRewardTypes>();
        mill.Mill.RotatetionEnded += list => collected.AddRange(list.Select(r => r.type));

        mill.Turn(stop);

        Assert.Equal(expected, collected);
        Assert.Equal("Mill \nArrows: " + arrowsAfter, mill.Game.millArrowsLabel!.Text);
        Assert.Equal(arrowsAfter, mill.Mill.arrows.Count(a => a.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_mill_spin_won_on_the_last_turn_keeps_the_bonus_open_for_one_more()
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(1, 0, 5));

        mill.Turn(7);
        mill.Host.Step(2);

        Assert.True(mill.Game.active, "The bonus closed with a turn left.");
        Assert.False(mill.Win.active, "The win alert showed with a turn left.");
        Assert.Equal("Mill \nSpins: 1", mill.Game.millSpinLabel!.Text);

        mill.Turn(0);
        Assert.True(mill.Host.StepUntil(() => mill.Win.active && !mill.Game.active, 300), "The bonus did not end after its last turn.");
    }

    [Fact]
    public void A_turn_asked_for_while_one_runs_or_with_none_left_is_ignored()
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(2, 0, 5));
        mill.NextStop(0);
        mill.Game.OnSpin();
        mill.Game.OnSpin();
        Assert.Equal(1, mill.Game.millSpins);
        mill.Host.StepUntil(() => !mill.Game.running, 600);

        mill.Turn(0);
        mill.Game.OnSpin();

        Assert.False(mill.Game.running);
        Assert.Equal(0, mill.Game.millSpins);
        Assert.Equal(10000, mill.Game.coins);
    }

    public static TheoryData<int[], int, string, string, string, string> Labels => new()
    {
        // stops, turns left, chips, multiplier, free spins, arrows
        { [], 3, "", "", "5", "Mill \nArrows: 1" },
        { [0, 9], 1, "35,000", "", "5", "Mill \nArrows: 1" },
        { [2], 2, "", "X2", "5", "Mill \nArrows: 1" },
        { [2, 8], 1, "", "X4", "5", "Mill \nArrows: 1" },
        { [11, 1], 1, "", "", "17", "Mill \nArrows: 1" },
        // The arrow won collects the extra turn three sectors on.
        { [4], 3, "", "", "5", "Mill \nArrows: 2" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_labels_show_what_the_turns_won(int[] stops, int left, string chips, string multiplier, string freeSpins, string arrows)
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(3, 0, 5));
        Assert.Equal("Mill \nSpins: 3", mill.Game.millSpinLabel!.Text);

        foreach (var stop in stops) mill.Turn(stop);

        Assert.Equal("Mill \nSpins: " + left, mill.Game.millSpinLabel.Text);
        Assert.Equal(chips.Length > 0, mill.Game.coinEnable!.ActiveSelf);
        if (chips.Length > 0) Assert.Equal(chips, mill.Game.coinLabel!.Text);
        Assert.Equal(multiplier.Length > 0, mill.Game.multilierEnable!.ActiveSelf);
        if (multiplier.Length > 0) Assert.Equal(multiplier, mill.Game.multiplierLabel!.Text);
        Assert.Equal(freeSpins, mill.Game.freeSpinsLabel!.Text);
        Assert.Equal(arrows, mill.Game.millArrowsLabel!.Text);
    }
}
