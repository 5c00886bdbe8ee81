/*
 * Loads fonts from the assets beside the program and checks that a missing path, or one that
 * climbs out of the folder, yields the very same face object as the interface font.
 */
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public sealed class FontLibraryTests
{
    [Fact]
    public void Finds_a_family_s_bold_file_beside_it_and_falls_back_to_the_interface_face_for_a_missing_font()
    {
        using var fonts = new FontLibrary(new AssetCatalog(ContentSource.BesideProgram()));

        Assert.False(fonts.Face(FontRef.Interface).FakeBold);
        Assert.True(fonts.Face(FontRef.Display).FakeBold);
        Assert.Same(fonts.Face(FontRef.Interface), fonts.Face(new FontRef("Nowhere", "fonts/Nowhere.ttf")));
        Assert.Same(fonts.Face(FontRef.Interface), fonts.Face(new FontRef("Escape", "../../secret.ttf")));
    }
}
