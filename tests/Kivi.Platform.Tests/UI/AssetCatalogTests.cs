/*
 * Checks how AssetCatalog reads sprites from SVG files and which paths it accepts. Each test gets
 * a new temporary root with an art folder in it, writes the files it needs, and asks a catalog
 * built on a ContentSource for that root.
 */
using System.Numerics;

namespace Kivi.Platform.Tests.UI;

public sealed class AssetCatalogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kivi-assets-").FullName;

    public AssetCatalogTests() => Directory.CreateDirectory(Art);

    private string Art => Path.Combine(_root, ContentSource.ArtFolder);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Plain or px sizes are taken from width and height; if these are absent or a percentage, the
    /// viewBox decides, with spaces or commas between its numbers. One slice value serves both
    /// sides, while of four the second is right and the fourth is left.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32px"/>""", 64, 32, 0, 0)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 48"/>""", 32, 48, 0, 0)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" viewBox="0 0 200 100" data-slice="24"/>""", 200, 100, 24, 24)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0,0,200,100" data-slice="10 30 20 40"/>""", 200, 100, 40, 30)]
    public void Sprites_take_their_size_and_slice_border_from_the_svg_root(string svg, float width, float height, float left, float right)
    {
        File.WriteAllText(Path.Combine(Art, "a.svg"), svg);
        var sprite = new AssetCatalog(new ContentSource(_root)).Sprite("a.svg");

        Assert.True(sprite.Exists);
        Assert.Equal(new Vector2(width, height), sprite.NativeSize);
        Assert.Equal(left, sprite.Border.Left);
        Assert.Equal(right, sprite.Border.Right);
    }

    [Fact]
    public void A_sprite_is_read_once_and_a_missing_file_draws_nothing()
    {
        File.WriteAllText(Path.Combine(Art, "a.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"/>""");
        var catalog = new AssetCatalog(new ContentSource(_root));

        Assert.Same(catalog.Sprite("a.svg"), catalog.Sprite("a.svg"));
        Assert.False(catalog.Sprite("icons/none.svg").Exists);
        // Sprite answers a missing file with an object that doesn't exist, but FullPath has no
        // such answer to give and throws.
        Assert.Throws<FileNotFoundException>(() => catalog.FullPath("icons/none.svg"));
    }

    [Theory]
    [InlineData("../secret.svg")]
    [InlineData("icons/../../secret.svg")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_outside_the_assets_folder_are_refused(string path)
    {
        // The path is judged before the disk is searched: a report that the file is missing would
        // not pass here.
        Assert.Throws<ArgumentException>(() => new AssetCatalog(new ContentSource(_root)).Sprite(path));
    }
}
