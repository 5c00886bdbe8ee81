/*
 * Compares what celebrations draw with motion as usual and with motion reduced. Watch steps the
 * host frame by frame and gathers lightning, movement and particle reach into one Seen record,
 * which the tests then assert on. MegaWin shares the full mega win run between the two modes.
 * Reduced motion is turned on before an alert, scene or lobby is built. The intro and the bonus
 * wheel use their own games and are checked in every frame instead, as a passing change would be
 * lost in a final reading.
 */
using System.Numerics;
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>What the drawn record of a celebration holds with motion reduced: no lightning, nothing shaking, no
/// particles over the whole screen; and, with motion as usual, the lightning the reduced mode takes away.</summary>
public sealed class ReducedMotionRecordTests : IDisposable
{
    private const string LightningSprite = "icons/high-voltage.svg";
    // The few particles of reduced motion stay about the win figure, in the middle of the screen.
    private const float CalmReach = 600;

    private readonly AlertWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    /// <summary>What a celebration drew, frame by frame, until it closed.</summary>
    private sealed record Seen(bool Lightning, bool Moved, float FarthestParticle, int ParticleFrames);

    /// <summary>
    /// Steps the given time in whole frames and keeps whatever was seen in any of them, so one
    /// frame of lightning is enough to set the flag. The optional action runs once, just before the
    /// middle frame: with 6 seconds, at about 3.
    /// </summary>
    private Seen Watch(GameObject root, double seconds, Action? halfWay = null)
    {
        var lightning = false;
        var moved = false;
        var farthest = 0f;
        var particleFrames = 0;
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame == frames / 2) halfWay?.Invoke();
            Host.StepFrame();
            // Looks for the sprite in the drawn record and for the effect's object under the root,
            // so a strike that exists without being drawn also counts.
            lightning |= Host.Drawn.HasSprite(LightningSprite) || root.Find(EffectTemplates.Lightning) is not null;
            // Climbs from the celebration through all its parents, since a shake applied to any of
            // them would move the celebration too. At rest each world matrix is exactly the
            // identity.
            for (var o = root; o is not null; o = o.Parent)
                moved |= o.Transform.WorldMatrix != Matrix3x2.Identity;
            if (Host.Drawn.ParticleSystems.Count > 0) particleFrames++;
            foreach (var system in Host.Drawn.ParticleSystems)
            {
                lightning |= system.Sprite?.Path == LightningSprite;
                foreach (var particle in system.Particles)
                    farthest = MathF.Max(farthest, Vector2.Transform(particle.Position, system.Transform.WorldMatrix).Length());
            }
        }
        return new Seen(lightning, moved, farthest, particleFrames);
    }

    private Seen MegaWin()
    {
        var alert = AlertBuilder.BigWinAlert(_world.Canvas, _world.Bank);
        alert.AppearWithReward(25_000, 1000);
        // 13 seconds without a tap let the count run past the threshold to its end, and leave the
        // alert open for the checks on its label and music.
        var seen = Watch(alert.GameObject, 13);
        Assert.Equal("MEGA WIN", alert.winText!.Text);
        Assert.True(_world.Sounds.IsSounding("mega_music"), "The mega win's music did not play.");
        return seen;
    }

    [Fact]
    public void A_mega_win_with_motion_as_usual_strikes_lightning_and_showers_the_screen()
    {
        var seen = MegaWin();

        Assert.True(seen.Lightning);
        Assert.True(seen.FarthestParticle > CalmReach, $"The showers reached only {seen.FarthestParticle} from the middle.");
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
    }

    [Fact]
    public void A_big_and_mega_win_with_motion_reduced_keep_their_figure_music_and_voices_without_lightning_shake_or_showers()
    {
        ReducedMotion.Of(Host).TurnOnForRun();

        var seen = MegaWin();

        Assert.False(seen.Lightning, "Lightning was drawn.");
        Assert.False(seen.Moved, "The celebration's frame moved.");
        Assert.InRange(seen.FarthestParticle, 0, CalmReach);
        // With no particles the farthest distance stays 0 and the range check above would pass, so
        // this makes sure some were there.
        Assert.True(seen.ParticleFrames > 0, "No particles at all: the celebration should stay, quieter.");
        Assert.Equal(0, _world.Sounds.Count(AudioEventKind.Played, "lightning"));
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, "big_win_voice"));
        Assert.Equal(1, _world.Sounds.Count(AudioEventKind.Played, "mega_win_voice"));
        Assert.Equal("<sprite=0>  25,000", _world.Canvas.Find("BigWinAlert")!.GetComponent<KvBigWinAlert>()!.rewardLabel!.Text);
    }

    [Fact]
    public void A_mega_win_skipped_with_motion_reduced_shows_its_banner_without_lightning()
    {
        ReducedMotion.Of(Host).TurnOnForRun();
        var alert = AlertBuilder.BigWinAlert(_world.Canvas, _world.Bank);
        alert.AppearWithReward(25_000, 1000);

        // One tap at the halfway point, during the count, skips to the total and does not close
        // the alert; the other half of the watch covers what the skip brings up.
        var seen = Watch(alert.GameObject, 6, () => alert.OnCollect(null));

        Assert.Equal("MEGA WIN", alert.winText!.Text);
        Assert.False(seen.Lightning || seen.Moved);
        Assert.InRange(seen.FarthestParticle, 0, CalmReach);
    }

    [Fact]
    public void A_reward_and_the_level_up_with_motion_reduced_show_no_fireworks_over_the_screen()
    {
        ReducedMotion.Of(Host).TurnOnForRun();
        var reward = AlertBuilder.RewardAlert(_world.Canvas, "DAILY BONUS", _world.Bank);
        var levelUp = AlertBuilder.LevelUpAlert(_world.Canvas, _world.Bank);

        reward.AppearWithReward(50_000);
        var seenReward = Watch(reward.GameObject, 4);
        // The record lists particle systems of the whole host, not just the watched alert's, so
        // the reward is closed and given a second to clear before the level-up is watched.
        reward.OnCollect();
        Host.Step(1);
        levelUp.Appear(5, null);
        var seenLevelUp = Watch(levelUp.GameObject, 4);

        Assert.InRange(seenReward.FarthestParticle, 0, CalmReach);
        Assert.InRange(seenLevelUp.FarthestParticle, 0, CalmReach);
        Assert.Null(_world.Canvas.Find("RewardAlert/" + EffectTemplates.Fireworks));
    }

    [Fact]
    public void The_intro_with_motion_reduced_fades_its_logo_in_where_it_rests_without_the_coins()
    {
        using var game = new GameFixture();
        ReducedMotion.Of(game.Host).TurnOnForRun();
        game.StartSettings(GameServices.MachineCount);
        game.StartSounds(["move"]);
        IntroScene.Register(game.Host.Scenes);
        game.Host.Scenes.Register(KvLFLoading.LobbyScene, scene => new GameObject("Lobby", scene));
        var intro = game.Host.Scenes.Load(IntroScene.Name).Find(IntroScene.Name)!;
        var logo = intro.Find("Logo")!.Transform;
        // Read before the first frame runs, so any slide or bounce of the logo would differ from
        // it in a later frame.
        var rest = logo.AnchoredPosition;

        for (var frame = 0; frame < 60 * IntroClip.Length; frame++)
        {
            game.Host.StepFrame();
            Assert.Equal(rest, logo.AnchoredPosition);
            Assert.Empty(game.Host.Drawn.ParticleSystems);
        }
        Assert.True(game.Host.Drawn.HasText("KIVI SLOTS"));
    }

    [Fact]
    public void The_bonus_wheels_lights_with_motion_reduced_stay_lit()
    {
        using var lobby = new Lobby.RewardsLobby(reducedMotion: true);
        lobby.Wheel.Wheel.Appear();
        var groups = new List<CanvasGroup>();
        lobby.Wheel.Wheel.GameObject.GetComponentsInChildren(groups);
        // Single throws unless exactly one group has this name, so a renamed or missing group
        // fails the test instead of leaving nothing to check.
        var blinking = groups.Single(g => g.GameObject.Name == "BulbsB");

        for (var frame = 0; frame < 180; frame++)
        {
            lobby.Host.StepFrame();
            // Checked after each of the 180 frames, because a blink would bring the alpha back to
            // 1 in between.
            Assert.Equal(1f, blinking.Alpha);
        }
    }
}
