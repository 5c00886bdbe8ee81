/*
 * Drives a three-page offers panel through paging, closing and reopening, on a headless host with
 * no game services. The constructor builds the panel by hand and opens it, so a test starts with
 * page 0 shown and its animation over. Page scale, indicator and sparkle must agree with
 * activePage after each change, and the tests step half a second before comparing them because the
 * changes are animated.
 */
using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class OffersTests
{
    private readonly HeadlessHost _host = new();
    private readonly KvOffers _offers;

    public OffersTests()
    {
        var root = new GameObject("Offers", _host.Scenes.Active);
        var bg = new GameObject("Bg", root).AddComponent<CanvasGroup>();
        var board = new GameObject("Board", root).AddComponent<CanvasGroup>();
        _offers = root.AddComponent<KvOffers>(o => (o.bg, o.board) = (bg, board));
        for (var i = 0; i < 3; i++)
        {
            var page = new GameObject($"Page{i}", board.GameObject);
            // The hand-built state has to match a panel on page 0: first page at full size, the
            // others at zero, first dot on. The sparkles start switched off, so an active one
            // shows that the panel itself turned it on.
            page.Transform.LocalScale = i == 0 ? Vector2.One : Vector2.Zero;
            var sparkle = new GameObject("Sparkle", page);
            sparkle.SetActive(false);
            _offers.offers.Add(page.AddComponent<KvOffer>(o => o.particles.Add(sparkle)));
            _offers.toggles.Add(new GameObject($"Dot{i}", board.GameObject).AddComponent<Toggle>(t => t.IsOn = i == 0));
        }
        _offers.Appear();
        _host.Step(0.5);
    }

    /// <summary>
    /// '&gt;' goes forward and any other sign goes back. In "&gt;&lt;&lt;&lt;&gt;" the page runs 1,
    /// 0, 0, 0, 1: moves past an end are dropped, not owed, or the last step would end at -1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(">>", 2)]
    [InlineData(">>>", 2)]
    [InlineData("<", 0)]
    [InlineData(">><", 1)]
    [InlineData("><<<>", 1)]
    public void Paging_stops_at_either_end_and_only_the_shown_pages_indicator_is_on(string moves, int page)
    {
        // No frame runs between the moves, so a new page change begins while the former one is
        // still under way; the pages must settle on the last one all the same.
        foreach (var move in moves) _offers.ChangePage(move == '>');
        _host.Step(0.5);

        Assert.Equal(page, _offers.activePage);
        for (var i = 0; i < 3; i++)
        {
            var shown = i == page;
            Assert.Equal(shown, _offers.toggles[i].IsOn);
            Assert.Equal(shown ? Vector2.One : Vector2.Zero, _offers.offers[i].Transform.LocalScale);
            Assert.Equal(shown, _offers.offers[i].particles[0].ActiveSelf);
        }
    }

    [Fact]
    public void Closing_stops_the_effects_and_reopening_shows_the_same_page()
    {
        // Page 1 is chosen because a panel that went back to its first page on reopening would
        // otherwise pass.
        _offers.ChangePage(true);
        _host.Step(0.5);
        _offers.Disappear();
        _host.Step(0.5);
        Assert.False(_offers.active);
        Assert.False(_offers.board.GameObject.ActiveSelf);
        Assert.False(_offers.offers[1].particles[0].ActiveSelf);

        _offers.Appear();
        _host.Step(0.5);
        Assert.Equal(1, _offers.activePage);
        Assert.True(_offers.offers[1].particles[0].ActiveSelf);
        Assert.True(_offers.bg.BlocksRaycasts);
    }

    /// <summary>
    /// With 0 the panel is shown again before a single frame of the hide has run; 6 and 11 let the
    /// hide get further. A finished hide switches the board and its effects off, so one left
    /// running would undo the new showing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(11)]
    public void Shown_again_at_any_frame_of_its_hide_it_ends_shown_with_its_page_effects(int framesIntoHide)
    {
        _offers.Disappear();
        _host.StepFrames(framesIntoHide);
        _offers.Appear();
        _host.Step(0.5);

        Assert.True(_offers.active);
        Assert.True(_offers.board.GameObject.ActiveSelf);
        Assert.Equal(1f, _offers.board.Alpha);
        Assert.Equal(Vector2.One, _offers.board.Transform.LocalScale);
        Assert.True(_offers.offers[0].particles[0].ActiveSelf);
    }
}
