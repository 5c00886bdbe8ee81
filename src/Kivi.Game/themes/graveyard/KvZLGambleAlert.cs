using Kivi.Game.Alerts;
using Kivi.Game.Engine;

namespace Kivi.Game.Themes;

/// <summary>The reward alert that shows and pays what the gamble collected.</summary>
public class KvZLGambleAlert : KvAlertRewardAnim
{
    public KvBottomPanel hudPanel = null!;

    public void Appear(float coins) => AppearWithReward(coins);

    public override void OnCollect()
    {
        if (isCollected) return;
        hudPanel.win = 0;
        base.OnCollect();
    }
}
