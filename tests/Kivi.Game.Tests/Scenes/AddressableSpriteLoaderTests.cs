/*
 * Gives an image a picture of its own and a loader that names a picture in the saloon's pack,
 * steps two frames and checks which of the two is shown. The catalogue lists the pack as cached or
 * not, as the case demands.
 */
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>An image filled from a downloadable pack, or left as it was.</summary>
public sealed class AddressableSpriteLoaderTests : IDisposable
{
    private const string Before = "ui/panel.svg";

    private readonly ScriptedContentCatalogue _catalogue = new();
    private readonly TestMachineFile _pack = DownloadWorld.WritePack();
    private readonly DownloadWorld _world;

    public AddressableSpriteLoaderTests() => _world = DownloadWorld.Scripted(_catalogue);

    public void Dispose()
    {
        _world.Dispose();
        _pack.Dispose();
    }

    /// <summary>
    /// Only the first case changes the picture. A path that climbs out of the art folder with "../"
    /// is treated like a missing picture, and so is one that names the game's own art.
    /// </summary>
    public static TheoryData<string, bool, string, string> Pictures() => new()
    {
        { "in the cached pack", true, "pack-art/sign.svg", "pack-art/sign.svg" },
        { "in a pack not cached", false, "pack-art/sign.svg", Before },
        { "missing from the pack", true, "pack-art/none.svg", Before },
        { "the game's own, not the pack's", true, "icons/bell.svg", Before },
        { "outside the pack's art", true, "../content/machines/Tiny.json", Before },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_image_shows_the_pack_s_picture_only_when_the_pack_has_it(string picture, bool cached, string path, string shown)
    {
        _catalogue.List(DownloadWorld.SaloonIndex, 1000, _pack.Root, cached);
        var image = Node.Root(_world.Host.Scenes.Active, "Sign").Image(Before)
            .Add<AddressableSpriteLoader>(l => l.newSprite = new PackSprite(DownloadWorld.SaloonIndex, path)).Get<Image>();

        _world.Host.StepFrames(2);

        // Checked in every case, so a refused path must leave a real picture in place and not a
        // blank image.
        Assert.True(image.Sprite!.Exists, picture);
        Assert.Equal(shown, image.Sprite.Path);
    }
}
