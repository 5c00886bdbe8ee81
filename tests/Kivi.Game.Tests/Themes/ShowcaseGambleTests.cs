/*
 * Follows one stake through the showcase scene: from the bottom panel's win, to the gamble
 * screen's bet, to the reward kept in the journal. The constructor registers the scenes, loads the
 * showcase and runs it for three seconds on a seeded host, so the test starts on a settled scene.
 * Waits between clicks are stepped by hand, because the result of a click is read only after
 * frames have run.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Themes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Themes;

/// <summary>The showcase's gamble corner, played by clicks as a player would: a line win, the gamble, a turn.</summary>
public sealed class ShowcaseGambleTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);

    public ShowcaseGambleTests()
    {
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(ShowcaseScene.Name);
        _host.Step(3.0);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_line_win_is_gambled_from_the_corner_and_a_turned_card_decides_it_on_the_screen_above_the_scene()
    {
        var corner = Find("Showcase/GamblePanel");
        var screen = _host.Scenes.Active.Find("ShowcaseGamble/Gamble")!.GetComponent<KvZLGamble>()!;
        var gamble = corner.Find("Gamble")!.GetComponent<Button>()!;
        Assert.False(gamble.IsInteractable);

        _host.Click(corner.Find("LineWin")!);
        _host.StepFrames(2);
        Assert.True(gamble.IsInteractable);
        _host.Click(gamble.GameObject);
        _host.StepFrames(6);
        // While the screen opens, a press on the scene behind it reaches nothing.
        _host.Click(corner.Find("LineWin")!);
        _host.StepFrames(2);
        // Zero shows two things: the first win has left the panel for the gamble, and the second
        // click on LineWin added no new one.
        Assert.Equal(0, corner.GetComponent<KvZLBottomPanel>()!.win);
        Assert.True(_host.StepUntil(() => screen.content is { enable: true }, 300), "No deal took input.");
        Assert.Equal(ShowcaseGamble.LineWin, screen.bet);
        Assert.False(gamble.IsInteractable);

        var deal = screen.content!;
        _host.Click(deal.cards[3].GameObject);
        _host.StepFrames(2);

        Assert.True(deal.decided, "The click did not reach the card.");
        // The test does not assume which way the cards fall: it works out the result from card 0
        // and the picked card, then expects double the line win or nothing.
        var won = KvZLGambleContent.IsWin(deal.cards[0].cardValue, deal.cards[3].cardValue);
        Assert.Equal(won ? 2 * ShowcaseGamble.LineWin : 0, screen.bet);
        // A missing gamble entry counts as 0, so a loss passes without one, while a win must be
        // journalled at its doubled value.
        Assert.Equal(won ? 2 * ShowcaseGamble.LineWin : 0, KvGameSettings.instance!.journal.rewards.FirstOrDefault(r => r.id == "gamble")?.coins ?? 0);
    }

    /// <summary>
    /// Callers write the root's name for readability; it is cut off by length because the search
    /// starts at the first root, so "Showcase/GamblePanel" looks up "GamblePanel".
    /// </summary>
    private GameObject Find(string path) =>
        _host.Scenes.Active.GetRoot(0).Find(path["Showcase/".Length..]) ?? throw new InvalidOperationException($"{path} is missing.");
}
