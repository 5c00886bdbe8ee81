using Kivi.Game.Alerts;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>Announces the mill bonus the scatters won; its button opens the bonus screen with those settings.</summary>
public sealed class KvLFBGStartAlert : KvAlert
{
    public KvLFBonusGame bonusGame = null!;

    /// <summary>Filled by the reels before the alert is shown.</summary>
    public KvLFBonusGameSettings settings;

    /// <summary>Tells the turns of the mill the bonus starts with.</summary>
    public Label? spinsLabel;

    public const string DefaultSpinsName = "MILL SPINS";

    /// <summary>What the turns are called after their number: the machine's own word for its wheel's turns.</summary>
    public string spinsName = DefaultSpinsName;

    public override void Appear(Action? completion = null)
    {
        spinsLabel?.SetNumber(settings.spins, "0", null, " " + spinsName);
        base.Appear(completion);
    }

    public void OnStart()
    {
        if (isCollected) return;
        isCollected = true;
        Disappear();
        BonusGame();
    }

    public void BonusGame() => bonusGame.Appear(settings);
}
