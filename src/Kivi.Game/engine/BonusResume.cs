using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// On the machine's first frame, once its reels and bar have started, opens the bonus the journal keeps for this
/// machine, where a close cut it off: at the bet it was played at, its own screen or its free games. A kept bonus
/// this machine cannot resume is given up, what it won paid at once.
/// </summary>
public sealed class BonusResume : Component
{
    private KvReels _reels = null!;

    protected override void Awake() =>
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");

    protected override void Update()
    {
        Enabled = false;
        if (KvGameSettings.instance is not { } settings || settings.journal.bonus is not { } kept || kept.machine != _reels.data.sceneName)
            return;
        if (_reels is not IResumableBonus bonus)
        {
            settings.ForgoBonus();
            return;
        }
        Log.Info($"Resuming the bonus cut off on {kept.machine} ({(kept.freeGames ? $"{kept.freeSpins} free spins left" : $"{kept.turns} turns left")}).");
        _reels.basePanel.ResumeBet(kept.totalBet);
        bonus.Resume(kept);
    }
}
