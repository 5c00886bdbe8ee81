/*
 * Builds the bet-level board on a headless game and compares world-space boxes to show that no
 * badge sticks out of the board or overlaps a button.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>The bet-level board as it stands open: its badges show on the board, clear of its buttons and its close.</summary>
public sealed class SelectionBoardLayoutTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_badges_sit_on_the_open_board_clear_of_its_buttons_and_its_close()
    {
        var host = _world.Host;
        _world.StartSettings();
        SelectionBoardParts board = null!;
        var root = new GameObject("Lobby", host.Scenes.Active);
        // The root takes the size of the canvas, so the board is laid out in the same space as on
        // the screen.
        root.Transform.SizeDelta = host.Canvas.Size;
        board = SelectionBoardBuilder.Build(root, _ => { }, () => { });
        // Full scale is set directly instead of playing an opening, and a frame is stepped before
        // measuring, because the boxes depend on both scale and layout.
        board.Board.Transform.LocalScale = Vector2.One;
        host.StepFrame();

        var panel = WorldBox.Of(board.Board.GameObject);
        // The close button is not in the list of bet buttons, so it is added by name to be checked
        // like them.
        var others = board.Buttons.Select(b => b.GameObject).Append(board.Board.GameObject.Find("Close")!).ToList();
        foreach (var badge in board.Badges)
        {
            var box = WorldBox.Of(badge.GameObject);
            Assert.True(box.Inside(panel), $"{badge.GameObject.Name} reaches past the board's edge.");
            foreach (var other in others) Assert.False(box.Overlaps(WorldBox.Of(other)), $"{badge.GameObject.Name} lies under {other.Name}.");
        }
    }
}
