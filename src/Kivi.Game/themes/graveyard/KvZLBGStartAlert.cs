using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>Announces the pick bonus the scatters won; its button opens the field of graves with that many picks.</summary>
public sealed class KvZLBGStartAlert : KvAlert
{
    private const string PicksSuffix = " PICKS";

    public KvZLBonusGame bonusGame = null!;
    public KvReels reels = null!;

    /// <summary>Filled by the reels before the alert is shown.</summary>
    public int graveCount;

    /// <summary>Tells the picks the bonus starts with.</summary>
    public Label? picksLabel;

    public override void Appear(Action? completion = null)
    {
        picksLabel?.SetNumber(graveCount, "0", null, PicksSuffix);
        base.Appear(completion);
    }

    public override void OnCollect()
    {
        // The first press opens the bonus; a second press while the alert closes must not open it again.
        if (isCollected) return;
        isCollected = true;
        Disappear();
        bonusGame.Appear(graveCount);
        reels.GetComponent<KvReelsAnimation>()?.StopAnimatePlayLines();
    }
}
