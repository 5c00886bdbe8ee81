using Kivi.Game.Alerts;

namespace Kivi.Game.Lobby;

/// <summary>The wheel's prize alert: it pays as every reward alert does, and once its hide has ended it closes the
/// wheel, which starts the wait for the next spin.</summary>
public class KvLobbyWheelAlert : KvAlertRewardAnim
{
    public KvBonusWheel mainWheel = null!;

    private readonly Action _closeWheel;

    public KvLobbyWheelAlert() => _closeWheel = CloseWheel;

    public void Appear(float win, Action? callback) => AppearWithReward(win, callback);

    /// <summary>The collect button and the automatic collect: the first pays and closes the wheel, later ones do nothing.</summary>
    public override void OnCollect()
    {
        if (isCollected) return;
        base.OnCollect();
        Disappear(_closeWheel);
    }

    private void CloseWheel() => mainWheel.Disappear();
}
