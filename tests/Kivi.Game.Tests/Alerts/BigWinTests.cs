using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

public class BigWinTests : IDisposable
{
    private readonly AlertWorld _world = new();
    private readonly KvBigWinAlert _alert;
    private int _collected;

    public BigWinTests() => _alert = AlertTemplates.BigWinAlert(_world.Canvas, _world.Bank);

    public void Dispose() => _world.Dispose();

    private string Shown => _alert.rewardLabel!.Text;
    private string Banner => _alert.winText!.Text;
    private float Counted => float.Parse(Shown.Replace("<sprite=0>", ""));
    private void Tap() => _alert.OnCollect(_ => _collected++);

    [Theory]
    [InlineData(10_000f, true)]
    [InlineData(9_999f, false)]
    public void Ten_times_the_bet_is_a_mega_win_and_just_below_it_a_big_win(float win, bool mega)
    {
        _alert.AppearWithReward(win, 1000);
        _world.Host.Step(1.6);
        Assert.Equal(mega, _alert.isMegaWin);
    }

    [Fact]
    public void A_mega_win_counts_to_the_threshold_switches_banner_then_counts_to_the_total()
    {
        _alert.AppearWithReward(25_000, 1000);
        _world.Host.Step(1 + 0.5 + 2.5);
        Assert.Equal("BIG WIN", Banner);

        _world.Host.Step(2.45);
        Assert.InRange(Counted, 9_800, 10_000);
        Assert.Null(_world.Canvas.Find("BigWinAlert/Lightning"));
        _world.Host.Step(0.1);
        Assert.InRange(Counted, 10_000, 10_500);
        Assert.NotNull(_world.Canvas.Find("BigWinAlert/Lightning"));
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
        Assert.True(_world.Sounds.IsSounding("mega_music"));
        _world.Host.Step(0.3);
        Assert.Equal("MEGA WIN", Banner);

        _world.Host.Step(5);
        Assert.Equal("<sprite=0>  25000", Shown);
    }

    [Fact]
    public void A_tap_at_three_seconds_does_nothing_one_at_six_shows_the_total_and_the_next_one_closes()
    {
        _alert.AppearWithReward(25_000, 1000);
        _world.Host.Step(3);
        Tap();
        Assert.NotEqual("<sprite=0>  25000", Shown);

        _world.Host.Step(3);
        Tap();
        Assert.Equal("<sprite=0>  25000", Shown);
        Assert.Equal("MEGA WIN", Banner);
        Assert.Equal(0, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
        Assert.True(_alert.active);

        Tap();
        _world.Host.Step(0.5);
        Assert.False(_alert.active);
        Assert.Equal(1, _collected);
        Assert.False(_world.Sounds.IsSounding("big_music"));
    }

    [Fact]
    public void After_the_countdown_a_tap_collects_and_the_next_big_win_counts_down_afresh()
    {
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(11);
        Tap();
        _world.Host.Step(0.5);
        Assert.Equal(1, _collected);

        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(3);
        Tap();
        Tap();
        _world.Host.Step(0.5);
        Assert.True(_alert.active);
        Assert.Equal(1, _collected);
    }

    [Fact]
    public void Its_collect_pays_only_when_asked_to()
    {
        var balance = _world.Balance;
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(11);
        Tap();
        _world.Host.Step(0.5);
        Assert.Equal(balance, _world.Balance);
        _alert.AddCoins();
        Assert.Equal(balance + 8000, _world.Balance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void Shown_again_at_any_frame_of_its_hide_it_ends_shown_and_the_first_collect_still_completes(int framesIntoHide)
    {
        _alert.AppearWithReward(8000, 1000);
        _world.Host.Step(11);
        Tap();
        _world.Host.StepFrames(framesIntoHide);

        _alert.AppearWithReward(9000, 1000);
        Assert.Equal(1, _collected);
        _world.Host.Step(1 + 0.5 + 1);
        Assert.True(_alert.active);
        Assert.Equal(1f, _alert.canvas!.Alpha);
        Assert.InRange(_alert.ribbon!.Transform.Width, 1, float.MaxValue);
        _world.Host.Step(10);
        Assert.Equal("<sprite=0>  9000", Shown);
    }
}
