/*
 * Checks how added experience becomes levels in the profile, and when the panel's bar and the
 * level-up alert follow. AddValue updates the profile at once, while the alert comes later, after
 * the host has been stepped. The tests therefore assert the profile straight away and step just
 * over a second before looking at the alert. The panel is set up with the alert and label it
 * drives, and the alert pays into the world's bank.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Alerts;

public class ExperienceTests : IDisposable
{
    private readonly AlertWorld _world = new();
    private readonly KvLevelUpAlert _alert;
    private readonly KvExperiencePanel _panel;
    private readonly Label _levelText;

    public ExperienceTests()
    {
        _alert = AlertBuilder.LevelUpAlert(_world.Canvas, _world.Bank);
        var bar = new GameObject("Bar", _world.Canvas);
        _levelText = new GameObject("Level", bar).AddComponent<Label>();
        _panel = bar.AddComponent<KvExperiencePanel>(p =>
        {
            p.power = 100;
            p.increasePercent = 0.5f;
            p.alert = _alert;
            p.levelText = _levelText;
        });
    }

    public void Dispose() => _world.Dispose();

    private KvGameData Profile => KvGameSettings.instance!.data;

    /// <summary>
    /// With power 100 and growth 0.5 the squared sides are 100, 150 and 200: level 2 needs 150 ×
    /// 150 = 22,500.
    /// </summary>
    [Theory]
    [InlineData(1, 10_000f)]
    [InlineData(2, 22_500f)]
    [InlineData(3, 40_000f)]
    public void The_level_curve_squares_a_linear_growth(int level, float threshold) =>
        Assert.Equal(threshold, _panel.MaxForLevel(level));

    [Fact]
    public void Exactly_the_remaining_experience_raises_the_level_and_leaves_nothing_over()
    {
        _panel.AddValue(4000);
        _panel.AddValue(6000);
        Assert.Equal((2, 0f), (Profile.level, Profile.xp));
    }

    [Fact]
    public void Two_levels_in_one_addition_show_one_alert_for_the_last_level_and_pay_only_its_reward()
    {
        var balance = _world.Balance;
        // 32,600 in all: 10,000 leaves level 1, 22,500 leaves level 2, and 100 remains in level 3.
        _panel.AddValue(10_000 + 22_500 + 100);
        Assert.Equal((3, 100f), (Profile.level, Profile.xp));
        Assert.False(_alert.active);

        _world.Host.Step(1.1);
        Assert.True(_alert.active);
        Assert.Equal(3, _alert.shownLevel);
        Assert.Equal("3", _levelText.Text);

        _world.Host.Step(6);
        // The reward is 440 times the level squared, here 440 × 9 = 3,960; level 2's 1,760 is not
        // added. The same rule gives 440 × 25 = 11,000 for level five.
        Assert.Equal(balance + 440 * 9, _world.Balance);
    }

    [Fact]
    public void The_alert_for_level_five_counts_to_eleven_thousand()
    {
        _alert.Appear(5, null);
        _world.Host.Step(0.5 + 1.05);
        Assert.Equal("<sprite=0>  11,000", _alert.rewardLabel!.Text);
    }

    [Fact]
    public void A_new_addition_restarts_the_bar_from_the_model_and_shows_an_alert_only_if_it_raised_the_level()
    {
        _panel.AddValue(10_500);
        _world.Host.Step(0.5);
        // The profile holds level 2 with 500 over, and this makes 600. It interrupts the bar's run
        // for the first addition, and that run's alert goes with it.
        _panel.AddValue(100);
        Assert.Equal("2", _levelText.Text); // the display jumped to the model before the second addition
        _world.Host.Step(1.1);
        Assert.False(_alert.active);
        Assert.Equal((2, 600f), (Profile.level, Profile.xp));

        // 600 + 22,000 = 22,600 passes level 2's 22,500, so this addition does raise the level and
        // its alert must show.
        _panel.AddValue(22_000);
        _world.Host.Step(1.1);
        Assert.True(_alert.active);
        Assert.Equal(3, _alert.shownLevel);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void Experience_that_is_not_positive_is_ignored(float value)
    {
        _panel.AddValue(value);
        Assert.Equal((1, 0f), (Profile.level, Profile.xp));
    }
}
