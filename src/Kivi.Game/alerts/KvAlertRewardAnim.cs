using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// An alert that counts a chip reward up and pays it into the bank on collect, by itself after 5 seconds,
/// and that can double the reward once per showing through an advertisement. <see cref="KvAlert.isCollected"/>
/// makes the first of the collect button and the automatic collect pay, and every later one do nothing.
/// </summary>
public class KvAlertRewardAnim : KvAlert, IKvRewardAlert
{
    private const float AutoCollectSeconds = 5f;

    public KvBankCoinPanel? coinPanel;
    public Label? rewardLabel;
    protected float _reward;

    /// <summary>The journal's name for the reward this showing announces (owed until collected); none when the
    /// reward is not journaled.</summary>
    public string? debt { get; set; }

    private int _autoCollectId;
    private Tween _count;
    private readonly Action _doubled;

    public KvAlertRewardAnim() => _doubled = Doubled;

    /// <summary>The amount the alert will pay.</summary>
    public float reward => _reward;

    public void AppearWithReward(float reward, Action? completion = null)
    {
        _reward = reward;
        Appear(completion);
    }

    public override void Appear(Action? completion = null)
    {
        EnableShareButton(false);
        if (rewardLabel is not null) rewardLabel.Text = "";
        base.Appear(completion);
        Host.Tweens.Cancel(_autoCollectId);
        _autoCollectId = Host.Tweens.DelayedCall(this, AutoCollectSeconds, static self => self.AutoCollect(), this).Id;
    }

    private void AutoCollect()
    {
        if (!isCollected) OnCollect();
    }

    public override void ScaleActionCompleted()
    {
        base.ScaleActionCompleted();
        AnimateRewardCoins(0, _reward);
    }

    public void AnimateRewardCoins(float from, float to)
    {
        // Grouped in thousands, as every chip amount the game shows.
        if (rewardLabel is not null) _count = KvUtilities.CountChips(rewardLabel, from, to, 1f);
    }

    /// <summary>Finds the board's share and double buttons: share stays hidden, double shows until used.</summary>
    public void EnableShareButton(bool value)
    {
        var share = _board?.Find("Layout/Share");
        var doubleButton = _board?.Find("Layout/Double");
        if (share is null || doubleButton is null) return;
        share.SetActive(false);
        doubleButton.SetActive(!value);
    }

    public override void OnCollect()
    {
        if (isCollected) return;
        isCollected = true;
        Host.Tweens.Cancel(_autoCollectId);
        KvAdMobManager.instance?.CancelShowAds(_doubled);
        // What is paid shows whole as the alert goes, rather than counting on under its fade.
        _count.Cancel();
        if (rewardLabel is not null && _reward > 0) KvUtilities.ShowChips(rewardLabel, _reward);
        Collect();
    }

    /// <summary>What the first collect of a showing does: pays the reward and hides the alert. Alerts whose collect
    /// does more (a bonus's, which also starts its free games) override it.</summary>
    protected virtual void Collect()
    {
        AddCoins();
        Disappear();
    }

    /// <summary>Pays the reward, writing its history row and clearing its journal entry in the same save; the row
    /// also tells <paramref name="pendingPaid"/> of a round's win paid just before in the same step.</summary>
    public void AddCoins(float pendingPaid = 0)
    {
        if (debt is not null && KvGameSettings.instance is { } settings)
        {
            using (settings.Step())
            {
                PayReward();
                settings.payouts.RecordPaid(debt, _reward, pendingPaid);
                settings.journal.Collect(debt);
                settings.Save();
            }
            debt = null;
            return;
        }
        PayReward();
    }

    private void PayReward()
    {
        if (coinPanel is not null && _reward > 0) coinPanel.AddWithAnimation(_reward, 1f);
    }

    /// <summary>The double button: after the advertisement the reward counts up to twice itself.</summary>
    public virtual void OnDouble()
    {
        if (isCollected) return;
        Host.Tweens.Cancel(_autoCollectId);
        KvAdMobManager.instance?.ShowAds(_doubled);
    }

    private void Doubled()
    {
        AnimateRewardCoins(_reward, 2 * _reward);
        _reward = 2 * _reward;
        EnableShareButton(true);
    }
}
