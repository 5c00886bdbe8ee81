namespace Kivi.EndToEnd.Tests;

/// <summary>What a patch of a screenshot looks like, in the few colours the tests tell apart.</summary>
internal static class Colours
{
    /// <summary>The mean colour of a patch <paramref name="half"/> × 2 wide and half as high around the point.</summary>
    public static (double R, double G, double B) Mean(PngImage image, Pixel centre, int half = 8)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = centre.Y - half / 2; y <= centre.Y + half / 2; y++)
            for (var x = centre.X - half; x <= centre.X + half; x++)
            {
                var p = image[x, y];
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        return (r / n, g / n, b / n);
    }

    public static bool IsGreen((double R, double G, double B) c) => c.G > c.R + 40 && c.G > c.B + 40;

    public static bool IsOrange((double R, double G, double B) c) => c.R - c.B > 80 && c.R > c.G;

    /// <summary>The mean difference per channel between the same rectangle of two screenshots of one size.</summary>
    public static double Difference(PngImage a, PngImage b, PixelRect area)
    {
        double sum = 0;
        var n = 0;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n += 3;
            }
        return sum / n;
    }
}
