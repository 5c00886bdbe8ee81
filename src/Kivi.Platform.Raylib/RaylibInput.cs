using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Reads the window's mouse and keyboard once per frame and queues them as runtime input: the pointer in
/// canvas units (through the canvas scaler), the left button as the pointer's press, the wheel, and the keys the game
/// knows, left and right modifiers alike, and the characters typed. Presses come from Raylib's queue of key presses, not from comparing
/// the key's state between frames: a key that goes down and up again within one frame (a quick tap during a
/// long frame, such as the first ones after the window opens) still counts.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Native, Key Key)[] Keys = BuildKeyTable();
    private static readonly Key[] KeyOfNative = BuildNativeLookup();

    private readonly Canvas _canvas;
    private Vector2 _lastPixel = new(float.NaN);

    public RaylibInput(Canvas canvas) => _canvas = canvas;

    public void Poll(InputSystem input)
    {
        var pixel = GetMousePosition();
        if (pixel != _lastPixel)
        {
            _lastPixel = pixel;
            input.Enqueue(InputEvent.PointerMove(_canvas.ScreenToCanvas(pixel)));
        }
        if (IsMouseButtonPressed(MouseButton.Left)) input.Enqueue(InputEvent.PointerDown(_canvas.ScreenToCanvas(pixel)));
        if (IsMouseButtonReleased(MouseButton.Left)) input.Enqueue(InputEvent.PointerUp(_canvas.ScreenToCanvas(pixel)));
        if (GetMouseWheelMove() is var notches && notches != 0) input.Enqueue(InputEvent.WheelTurn(_canvas.ScreenToCanvas(pixel), notches));

        for (var native = GetKeyPressed(); native != 0; native = GetKeyPressed())
        {
            if ((uint)native >= (uint)KeyOfNative.Length || KeyOfNative[native] is not (not Key.None and var key)) continue;
            input.Enqueue(InputEvent.KeyDown(key));
            // Up again before this frame: its release was never a state change that IsKeyReleased could see.
            if (!IsKeyDown((KeyboardKey)native)) input.Enqueue(InputEvent.KeyUp(key));
        }
        foreach (var (native, key) in Keys)
            if (IsKeyReleased(native)) input.Enqueue(InputEvent.KeyUp(key));
        // The characters typed, as the keyboard layout makes them (shift, dead keys and all), for text fields.
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed()) input.Enqueue(InputEvent.Character(codepoint));
    }

    private static Key[] BuildNativeLookup()
    {
        var highest = 0;
        foreach (var (native, _) in Keys) highest = Math.Max(highest, (int)native);
        var lookup = new Key[highest + 1];
        foreach (var (native, key) in Keys) lookup[(int)native] = key;
        return lookup;
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpAdd, Key.KeypadAdd), (KeyboardKey.KpSubtract, Key.KeypadSubtract), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
            (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
        };
        for (var i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (var i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return table.ToArray();
    }
}
