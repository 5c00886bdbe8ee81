/*
 * Checks when the saloon tile opens, how it looks in either state and that its button works. Each
 * test starts a fresh game, sets the player's level, builds the tile under a bare lobby object and
 * steps frames before looking at it. The lock is judged twice, by the answer of IsUnlocked and by
 * whether the overlay object has been destroyed.
 */
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>The lobby's saloon tile, built in a scene of its own: locked below the configured level, open from it,
/// decided by the level alone each time it is asked.</summary>
public sealed class SaloonTileTests
{
    private static readonly SaloonsFile Saloons = SaloonStreet.Saloons;

    [Fact]
    public void The_shipped_tile_opens_at_level_10()
    {
        // The levels 9 and 10 and the label text "10" in the other tests rest on this value, so a
        // change of content has to be carried over to them.
        Assert.Equal(10, Saloons.tileUnlockLevel);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(25, true)]
    public void The_tile_is_locked_below_its_level_and_open_from_it(int level, bool open)
    {
        // The cases 9 and 10 sit on either side of the limit, which shows that the level itself
        // already opens the tile.
        using var game = new GameFixture();
        var settings = game.StartSettings();
        settings.level = level;
        var taps = 0;
        var tile = SaloonTileBuilder.Build(new GameObject("Lobby", game.Host.Scenes.Active), Saloons, () => taps++);
        game.Host.StepFrames(2);

        Assert.Equal(open, tile.Back.IsUnlocked());
        Assert.Equal(open, tile.Unlock.IsDestroyed);
        Assert.Equal(tile.Back.data.sprite, tile.Picture.Sprite);
        Assert.Equal(tile.Back.data.sprite!.NativeSize, tile.Picture.Transform.Size);
        // The level label is part of the overlay, so it can be read only while the tile is locked.
        if (!open) Assert.Equal("10", tile.Unlock.Find(KvSaloonBack.UnlockLevelPath)!.GetComponent<Label>()!.Text);
        game.Host.Click(tile.Button.GameObject);
        game.Host.StepFrames(2);
        // The tap reaches the callback on a locked tile too; the tile does not filter it.
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Reaching_the_level_opens_the_tile_the_next_time_it_is_asked_with_nothing_stored()
    {
        using var game = new GameFixture();
        var settings = game.StartSettings();
        settings.level = 9;
        var tile = SaloonTileBuilder.Build(new GameObject("Lobby", game.Host.Scenes.Active), Saloons, () => { });
        game.Host.StepFrames(2);
        Assert.False(tile.Back.IsUnlocked());
        // Taken after the locked answer, so that the comparison at the end covers just the step
        // from level 9 to 10.
        var saved = File.ReadAllBytes(game.SettingsPath);

        settings.data.level = 10;
        Assert.True(tile.Back.IsUnlocked());
        game.Host.StepFrames(1);

        Assert.True(tile.Unlock.IsDestroyed);
        // The tile has also dropped its reference to the destroyed overlay, and the next question
        // must still be answered without it.
        Assert.Null(tile.Back.unlock);
        Assert.True(tile.Back.IsUnlocked());
        Assert.Equal(saved, File.ReadAllBytes(game.SettingsPath));
    }
}
