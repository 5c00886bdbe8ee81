namespace Kivi.EndToEnd.Tests;

/// <summary>
/// Where a player finds the settings in a window: the menu key at the right end of the lobby's top bar, the small
/// menu it drops down under the bar and the full panel centred on the canvas. The positions are the settings
/// builders' layout numbers in canvas units, mapped through <see cref="ScreenLayout"/>.
/// </summary>
internal sealed class SettingsLayout(ScreenLayout screen)
{
    private const float TopBarHeight = 120;

    // The menu key: 100 square, 20 in from the bar's right end. The small menu (420 wide) hangs 20 in from the
    // canvas's right edge, its top 116 below the canvas's top; its Settings button (360 × 96) starts 150 below that.
    private const float KeyInset = 20 + 100 / 2f, MenuInset = 20, MenuTop = TopBarHeight - 4, MenuWidth = 420;
    private const float SettingsButtonY = 150 + 96 / 2f, MenuButtonWidth = 360;

    // The panel's rows on its board (1640 × 820 at the canvas's centre), in its left column (centred 410 left of the
    // board's centre): the switches' middles 300 right of the column's centre, sound at 220 and music at 120 up; the
    // volume track from 0 to 380 right, 20 up; the close key in the board's top-right corner.
    private const float LeftColumnX = -410;
    private const float SwitchX = LeftColumnX + 300, SwitchHalfWidth = 80, SoundY = 220, MusicY = 120;
    private const float TrackLeft = LeftColumnX, TrackWidth = 380, TrackY = 20;
    private const float CloseX = 1640 / 2f - 72, CloseY = 338;

    public Pixel MenuKey => screen.ToPixel(screen.CanvasWidth / 2 - KeyInset, screen.CanvasHeight / 2 - TopBarHeight / 2);

    public Pixel SettingsButton => screen.ToPixel(MenuCentreX, MenuTopY - SettingsButtonY);

    /// <summary>A plain patch of the Settings button's face, right of its caption: green while the menu is down.</summary>
    public Pixel SettingsButtonFace => SettingsButton.Offset(screen.Pixels(MenuButtonWidth / 2 - 40), 0);

    public Pixel MusicSwitch => screen.ToPixel(SwitchX, MusicY);

    /// <summary>The left half of a switch's face: green while it is on (the knob rests on the right).</summary>
    public Pixel SoundSwitchFace => screen.ToPixel(SwitchX - SwitchHalfWidth / 2, SoundY);

    public Pixel MusicSwitchFace => screen.ToPixel(SwitchX - SwitchHalfWidth / 2, MusicY);

    /// <summary>The point of the volume track that stands for <paramref name="volume"/> (0 to 1).</summary>
    public Pixel VolumeAt(float volume) => screen.ToPixel(TrackLeft + volume * TrackWidth, TrackY);

    public Pixel CloseKey => screen.ToPixel(CloseX, CloseY);

    private float MenuCentreX => screen.CanvasWidth / 2 - MenuInset - MenuWidth / 2;

    private float MenuTopY => screen.CanvasHeight / 2 - MenuTop;
}
