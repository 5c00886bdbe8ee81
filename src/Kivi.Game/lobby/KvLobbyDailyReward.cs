using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The daily calendar: once per whole day since the install, today's cell is ticked and its reward can be
/// collected, once. The cell is the install day in the calendar's cycle, whether or not earlier days were
/// collected; the lobby button's badge says a reward is due until it is.
/// </summary>
public class KvLobbyDailyReward : Component
{
    public Button collect = null!;

    /// <summary>The cells in day order.</summary>
    public List<KvLobbyDayReward> days = [];

    public KvBankCoinPanel coinPanel = null!;

    /// <summary>The badge on the lobby's calendar button.</summary>
    public GameObject? rewardNotification;

    private int _day;

    /// <summary>The index of today's cell.</summary>
    public int day => _day;

    protected override void Start()
    {
        var settings = KvGameSettings.instance!;
        if (settings.AvalibleDailyReward())
        {
            _day = settings.RewardDay(days.Count);
            Enable(true);
        }
        else DestroyNotification();
    }

    public void Enable(bool value)
    {
        days[_day].toggle.IsOn = value;
        collect.Interactable = value;
    }

    /// <summary>The collect button: pays today's cell with coins flying from it and stores the day, in one save.
    /// A reward already collected pays nothing, whatever calls this.</summary>
    public void OnCollect()
    {
        var settings = KvGameSettings.instance!;
        if (!settings.AvalibleDailyReward()) return;
        var cell = days[_day];
        using (settings.Step())
        {
            coinPanel.Add(cell.reward, cell.GameObject);
            settings.payouts.Record(BonusPayoutRecord.Reward, $"daily calendar day {_day + 1}", cell.reward);
            settings.DailyRewardCollected();
        }
        DestroyNotification();
        Enable(false);
    }

    private void DestroyNotification()
    {
        if (rewardNotification is null) return;
        Host.Destroy(rewardNotification);
        rewardNotification = null;
    }
}
