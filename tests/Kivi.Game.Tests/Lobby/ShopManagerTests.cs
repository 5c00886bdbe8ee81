/*
 * Drives the shop's page switching on a headless host and checks which page is active and how
 * large it is at chosen moments. A switch first shrinks the current page, and only then does the
 * active index move to the chosen one. The tests step between those phases, so their times depend
 * on the length of the animation.
 */
using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class ShopManagerTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so none sees the pages of another.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ShopManager _shop;

    public ShopManagerTests()
    {
        var root = new GameObject("Shop", _host.Scenes.Active);
        _shop = root.AddComponent<ShopManager>();
        // The pages are added before the first frame, after which only the first is expected to be
        // active.
        for (var i = 0; i < 3; i++) _shop.contents.Add(new GameObject($"Page{i}", root));
        _host.StepFrame();
    }

    [Fact]
    public void Only_the_first_page_shows_at_start()
    {
        Assert.Equal([true, false, false], _shop.contents.Select(p => p.ActiveSelf));
        Assert.Equal(0, _shop.activeContent);
    }

    [Fact]
    public void A_page_never_shown_appears_at_once_and_a_page_left_earlier_grows_back()
    {
        _shop.ChangeCategory(1);
        // Halfway through the shrinking the index still names the old page; it has changed by 0.35
        // seconds.
        _host.Step(0.15);
        Assert.Equal(0, _shop.activeContent);
        _host.Step(0.2);
        Assert.Equal(1, _shop.activeContent);
        // A page that was left stays active at zero scale, which is why it has to grow when it
        // returns, while a page shown for the first time is at full size at once.
        Assert.True(_shop.contents[0].ActiveSelf);
        Assert.Equal(Vector2.Zero, Scale(0));
        Assert.Equal(Vector2.One, Scale(1));

        _shop.ChangeCategory(0);
        // 0.3 seconds shrink page 1, and the further 0.15 catch page 0 in the middle of growing.
        _host.Step(0.3 + 0.15);
        Assert.InRange(Scale(0).X, 0.01f, 0.99f);
        _host.Step(0.2);
        Assert.Equal(Vector2.One, Scale(0));
        Assert.Equal(Vector2.Zero, Scale(1));
    }

    [Fact]
    public void Choosing_the_shown_category_shrinks_the_page_and_grows_it_again()
    {
        _shop.ChangeCategory(0);
        _host.Step(0.3);
        Assert.Equal(Vector2.Zero, Scale(0));
        _host.Step(0.35);
        Assert.Equal(Vector2.One, Scale(0));
        Assert.Equal(0, _shop.activeContent);
    }

    [Fact]
    public void A_second_choice_during_a_switch_replaces_the_first()
    {
        _shop.ChangeCategory(1);
        _host.Step(0.1);
        _shop.ChangeCategory(2);
        // Long enough for either switch to finish, so page 1 still being inactive proves that the
        // first choice was dropped and not merely delayed.
        _host.Step(0.8);

        Assert.Equal(2, _shop.activeContent);
        Assert.False(_shop.contents[1].ActiveSelf);
        Assert.Equal(Vector2.One, Scale(2));
        Assert.Equal(Vector2.Zero, Scale(0));
    }

    private Vector2 Scale(int page) => _shop.contents[page].Transform.LocalScale;
}
