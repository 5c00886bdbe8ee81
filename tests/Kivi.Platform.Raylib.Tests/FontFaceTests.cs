/*
 * Opens the shipped font files through FontFace and checks that their metrics are plausible in
 * ems, and that bold is faked exactly when no bold file is given, while still having a width to
 * measure.
 */
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public sealed class FontFaceTests
{
    private static string Font(string file) => Path.Combine(AppContext.BaseDirectory, ContentSource.ArtFolder, "fonts", file);

    [Theory]
    [InlineData("LuckiestGuy_400Regular.ttf", null)]
    [InlineData("Fredoka_600SemiBold.ttf", "Fredoka_700Bold.ttf")]
    public void Measures_the_shipped_fonts_in_ems(string regular, string? bold)
    {
        using var face = new FontFace(Font(regular), bold is null ? null : Font(bold));

        Assert.InRange(face.Ascent, 0.6f, 1.2f);
        Assert.InRange(face.LineHeight, face.Ascent, 2f);
        Assert.True(face.Advance('W', false) > face.Advance('i', false), "a W is wider than an i");
        Assert.Equal(bold is null, face.FakeBold);
        Assert.True(face.Advance('W', true) > 0);
    }
}
