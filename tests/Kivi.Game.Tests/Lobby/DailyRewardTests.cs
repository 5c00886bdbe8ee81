/*
 * Checks the daily reward calendar: which cell is offered, what collecting pays and saves, and
 * when the next reward falls due. The tests share one pattern: Restart moves the clock, Ticked
 * reads which cells are on, and Only builds the row expected. Each test has its own RewardsLobby,
 * which keeps its profile through its restarts.
 */
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

public sealed class DailyRewardTests : IDisposable
{
    private readonly RewardsLobby _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private float[] Calendar => RewardsLobby.Rewards.calendar;

    private bool[] Ticked() => _lobby.Daily.Calendar.days.Select(d => d.toggle.IsOn).ToArray();

    /// <summary>
    /// A cell of -1 matches no index and gives a row that is all false, which stands for no reward
    /// on offer.
    /// </summary>
    private static bool[] Only(int cell, int count) => Enumerable.Range(0, count).Select(i => i == cell).ToArray();

    private void OpenAndCollect()
    {
        _lobby.Click(_lobby.CalendarButton.Button.GameObject);
        // Lets the pop-up open before Collect is tapped.
        _lobby.Host.Step(0.6);
        _lobby.Click(_lobby.Daily.Collect.GameObject);
    }

    [Fact]
    public void The_shipped_calendar_has_seven_rising_rewards_and_each_cell_shows_its_own()
    {
        Assert.Equal(7, Calendar.Length);
        for (var i = 1; i < Calendar.Length; i++) Assert.True(Calendar[i] > Calendar[i - 1]);
        Assert.Equal("<sprite=0> 25K", _lobby.Daily.Calendar.days[0].rewardLabel.Text);
        Assert.Equal("<sprite=0> 1M", _lobby.Daily.Calendar.days[6].rewardLabel.Text);
    }

    [Fact]
    public void A_new_profile_offers_the_first_cell_at_once_and_collecting_pays_it_once_however_often_it_is_tapped()
    {
        var before = _lobby.Bank.bank;
        Assert.Equal(Only(0, 7), Ticked());
        Assert.True(_lobby.Daily.Collect.Interactable);
        Assert.False(_lobby.CalendarButton.Badge.IsDestroyed);

        OpenAndCollect();
        _lobby.Click(_lobby.Daily.Collect.GameObject);
        // Calls the handler past the button, so the calendar itself must refuse a second payment
        // and not rely on the button being disabled.
        _lobby.Daily.Calendar.OnCollect();

        Assert.Equal(before + Calendar[0], _lobby.Bank.bank);
        Assert.Equal(Only(-1, 7), Ticked());
        Assert.False(_lobby.Daily.Collect.Interactable);
        Assert.True(_lobby.CalendarButton.Badge.IsDestroyed);
        // Nothing here calls Save, so the file shows that collecting writes the coins and the
        // collected day, 0, by itself.
        var saved = SaveFileReader.ReadGameData(File.ReadAllBytes(_lobby.SettingsPath));
        Assert.Equal((before + Calendar[0], 0), (saved.coins, saved.installDays));
    }

    [Fact]
    public void After_collecting_the_next_reward_waits_for_the_next_whole_day_since_the_install()
    {
        OpenAndCollect();

        // 23.9 hours is still day 0, already collected. The 0.2 hours added below make 24.1, which
        // is day 1 and offers cell 1.
        _lobby.Restart(TimeSpan.FromHours(23.9));
        Assert.Equal(Only(-1, 7), Ticked());
        Assert.True(_lobby.CalendarButton.Badge.IsDestroyed);

        _lobby.Restart(TimeSpan.FromHours(0.2));
        Assert.Equal(Only(1, 7), Ticked());
        Assert.False(_lobby.CalendarButton.Badge.IsDestroyed);
    }

    /// <summary>
    /// Day 10 of 7 cells is 10 - 7 = 3. The days missed in between are not paid: the bank grows by
    /// cell 3's reward alone.
    /// </summary>
    [Fact]
    public void A_player_back_on_day_10_of_a_7_cell_calendar_is_offered_cell_3_and_paid_its_reward()
    {
        OpenAndCollect();
        _lobby.Restart(TimeSpan.FromDays(10) + TimeSpan.FromHours(1));
        var before = _lobby.Bank.bank;

        Assert.Equal(10, _lobby.Settings.data.TotalInstallDays);
        Assert.Equal(3, _lobby.Daily.Calendar.day);
        Assert.Equal(Only(3, 7), Ticked());

        OpenAndCollect();
        Assert.Equal(before + Calendar[3], _lobby.Bank.bank);
    }

    [Fact]
    public void A_reward_due_with_the_clock_before_the_install_offers_the_first_cell_instead_of_none()
    {
        // A profile whose last collected day lies further back than the clock (edited, or written by a clock set back).
        _lobby.Settings.data.installDays = -5;
        _lobby.Settings.Save();
        _lobby.Restart(-TimeSpan.FromDays(3) - TimeSpan.FromHours(1));

        // Day -3 is later than the collected day -5, so a reward is due. A bare remainder of -3 by
        // 7 is -3, which is no cell; the calendar must fall back to the first.
        Assert.Equal(-3, _lobby.Settings.data.TotalInstallDays);
        Assert.Equal(Only(0, 7), Ticked());
    }

    [Fact]
    public void The_pop_up_opens_on_unscaled_time_and_its_close_keeps_input_until_the_fade_has_ended()
    {
        // With scaled time stopped, a fade that ran on it would never move, and the checks after
        // each step would fail.
        _lobby.Host.Time.TimeScale = 0;
        var popup = _lobby.Daily.Popup;
        var group = popup.GetComponent<CanvasGroup>()!;

        _lobby.Click(_lobby.CalendarButton.Button.GameObject);
        _lobby.Host.Step(0.6);
        Assert.Equal(0.75f, popup.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(1f, popup.board.Alpha);

        _lobby.Click(popup.board.GameObject.Find("Close")!);
        // Read straight after the tap, before any step: the group gives up input only when the
        // fade is over.
        Assert.True(group.Interactable);
        _lobby.Host.Step(0.5);
        Assert.False(group.Interactable || popup.active);
    }
}
