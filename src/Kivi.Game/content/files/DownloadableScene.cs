namespace Kivi.Game.Content;

/// <summary>One scene of content/downloads.json: where the content catalogue lists its pack, and its name.</summary>
public sealed class DownloadableScene
{
    /// <summary>The scene's index in the content catalogue.</summary>
    public int index = -1;

    /// <summary>The scene's name, also the name of its pack and of the pack's source folder under packs/.</summary>
    public string scene = "";
}
