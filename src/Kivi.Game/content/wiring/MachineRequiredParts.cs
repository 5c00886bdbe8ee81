using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The parts a machine scene cannot play without, checked once the scene is built: the reels' panels and
/// celebrations, the bars' labels and keys, the level bar's pieces and the alerts' labels and banks. Fields a
/// component tolerates empty elsewhere (an alert that pays into no bank in the showcase) are required here
/// because a machine's round relies on them.
/// </summary>
public static class MachineRequiredParts
{
    public static void Check(GameObject canvas, string scene)
    {
        var parts = new RequiredParts();
        foreach (var r in RequiredParts.All<KvReels>(canvas))
            parts.Need(r, r.basePanel).Need(r, r.topPanel).Need(r, r.freeGamePanel).Need(r, r.scrollView)
                .Need(r, r.rewardAlert).Need(r, r.bigWinAlert);
        foreach (var t in RequiredParts.All<KvTopPanel>(canvas))
            parts.Need(t, t.store).Need(t, t.coinPanel).Need(t, t.xpPanel);
        foreach (var b in RequiredParts.All<KvBottomPanel>(canvas))
            parts.Need(b, b.coins).Need(b, b.xp).Need(b, b.spinButton).Need(b, b.betLabel).Need(b, b.winLabel)
                .Need(b, b.maxBetParticle);
        foreach (var f in RequiredParts.All<KvFreeGamePanel>(canvas))
            parts.Need(f, f.freeSpinGroup).Need(f, f.freeSpinsLabel).Need(f, f.winLabel);
        foreach (var c in RequiredParts.All<KvBankCoinPanel>(canvas))
            parts.Need(c, c.text).Need(c, c.coinIcon);
        foreach (var x in RequiredParts.All<KvExperiencePanel>(canvas))
            parts.Need(x, x.progress).Need(x, x.bar).Need(x, x.icon).Need(x, x.levelText).Need(x, x.percentText)
                .Need(x, x.alert);
        foreach (var a in RequiredParts.All<KvAlert>(canvas))
            parts.Need(a, a.canvas).Need(a, a.innerCanvas).Need(a, a.ribbon).Need(a, a.title);
        foreach (var a in RequiredParts.All<KvAlertRewardAnim>(canvas))
            parts.Need(a, a.coinPanel).Need(a, a.rewardLabel).Need(a, a.board);
        foreach (var a in RequiredParts.All<KvLevelUpAlert>(canvas))
            parts.Need(a, a.level);
        foreach (var a in RequiredParts.All<KvBigWinAlert>(canvas))
            parts.Need(a, a.coinPanel).Need(a, a.rewardLabel).Need(a, a.winImage).Need(a, a.winText)
                .Need(a, a.bigWinSprite).Need(a, a.megaWinSprite)
                .Need(a, a.canvas).Need(a, a.innerCanvas).Need(a, a.ribbon).Need(a, a.title);
        foreach (var s in RequiredParts.All<SceneLoadedAnim>(canvas))
            parts.Need(s, s.BG).Need(s, s.center).Need(s, s.bonusGame).Need(s, s.top).Need(s, s.bottom).Need(s, s.screen);
        foreach (var k in RequiredParts.All<MachineKeyboard>(canvas))
            parts.Need(k, k.info).Need(k, k.betMinus).Need(k, k.betPlus).Need(k, k.betMax).Need(k, k.infoButton);
        parts.ThrowIfMissing(scene);
    }
}
