/*
 * Tests how winning lines are shown after a spin: the timing of the line picture, its place among
 * the reels, the symbols' particle effects and the start of the bonus. Most tests build a rig with
 * known kinds, get paylines from the match manager and hand them to the reels' animation
 * component, then step the virtual clock. Visibility is read from the alpha of the line picture.
 * Samples are taken some frames off each expected change, because changes can only fall on whole
 * frames.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Engine;

public class PresentationTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    [Fact]
    public void One_line_in_manual_play_shows_for_one_and_a_half_seconds_hides_for_half_a_second_and_comes_back()
    {
        // Leaves the machine with its first line only. The clone is needed because a JSON node
        // that already has a parent can't be put into another array.
        using var rig = new MachineRig("A A A", editLines: set => set["lines"] = new JsonArray(set["lines"]![0]!.DeepClone()));
        rig.Reels.Spin();
        rig.StepUntilStopped();

        var shown = new List<bool>();
        // One round lasts 2 seconds: shown until 1.5, hidden until 2.0, then shown again until
        // 3.5. Each change is sampled two frames before and two frames after.
        foreach (var at in new[] { 1.5 - 2 * Frame, 1.5 + 2 * Frame, 2.0 - 2 * Frame, 2.0 + 2 * Frame, 3.5 - 2 * Frame, 3.5 + 2 * Frame })
        {
            // Steps to an absolute frame counted from the stop, so rounding errors don't add up
            // from one sample to the next.
            rig.Host.StepFrames((int)Math.Round(at / Frame) - rig.FramesSinceStop);
            shown.Add(rig.Line.Color.A > 0);
        }

        Assert.Equal([true, false, false, true, true, false], shown);
        Assert.True(rig.Presentation.isPresenting);
    }

    [Fact]
    public void A_single_pass_shows_each_line_for_three_quarters_of_a_second_and_calls_back_after_three_seconds()
    {
        using var rig = new MachineRig("A A A");
        // The rig's reels already hold the forced kinds when built, so the lines can be evaluated
        // without a spin.
        var paylines = KvFindMatchManager.instance!.GetPayLines(rig.Reels.lines, rig.Reels.CellToSymbol, 3, 3, false);
        var start = rig.Host.Time.Time;
        var calledAt = new List<double>();

        rig.Presentation.StartAnimatePlayLines(paylines, () => calledAt.Add(rig.Host.Time.Time - start));
        // A second start during a running pass must be ignored. If it were accepted, its callback
        // would add -1 to the list and break the single-entry check.
        rig.Presentation.StartAnimatePlayLines(paylines, () => calledAt.Add(-1));
        var shown = new List<bool>();
        // Each line takes one second: 0.75 shown and 0.25 hidden. Each turn of the loop steps one
        // frame less than that, so it ends three frames short of 3 seconds, which the step after
        // the loop makes up.
        for (var i = 0; i < 3; i++)
        {
            rig.Host.Step(0.75 - Frame);
            shown.Add(rig.Line.Color.A > 0);
            rig.Host.Step(0.25);
            shown.Add(rig.Line.Color.A > 0);
        }
        rig.Host.Step(3 * Frame);

        Assert.Equal(3, paylines.Count);
        Assert.Equal([true, false, true, false, true, false], shown);
        var at = Assert.Single(calledAt);
        Assert.InRange(at, 3.0, 3.0 + Frame * 1.5);
        // The callback reports the end of the first pass, not the end of the presentation, which
        // goes on.
        Assert.True(rig.Presentation.isPresenting);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    public void The_line_picture_goes_below_the_reels_that_hold_the_match(int matched, int siblingIndex)
    {
        using var game = new GameFixture(HeadlessHost.VirtualStart);
        var host = game.Host;
        MachineScene.Register(host.Scenes, "Classic");
        var scene = host.Scenes.Load("Classic");
        host.StepFrame();
        var reels = scene.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        var payline = new KvPayline(reels.lines[0]);
        // Fills the match reel by reel and goes on in the next row after five, so seven matches
        // cover all five reels and two cells of the second row. The expected sibling index equals
        // five minus the matched count, and never drops below 0.
        for (var i = 0; i < matched; i++) payline.symbols.Add(reels.reels[i % 5][i / 5]);

        reels.GetComponent<KvReelsAnimation>()!.SetLineForPayline(payline);

        var line = scene.Find("Canvas/Center/Reels/Line")!;
        Assert.Equal(siblingIndex, line.SiblingIndex);
        Assert.Same(reels.lines[0].sprite, line.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_winning_symbols_effect_plays_with_its_lifetimes_scaled_by_the_pass()
    {
        using var rig = new MachineRig("A A A", root => root["symbols"]![2]!["particle"] = ParticleTemplates.Sparkle);
        var paylines = KvFindMatchManager.instance!.GetPayLines(rig.Reels.lines, rig.Reels.CellToSymbol, 3, 3, false);

        // The second argument scales the effect: lifetimes of 1 in the template become 0.5 here.
        rig.Presentation.StartPayline(paylines[0], 0.5f);

        var effects = new List<ParticleSystem>();
        rig.Scene.Find("Canvas")!.GetComponentsInChildren(effects);
        // The panels hold effects of their own, which stay idle here.
        effects.RemoveAll(e => !e.IsPlaying);
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.Equal((0.5f, 0.5f, new FloatRange(0.5f)), (e.Duration, e.StartLifetime.Min, e.StartLifetime)));

        var pair = new List<ParticleSystem> { effects[0] };
        // A range with two different ends shows that both are scaled: 2 to 4 at a factor of 0.5
        // becomes 1 to 2.
        effects[0].StartLifetime = new FloatRange(2f, 4f);
        KvSymbol.LifeTimeParticles(pair, 0.5f);
        Assert.Equal(new FloatRange(1f, 2f), effects[0].StartLifetime);
    }

    [Fact]
    public void A_winning_symbols_effect_is_made_once_and_played_again_at_the_lifetimes_of_each_pass()
    {
        using var rig = new MachineRig("A A A", root => root["symbols"]![2]!["particle"] = ParticleTemplates.Sparkle);
        var paylines = KvFindMatchManager.instance!.GetPayLines(rig.Reels.lines, rig.Reels.CellToSymbol, 3, 3, false);
        var layer = rig.Scene.Find("Canvas/Effects")!;
        rig.Presentation.StartPayline(paylines[0], 0.5f);
        rig.Host.Step(1.5); // the burst has died out
        rig.Presentation.StopPayline(paylines[0]);
        // The count is taken after the first pass has stopped. Finding the same number after the
        // second pass proves that the effects are kept and reused, not created again.
        var made = layer.ChildCount;

        rig.Presentation.StartPayline(paylines[0], 1f);
        rig.Host.StepFrame();

        var effects = new List<ParticleSystem>();
        layer.GetComponentsInChildren(effects);
        Assert.Equal(3, made);
        Assert.Equal(made, effects.Count);
        foreach (var effect in effects)
        {
            Assert.True(effect.IsPlaying && effect.ParticleCount > 0, $"{effect.GameObject.Path} is not playing again.");
            // The template's own lifetimes scaled for this pass, not those of the pass before.
            Assert.Equal(1f, effect.Duration);
            // If the scale were applied to what the first pass left behind, 0.5 times 1 would give
            // 0.5 here.
            Assert.Equal(new FloatRange(1f), effect.StartLifetime);
        }
    }

    [Fact]
    public void The_scatter_line_starts_the_bonus_only_the_first_time_it_is_shown()
    {
        using var rig = new MachineRig("S S S");
        var bonusLines = new List<string>();
        // The start of the bonus is observed through the animation's debug message, so changing
        // that message's wording breaks this test.
        void Note(LogEntry entry)
        {
            if (entry.Message.StartsWith("KvReelsAnimation > ScatterPayline", StringComparison.Ordinal)) bonusLines.Add(entry.Message);
        }
        // The minimum level is shared by the whole process. It is lowered so that debug messages
        // reach the listener, and put back in the finally block even when an assertion fails.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var listening = Log.Listen(Note);
            var paylines = KvFindMatchManager.instance!.GetPayLines(rig.Reels.lines, rig.Reels.CellToSymbol, 3, 3, false);
            Assert.IsType<KvScatterPlayLine>(Assert.Single(paylines));

            rig.Presentation.StartAnimatePlayLines(paylines, null);
            // Long enough for the single line to come round again, so a repeated start would leave
            // a second message in the list.
            rig.Host.Step(4.5);
        }
        finally
        {
            Log.MinimumLevel = level;
        }

        Assert.Equal(["KvReelsAnimation > ScatterPayline > _reels.isBonusGame: True"], bonusLines);
        Assert.True(rig.Reels.isBonusGame);
    }
}
