/*
 * Checks how a player's name becomes a picture: its initials are chosen, then painted in white
 * strokes on a coloured disc, with a person outline when no initials come out. The tests look
 * either at the PNG from Paint or at the raw pixels from PaintPixels.
 */
using Kivi.EndToEnd.Tests;

namespace Kivi.Platform.Tests;

public class InitialsPictureTests
{
    /// <summary>
    /// Accents are dropped, and marks such as an apostrophe separate words, so O'Neil gives ON.
    /// Words with nothing to show are passed over, which leaves a single B for the name with a
    /// Chinese second word.
    /// </summary>
    [Theory]
    [InlineData("Ada Lovelace", "AL")]
    [InlineData("ada", "A")]
    [InlineData("  Grace   Brewster Hopper ", "GH")]
    [InlineData("Émile Zola", "EZ")]
    [InlineData("jean-luc picard", "JP")]
    [InlineData("R2 D2", "RD")]
    [InlineData("007", "0")]
    [InlineData("O'Neil", "ON")]
    [InlineData("李小龍", "")]
    [InlineData("Bruce 李", "B")]
    [InlineData("🎰 Lucky 🎰", "L")]
    [InlineData("<b>x</b>", "BB")]
    [InlineData("", "")]
    public void Initials_are_the_first_shown_letters_of_the_first_and_last_word(string name, string initials) =>
        Assert.Equal(initials, InitialsPicture.Initials(name));

    [Fact]
    public void The_picture_is_a_128_pixel_png_of_white_strokes_on_a_coloured_disc_with_clear_corners()
    {
        using var folder = new TemporaryFolder();
        var disc = Color.FromHex("#2f8fd8");
        File.WriteAllBytes(folder.File("p.png"), InitialsPicture.Paint("Ada Lovelace", disc));

        var png = PngImage.Read(folder.File("p.png"));

        Assert.Equal((128, 128), (png.Width, png.Height));
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) }) Assert.Equal(0, png[x, y].A);
        // Near the top of the middle column, above the letters, so the plain disc colour shows.
        Assert.Equal(((byte)0x2f, (byte)0x8f, (byte)0xd8, (byte)255), png[64, 10]);
        var white = 0;
        for (var y = 30; y < 98; y++)
            for (var x = 20; x < 108; x++)
                if (png[x, y] is { R: 255, G: 255, B: 255, A: 255 }) white++;
        // The bounds reject both a blank disc and a flooded one: at most half of the 68 by 88
        // area, 2992 pixels, may be pure white.
        Assert.InRange(white, 400, 68 * 88 / 2);
    }

    [Theory]
    [InlineData("Ada Lovelace", "Alan Turing")]
    [InlineData("Ada", "Bea")]
    [InlineData("李小龍", "Ada")]
    public void Different_initials_paint_different_pictures(string one, string other) =>
        Assert.NotEqual(InitialsPicture.PaintPixels(one, Color.Black), InitialsPicture.PaintPixels(other, Color.Black));

    [Fact]
    public void A_name_with_nothing_to_show_gets_a_person_outline()
    {
        var pixels = InitialsPicture.PaintPixels("李小龍", Color.Black);
        // Rows are 128 pixels of four bytes, so row 50, column 64 starts at (6400 + 64) * 4 =
        // 25856.
        var head = (50 * 128 + 64) * 4;
        var beside = (50 * 128 + 20) * 4;
        Assert.Equal(255, pixels[head]);
        Assert.Equal(0, pixels[beside]);
    }
}
