/*
 * Builds one lobby tile for a made-up machine and checks what the tile shows, stores and passes on
 * as virtual time is stepped. Build hands the tile two callbacks that only count, so a tap is
 * proved by a counter and not by a purchase or a scene change. Player level and unlock flags go in
 * through the shared settings before the tile is built, because the tile settles its lock at its
 * start. The pop-up tests then call Back directly or move the pointer, and step the clock to just
 * before and just after the moment a close is due.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>A machine's lobby tile, built in a scene of its own: locked or open by level, stored flag or purchase,
/// and its purchase pop-up on the virtual clock.</summary>
public sealed class MachineTileTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly KvGameSettings _settings;
    /// <summary>
    /// Raised by the callbacks given in Build. The test runner makes a new instance for each test
    /// case, so both begin at zero.
    /// </summary>
    private int _plays, _buys;

    public MachineTileTests() => _settings = _game.StartSettings(GameServices.MachineCount);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level 3 and price 60 come back as label texts in the tests, and gameIndex 2 is the place of
    /// this machine's flag in isGameUnlocked. A catalogueIndex of -1 builds a tile without download
    /// parts; 0 builds one with them.
    /// </summary>
    private static LobbyMachine Egypt(int catalogueIndex = -1) => new()
    {
        scene = "Egypt",
        name = "EGYPT",
        picture = "icons/camel.svg",
        unlockLevel = 3,
        unlockPrice = 60,
        catalogueIndex = catalogueIndex,
        gameIndex = 2,
    };

    private MachineTileParts Build(LobbyMachine? machine = null)
    {
        var tile = MachineTileBuilder.Build(new GameObject("Lobby", _game.Host.Scenes.Active), machine ?? Egypt(), _ => _plays++, _ => _buys++);
        // The components do their start work, such as storing a level unlock or destroying the
        // lock, in these frames, so a test sees the settled tile.
        _game.Host.StepFrames(2);
        return tile;
    }

    /// <summary>
    /// Name, player level, stored flag, expected open. With the unlock level at 3, level 2 without
    /// a flag stays locked and level 3 opens, while the last row is open at level 1 through its
    /// flag alone.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Unlocks => new()
    {
        { "below the level", 2, false, false },
        { "at the level", 3, false, true },
        { "above the level", 30, false, true },
        { "bought before the level", 1, true, true },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_tile_is_open_from_its_level_or_its_stored_flag_and_stores_a_level_unlock_at_its_start(string _, int level, bool stored, bool open)
    {
        _settings.level = level;
        _settings.SetIsGameUnlocked(2, stored);

        var tile = Build();

        Assert.Equal(open, tile.Unlock.IsDestroyed);
        // Read back from the file and not from the settings in memory: at level 3 with the flag
        // set to false beforehand, true here means that the tile both set the flag and had it
        // saved.
        Assert.Equal(open, SaveFileReader.ReadGameData(File.ReadAllBytes(_game.SettingsPath)).isGameUnlocked[2]);
        Assert.Equal("icons/camel.svg", tile.Picture.Sprite!.Path);
        Assert.Equal(tile.Picture.Sprite.NativeSize, tile.Picture.Transform.Size);
        // An open tile has destroyed its lock, so the level and price labels can be looked up only
        // on a locked one.
        if (!open)
        {
            Assert.Equal("3", tile.Unlock.Find(KvGameBack.UnlockLevelPath)!.GetComponent<Label>()!.Text);
            Assert.Equal("60", tile.Unlock.Find(KvGameBack.UnlockPricePath)!.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void A_machine_opened_by_level_stays_open_through_its_flag_when_the_level_is_lower_later()
    {
        _settings.level = 3;
        // This first tile is built for its effect alone: its start stores the flag while the level
        // is 3. At level 1 the level rule no longer holds, so only that flag can open the second
        // tile.
        Build();
        _settings.level = 1;

        var again = Build();

        Assert.True(again.Back.IsUnlocked());
        Assert.True(again.Unlock.IsDestroyed);
    }

    private bool Shown(MachineTileParts tile) => tile.PopUp.ActiveSelf;

    [Fact]
    public void The_pop_up_offers_the_price_in_diamonds_grows_upright_and_closes_by_itself_three_seconds_later()
    {
        var tile = Build();
        tile.Back.AppearPopUp();
        // Long enough for the growing to end, so the scale can be compared with exactly one.
        _game.Host.Step(0.3);

        Assert.True(tile.Back.active);
        Assert.Equal("Unlock this game for 60<sprite=0>", tile.PopUp.Find(KvGameBack.PopUpTextPath)!.GetComponent<Label>()!.Text);
        Assert.Equal(SaloonSlotBuilder.DiamondIcon, tile.PopUp.Find(KvGameBack.PopUpTextPath)!.GetComponent<Label>()!.InlineIcon(0)!.Path);
        Assert.Equal(Vector2.One, tile.PopUp.Transform.LocalScale);

        // 0.3 + 2.5 = 2.8 s after the showing, still short of three seconds; the next step reaches
        // 3.3 s, which leaves time for the shrinking too.
        _game.Host.Step(2.5);
        Assert.True(Shown(tile));
        _game.Host.Step(0.5);
        Assert.False(Shown(tile));
        Assert.False(tile.Back.active);
    }

    [Fact]
    public void Closing_the_pop_up_by_hand_cancels_its_pending_close_so_a_second_showing_gets_its_full_time()
    {
        var tile = Build();
        tile.Back.AppearPopUp();
        // Counted from the first showing: closed by hand at 1 s, gone at 1.3 s, shown again at 2.3
        // s. A close left over from the first would strike at 3 s, so being open at 4.8 s proves
        // it was cancelled; at 5.6 s the second showing's own three seconds have passed.
        _game.Host.Step(1);
        tile.Back.DisappearPopUp();
        _game.Host.Step(0.3);
        Assert.False(Shown(tile));
        Assert.False(tile.Back.active);

        _game.Host.Step(1);
        tile.Back.AppearPopUp();
        _game.Host.Step(2.5);
        Assert.True(Shown(tile), "the first showing's close, due 3 s after it, closed the second one");
        _game.Host.Step(0.8);
        Assert.False(Shown(tile));
    }

    [Fact]
    public void Showing_the_pop_up_while_it_shrinks_keeps_it_shown()
    {
        var tile = Build();
        tile.Back.AppearPopUp();
        _game.Host.Step(0.5);
        tile.Back.DisappearPopUp();
        // Only three frames into the shrinking, so its end is still to come when the pop-up is
        // shown again. If that end were not called off it would hide the pop-up within the second
        // stepped below.
        _game.Host.StepFrames(3);
        tile.Back.AppearPopUp();
        _game.Host.Step(1);

        Assert.True(Shown(tile));
        Assert.True(tile.Back.active);
        Assert.Equal(Vector2.One, tile.PopUp.Transform.LocalScale);
    }

    // A player reaching for BUY as the three seconds run out found the pop-up shrinking away under the pointer, and
    // the click fell on the cabinet, which closes it.
    [Fact]
    public void The_pointer_on_the_pop_up_holds_it_open_and_its_time_starts_again_when_the_pointer_leaves()
    {
        var tile = Build();
        tile.Back.AppearPopUp();
        // The pointer arrives half a second before the close is due, and the five seconds that
        // follow would be far too long without the hold.
        _game.Host.Step(2.5);
        _game.Host.MovePointer(tile.Buy.Transform.WorldCentre);
        _game.Host.Step(5);
        Assert.True(Shown(tile), "the pop-up closed under the pointer");

        _game.Host.Click(tile.Buy.GameObject);
        _game.Host.StepFrames(3);
        Assert.Equal(1, _buys);

        // The cabinet's centre lies off the pop-up. The wait begins anew from here and not from
        // where it stood: still open after 2.5 s, closed by 3.5 s.
        _game.Host.MovePointer(tile.Button.Transform.WorldCentre);
        _game.Host.Step(2.5);
        Assert.True(Shown(tile));
        _game.Host.Step(1);
        Assert.False(Shown(tile));
    }

    [Fact]
    public void A_downloadable_tile_s_pop_up_is_drawn_over_its_download_mark()
    {
        // Index 0 makes the tile downloadable; with the default of -1, Download would be null.
        var tile = Build(Egypt(catalogueIndex: 0));
        var mark = tile.Download!.downloadImage;

        // The mark's corner lies on the pop-up's text row, and of two siblings the later one is drawn over the other.
        Assert.Same(mark.GameObject.Parent, tile.PopUp.Parent);
        Assert.True(tile.PopUp.SiblingIndex > mark.GameObject.SiblingIndex, "the download mark is drawn over the pop-up");
    }

    [Fact]
    public void The_cabinet_and_the_buy_button_each_pass_their_tap_with_the_tile()
    {
        // The cabinet is tapped while the pop-up is hidden, and BUY only once it has grown. Both
        // counts must end at one, so a BUY tap that also reached the cabinet would show as a
        // second play.
        var tile = Build();
        _game.Host.Click(tile.Button.GameObject);
        _game.Host.StepFrames(3);
        tile.Back.AppearPopUp();
        _game.Host.Step(0.3);
        _game.Host.Click(tile.Buy.GameObject);
        _game.Host.StepFrames(3);

        Assert.Equal(1, _plays);
        Assert.Equal(1, _buys);
    }

    /// <summary>
    /// Looks at both the returned parts and the object tree, so an icon built but not reported
    /// would fail as well.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Only_a_downloadable_machine_has_the_download_parts_and_one_that_ships_never_shows_the_icon(int catalogueIndex, bool downloadable)
    {
        var tile = Build(Egypt(catalogueIndex));

        Assert.Equal(downloadable, tile.Download is not null);
        Assert.Equal(downloadable, tile.Back.GameObject.Find(TileDownloadParts.IconName) is not null);
    }

    [Fact]
    public void A_download_part_with_index_minus_one_hides_its_icon_at_its_start()
    {
        var tile = Build();
        // Build makes no download part for index -1, so one is added by hand here to reach the
        // part's own handling of that index.
        var download = TileDownloadParts.Build(new Node(tile.Back.GameObject), -1, 100);
        _game.Host.StepFrames(2);

        Assert.False(download.downloadImage.GameObject.ActiveSelf);
        Assert.False(download.progressBar.ActiveSelf);
    }

    [Fact]
    public void A_machine_still_to_come_is_a_greyed_cabinet_with_its_ribbon_and_no_button()
    {
        // This builder takes no callbacks and returns the bare object, so the parts are looked up
        // by path. The missing Button and KvGameBack are what keep the tile from being played or
        // bought.
        var tile = MachineTileBuilder.BuildComingSoon(new GameObject("Lobby", _game.Host.Scenes.Active), Egypt());
        _game.Host.StepFrames(2);

        Assert.Equal(MachineTileBuilder.ComingSoonText, tile.Find("ComingSoon/Label")!.GetComponent<Label>()!.Text);
        Assert.Null(tile.GetComponent<Button>());
        Assert.Null(tile.GetComponent<KvGameBack>());
        Assert.Equal("EGYPT", tile.Find("Caption")!.GetComponent<Label>()!.Text);
    }
}
