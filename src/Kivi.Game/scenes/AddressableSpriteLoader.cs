using System.Collections;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// Fills the image on its object with a picture from a downloadable pack when that pack is in the cache. A pack
/// that is not cached, a picture the pack lacks or a path that leaves the pack leave the image as it was.
/// </summary>
public class AddressableSpriteLoader : Component
{
    /// <summary>The picture to show.</summary>
    public PackSprite newSprite;

    /// <summary>The image on the same object, found when the component starts.</summary>
    public Image? image;

    protected override void Start()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Warning($"{GameObject.Path} has no image for the picture '{newSprite.Path}' to go into.");
            return;
        }
        StartRoutine(LoadSprite(image));
    }

    private IEnumerator LoadSprite(Image target)
    {
        if (AddressableManager.instance is not { } manager) yield break;
        while (manager.isCatalogueLoading) yield return null;
        if (manager.MountCachedPack(newSprite.SceneIndex) is not { } folder || !PackHas(folder)) yield break;
        var sprite = Host.Assets.Sprite(newSprite.Path);
        if (sprite.Exists) target.Sprite = sprite;
    }

    // The art is looked up root by root, the game's own first; asking the pack alone makes sure the picture is its.
    private bool PackHas(string folder)
    {
        try
        {
            if (new ContentSource(folder).FindArt(newSprite.Path) is not null) return true;
            Log.Warning($"The pack in {folder} has no picture '{newSprite.Path}'.");
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The picture of {GameObject.Path} is refused: {e.Message}");
        }
        return false;
    }
}
