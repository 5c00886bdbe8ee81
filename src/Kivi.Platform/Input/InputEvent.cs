using System.Numerics;

namespace Kivi.Platform;

/// <summary>One raw input event as a backend reports it: pointer events carry a canvas point (units, origin at
/// the canvas centre, y up; map window pixels with <see cref="Canvas.ScreenToCanvas"/>), key events a key
/// (a backend may repeat <see cref="InputEventKind.KeyDown"/> while a key is held), character events the
/// Unicode codepoint typed, wheel events the pointer's canvas point and the notches turned (<see cref="Wheel"/>;
/// positive away from the player).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, int Codepoint = 0, float Wheel = 0)
{
    public static InputEvent PointerMove(Vector2 canvasPoint) => new(InputEventKind.PointerMove, canvasPoint, Key.None);
    public static InputEvent PointerDown(Vector2 canvasPoint) => new(InputEventKind.PointerDown, canvasPoint, Key.None);
    public static InputEvent PointerUp(Vector2 canvasPoint) => new(InputEventKind.PointerUp, canvasPoint, Key.None);
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, key);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, default, key);
    public static InputEvent Character(int codepoint) => new(InputEventKind.Character, default, Key.None, codepoint);
    public static InputEvent WheelTurn(Vector2 canvasPoint, float notches) => new(InputEventKind.Wheel, canvasPoint, Key.None, Wheel: notches);

    public bool IsKey => Kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
}
