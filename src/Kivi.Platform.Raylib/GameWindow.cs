using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;
using RaylibImage = Raylib_cs.Image;

namespace Kivi.Platform.Raylib;

/// <summary>
/// The native window: "Kivi Slots" with the slot-machine icon, resizable down to a minimum, vsync on, its
/// size and position remembered between runs, and full screen on F11 or Alt+Enter. Escape belongs to the
/// game, not to closing the window, and F12 to the game's screenshots, not raylib's. raylib's own messages go
/// to the debug log.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Kivi Slots";
    private const string IconPath = "icons/slot-machine.svg";
    private const int IconSize = 64;

    private readonly Preferences _preferences;
    private WindowPlacement _placement;

    private GameWindow(Preferences preferences, WindowPlacement placement)
    {
        _preferences = preferences;
        _placement = placement;
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>Opens the window. Its icon is set apart (<see cref="SetIcon"/>), once the first frame is up: the
    /// first frame does not need it.</summary>
    public static unsafe GameWindow Open(WindowSettings settings, Preferences preferences)
    {
        using var probe = DisplayProbe.Open(out var whyNot)
            ?? throw new WindowUnavailableException($"The window could not be opened: {whyNot}.");
        SetTraceLogCallback(&ForwardRaylibMessage);
        var placement = WindowPlacement.Load(preferences);
        if (settings.Size is var (width, height)) placement = placement with { Width = width, Height = height };
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(placement.Width, placement.Height, Title);
        if (!IsWindowReady())
            throw new WindowUnavailableException("The window could not be opened (no usable OpenGL?); the log has raylib's account.");
        SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        SetExitKey(KeyboardKey.Null);
        LibraryCapture.Disable();
        if (placement.HasPosition && settings.Size is null && OnAMonitor(placement)) SetWindowPosition(placement.X, placement.Y);
        var window = new GameWindow(preferences, placement);
        if (settings.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>Handles the window's own shortcuts (F11, Alt+Enter); call once per frame, after the frame's input
    /// has been read, so that a quick tap counts as it does for the game.</summary>
    public void HandleShortcuts(InputSystem input)
    {
        var altEnter = input.WasKeyPressed(Key.Enter) && input.IsKeyDown(Key.Alt);
        if (input.WasKeyPressed(Key.F11) || altEnter) ToggleFullscreen();
    }

    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    /// <summary>Borderless full screen on the window's monitor, or back to the remembered window.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Remember();
        ToggleBorderlessWindowed();
    }

    /// <summary>Remembers the window's size and position (not while it fills the screen) in the preferences.</summary>
    public void Remember()
    {
        if (IsFullscreen) return;
        var position = GetWindowPosition();
        _placement = new WindowPlacement((int)position.X, (int)position.Y, Width, Height);
    }

    public void Dispose()
    {
        Remember();
        _placement.Save(_preferences);
        CloseWindow();
    }

    /// <summary>Whether the remembered top-left corner still lies on a monitor (one may have been unplugged since).</summary>
    private static bool OnAMonitor(WindowPlacement placement)
    {
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var origin = GetMonitorPosition(i);
            if (placement.X >= origin.X && placement.X < origin.X + GetMonitorWidth(i) &&
                placement.Y >= origin.Y && placement.Y < origin.Y + GetMonitorHeight(i)) return true;
        }
        return false;
    }

    /// <summary>Gives the window the slot-machine icon.</summary>
    public static unsafe void SetIcon(AssetCatalog assets, SvgRasterizer rasterizer)
    {
        // A missing icon is logged by the catalogue; the window opens without one.
        if (!assets.Sprite(IconPath).Exists) return;
        using var premultiplied = rasterizer.Rasterize(assets.FullPath(IconPath), IconSize, IconSize);
        if (premultiplied is null) return;
        // The window system wants straight alpha.
        using var icon = new SKBitmap(new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!premultiplied.CopyTo(icon, SKColorType.Rgba8888)) return;
        SetWindowIcon(new RaylibImage
        {
            Data = (void*)icon.GetPixels(),
            Width = IconSize,
            Height = IconSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void ForwardRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        // Everything raylib says is detail: failures that matter are checked and reported by our own code.
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
    }
}
