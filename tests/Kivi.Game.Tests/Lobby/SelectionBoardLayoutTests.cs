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

    private static (Vector2 Min, Vector2 Max) Bounds(GameObject obj)
    {
        var (low, high) = obj.Transform.LocalRect;
        var world = obj.Transform.WorldMatrix;
        var a = Vector2.Transform(low, world);
        var b = Vector2.Transform(high, world);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void The_badges_sit_on_the_open_board_clear_of_its_buttons_and_its_close()
    {
        var host = _world.Host;
        _world.StartSettings();
        SelectionBoardParts board = null!;
        var root = new GameObject("Lobby", host.Scenes.Active);
        root.Transform.SizeDelta = host.Canvas.Size;
        board = SelectionBoardBuilder.Build(root, _ => { }, () => { });
        board.Board.Transform.LocalScale = Vector2.One;
        host.StepFrame();

        var panel = Bounds(board.Board.GameObject);
        var others = board.Buttons.Select(b => b.GameObject).Append(board.Board.GameObject.Find("Close")!).ToList();
        foreach (var badge in board.Badges)
        {
            var box = Bounds(badge.GameObject);
            Assert.True(box.Min.X >= panel.Min.X && box.Max.X <= panel.Max.X && box.Min.Y >= panel.Min.Y && box.Max.Y <= panel.Max.Y,
                $"{badge.GameObject.Name} reaches past the board's edge.");
            foreach (var other in others) Assert.False(Overlap(box, Bounds(other)), $"{badge.GameObject.Name} lies under {other.Name}.");
        }
    }
}
