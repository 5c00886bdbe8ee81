using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// What the window shows when the game cannot go on (<see cref="GameStopException"/>): the reason in plain
/// words on a dark screen, until the player closes the window, presses a key or clicks, or the run's frame
/// limit is reached. raylib's built-in font is enough here: the art may be what failed.
/// </summary>
internal static class StopScreen
{
    private const int Margin = 60;
    private const int TitleSize = 40;
    private const int TextSize = 24;
    private const int LineGap = 8;

    /// <param name="frames">Frames to show it at most; null shows it until the player ends it.</param>
    /// <param name="closeRequested">True once the program was asked to close (Ctrl+C).</param>
    /// <param name="capture">Saves the screen, when the run asked for a closing screenshot.</param>
    public static void Show(string message, int? frames, Func<bool> closeRequested, ScreenCapture capture, string? screenshotPath)
    {
        if (screenshotPath is not null) capture.Request(screenshotPath);
        var lines = Wrap(message, GetScreenWidth() - 2 * Margin);
        for (var frame = 0; frames is not { } limit || frame < Math.Max(limit, 1); frame++)
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(28, 8, 40, 255));
            DrawText("Kivi Slots cannot go on", Margin, Margin, TitleSize, new Raylib_cs.Color(255, 200, 60, 255));
            var y = Margin + TitleSize + 2 * LineGap;
            foreach (var line in lines)
            {
                DrawText(line, Margin, y, TextSize, Raylib_cs.Color.White);
                y += TextSize + LineGap;
            }
            DrawText("Close the window or press any key.", Margin, y + 2 * LineGap, TextSize, Raylib_cs.Color.LightGray);
            capture.CaptureFrame();
            EndDrawing();
            if (WindowShouldClose() || closeRequested() || GetKeyPressed() != 0 || IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) break;
        }
    }

    /// <summary>Breaks the message at spaces into lines that fit <paramref name="width"/>.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureText(candidate, TextSize) > width)
            {
                lines.Add(line);
                candidate = word;
            }
            line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
