namespace Kivi.Game.Content;

/// <summary>Where the game's content files live: the repository's content folder, copied beside the binaries.</summary>
public static class GameContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The art folder copied beside the binaries.</summary>
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");
}
