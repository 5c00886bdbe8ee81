namespace Kivi.EndToEnd.Tests;

/// <summary>
/// Where a player finds the lobby's, the bet-level board's, the machine's and the saloon's controls in a window of
/// a given size. The positions are the builders' layout numbers in canvas units (1920 × 1080 authored, origin at the
/// centre, y up), mapped to window pixels the way the game's canvas does: the whole reference fits the window and
/// the canvas grows along the looser axis, up to square.
/// </summary>
internal sealed class ScreenLayout
{
    private const float ReferenceWidth = 1920, ReferenceHeight = 1080;

    // The lobby: the row of tiles starts a gap in from the canvas's left edge and is centred in the room left
    // between the top bar (120) and the bottom bar's reach (240), so 60 above the middle.
    private const float TileGap = 40, TileWidth = 300, TileHeight = 380, RowY = 60;

    // A locked tile's purchase pop-up (170 high) hangs 6 below the tile's top edge; its BUY button (72 high) stands
    // 14 up from the pop-up's foot.
    private const float BuyButtonRise = TileHeight / 2 - 6 - 170 + 14 + 72 / 2;
    private const float LobbyTopBarHeight = 120, GiftColumn = 520;

    // The bet-level board is centred on the canvas; its buttons stand 360 apart, 50 below the middle.
    private const float BetButtonSpacing = 360, BetButtonY = -50;

    // The machine: the spin button's centre lies 215 in from the right edge and 125 up from the bottom; the lobby key
    // 70 in from the left edge, in the middle of the 120-high top bar.
    private const float SpinInset = 215, SpinRise = 125, MachineKeyInset = 70, MachineTopBarHeight = 120;

    // The saloon's lobby key: 48 in from the left edge, in the middle of its 72-high top bar.
    private const float SaloonKeyInset = 48, SaloonTopBarHeight = 72;

    private readonly float _scale, _canvasWidth, _canvasHeight;

    public ScreenLayout(int width, int height)
    {
        (Width, Height) = (width, height);
        _scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        _canvasWidth = width / _scale;
        _canvasHeight = MathF.Min(height / _scale, MathF.Max(ReferenceHeight, _canvasWidth));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The canvas's size in its own units: the reference grown along the window's looser axis.</summary>
    public float CanvasWidth => _canvasWidth;
    public float CanvasHeight => _canvasHeight;

    /// <summary>The length of <paramref name="units"/> canvas units in window pixels.</summary>
    public float Pixels(float units) => units * _scale;

    /// <summary>The <c>--size</c> argument for this window.</summary>
    public string SizeArgument => $"{Width}x{Height}";

    /// <summary>The middle of the lobby's tile at <paramref name="index"/> in its row: 0 is the saloons' tile,
    /// then come the machines in the order of content/lobby.json (1 is Classic).</summary>
    public Pixel LobbyTile(int index) => ToPixel(-_canvasWidth / 2 + TileGap + index * (TileWidth + TileGap) + TileWidth / 2, RowY);

    /// <summary>The BUY button of the purchase pop-up over the lobby's tile at <paramref name="index"/>.</summary>
    public Pixel TileBuyButton(int index) => LobbyTile(index).Offset(0, -BuyButtonRise * _scale);

    /// <summary>A plain patch of the BUY button's face, left of its caption.</summary>
    public Pixel TileBuyButtonFace(int index) => TileBuyButton(index).Offset(-70 * _scale, 0);

    /// <summary>Whether the tile at <paramref name="index"/> lies wholly in the lobby's row as it first shows, left of
    /// the gift's column, so that a click finds it without scrolling.</summary>
    public bool ShowsTileUnscrolled(int index) =>
        -_canvasWidth / 2 + TileGap + index * (TileWidth + TileGap) + TileWidth <= _canvasWidth / 2 - GiftColumn;

    /// <summary>The leaf of the cherries on the Classic cabinet: green whenever the lobby shows, undimmed.</summary>
    public Pixel ClassicLeaf => LobbyTile(1).Offset(48 * _scale, -87 * _scale);

    /// <summary>The chip balance's digits in the lobby's top bar.</summary>
    public PixelRect LobbyChipLabel
    {
        get
        {
            var (left, top) = ToPixel(-194, _canvasHeight / 2 - LobbyTopBarHeight / 2 + 30);
            var (right, bottom) = ToPixel(256, _canvasHeight / 2 - LobbyTopBarHeight / 2 - 30);
            return new PixelRect(left, top, right, bottom);
        }
    }

    /// <summary>The middle of the board's button for bet level 1, 2 or 3.</summary>
    public Pixel BetLevelButton(int level) => ToPixel((level - 2) * BetButtonSpacing, BetButtonY);

    /// <summary>A plain patch of the button's face above its caption: green while the level is open, shaded while locked.</summary>
    public Pixel BetLevelFace(int level) => BetLevelButton(level).Offset(0, -70 * _scale);

    public Pixel SpinButton => ToPixel(_canvasWidth / 2 - SpinInset, -_canvasHeight / 2 + SpinRise);

    /// <summary>The spin button's face below its caption: orange while it can be pressed.</summary>
    public Pixel SpinFace => SpinButton.Offset(0, 65 * _scale);

    public Pixel MachineLobbyKey => ToPixel(-_canvasWidth / 2 + MachineKeyInset, _canvasHeight / 2 - MachineTopBarHeight / 2);

    public Pixel SaloonLobbyKey => ToPixel(-_canvasWidth / 2 + SaloonKeyInset, _canvasHeight / 2 - SaloonTopBarHeight / 2);

    /// <summary>Canvas point (origin centre, y up) to window pixel (origin top-left, y down).</summary>
    public Pixel ToPixel(float x, float y) =>
        new((int)MathF.Round(x * _scale + Width / 2f), (int)MathF.Round(Height / 2f - y * _scale));
}

internal readonly record struct Pixel(int X, int Y)
{
    public Pixel Offset(float dx, float dy) => new((int)MathF.Round(X + dx), (int)MathF.Round(Y + dy));
}

internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom);
