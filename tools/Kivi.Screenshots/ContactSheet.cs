using SkiaSharp;

namespace Kivi.Screenshots;

/// <summary>
/// Lays screenshots out in a grid, row by row, each scaled to one cell with its caption on a dark band along
/// the cell's foot, and writes the grid as a PNG.
/// </summary>
internal sealed class ContactSheet(int columns, SKSizeI cell, SKTypeface captionFace)
{
    private const float CaptionShare = 0.13f;
    private static readonly SKColor Backdrop = new(0x14, 0x0b, 0x1c);
    private static readonly SKColor Band = new(0, 0, 0, 0xb0);
    private static readonly SKColor Caption = new(0xf5, 0xc5, 0x42);

    /// <summary>The grid of <paramref name="shots"/> (caption and picture), encoded as PNG into <paramref name="output"/>.</summary>
    public void Write(IReadOnlyList<(string Caption, SKBitmap Picture)> shots, Stream output)
    {
        var rows = (shots.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell.Width, rows * cell.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Backdrop);
        using var font = new SKFont(captionFace, cell.Height * CaptionShare * 0.72f);
        using var band = new SKPaint { Color = Band };
        using var text = new SKPaint { Color = Caption, IsAntialias = true };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (var i = 0; i < shots.Count; i++)
        {
            var cellRect = SKRect.Create(i % columns * cell.Width, i / columns * cell.Height, cell.Width, cell.Height);
            canvas.Save();
            canvas.ClipRect(cellRect);
            using (var image = SKImage.FromBitmap(shots[i].Picture))
                canvas.DrawImage(image, Fit(shots[i].Picture, cellRect), sampling);
            canvas.Restore();
            var bandHeight = cell.Height * CaptionShare;
            canvas.DrawRect(SKRect.Create(cellRect.Left, cellRect.Bottom - bandHeight, cell.Width, bandHeight), band);
            canvas.DrawText(shots[i].Caption, cellRect.MidX, cellRect.Bottom - bandHeight * 0.25f, SKTextAlign.Center, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        png.SaveTo(output);
    }

    /// <summary>The picture scaled to fill the cell, its excess cut evenly from both sides, so no cell shows bars.</summary>
    private static SKRect Fit(SKBitmap picture, SKRect cell)
    {
        var scale = Math.Max(cell.Width / picture.Width, cell.Height / picture.Height);
        var (width, height) = (picture.Width * scale, picture.Height * scale);
        return SKRect.Create(cell.MidX - width / 2, cell.MidY - height / 2, width, height);
    }
}
