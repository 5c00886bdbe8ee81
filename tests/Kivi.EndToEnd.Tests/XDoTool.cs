using System.Diagnostics;

namespace Kivi.EndToEnd.Tests;

/// <summary>Real input from outside the program, through xdotool on the tests' display.</summary>
internal sealed class XDoTool(string display)
{
    /// <summary>Raylib sees a mouse button only when it stays down across at least two frames (keys come from its
    /// queue of presses and count however short the press).</summary>
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);

    public static bool IsInstalled => DisplayServer.OnPath("xdotool");

    /// <summary>Where this tool last put the pointer. A synchronous move to where the pointer already is waits for a
    /// motion that never comes (xdotool gives up after many seconds), so a repeated click does not move it again.</summary>
    private (string Window, int X, int Y)? _pointer;

    /// <summary>The id of the visible window titled <paramref name="title"/>, once it has appeared.</summary>
    public async Task<string> WaitForWindowAsync(string title, AppProcess app)
    {
        for (var attempt = 0; attempt < 600; attempt++)
        {
            if (app.HasExited) throw new InvalidOperationException("The program ended before its window appeared.");
            var (code, output) = await RunAsync("search", "--onlyvisible", "--name", $"^{title}$");
            if (code == 0 && output.Length > 0) return output.Split('\n')[0].Trim();
            await Task.Delay(100);
        }
        throw new TimeoutException($"No window titled '{title}' appeared.");
    }

    /// <summary>Gives the window the keyboard: the pointer rests on a quiet corner of it and it takes the focus
    /// (with no window manager, keys go to the window under the pointer).</summary>
    public async Task FocusAsync(string window)
    {
        await MoveAsync(window, 8, 8);
        // Synchronously: a key sent before the focus has moved goes to whatever window had it.
        await RunAsync("windowfocus", "--sync", window);
    }

    public async Task ClickAsync(string window, int x, int y)
    {
        await MoveAsync(window, x, y);
        await RunAsync("mousedown", "1");
        await Task.Delay(Hold);
        await RunAsync("mouseup", "1");
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in a few steps with the button
    /// held (so that frames see the motion) and lets go there.</summary>
    public async Task DragAsync(string window, (int X, int Y) from, (int X, int Y) to, int steps = 4)
    {
        await MoveAsync(window, from.X, from.Y);
        await RunAsync("mousedown", "1");
        await Task.Delay(Hold);
        for (var step = 1; step <= steps; step++)
        {
            await MoveAsync(window, from.X + (to.X - from.X) * step / steps, from.Y + (to.Y - from.Y) * step / steps);
            await Task.Delay(Hold);
        }
        await RunAsync("mouseup", "1");
    }

    private async Task MoveAsync(string window, int x, int y)
    {
        if (_pointer == (window, x, y)) return;
        await RunAsync("mousemove", "--sync", "--window", window, x.ToString(), y.ToString());
        _pointer = (window, x, y);
    }

    public async Task PressAsync(string key, TimeSpan? hold = null)
    {
        await RunAsync("keydown", key);
        await Task.Delay(hold ?? Hold);
        await RunAsync("keyup", key);
    }

    private async Task<(int Code, string Output)> RunAsync(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, (await output).Trim());
    }
}
