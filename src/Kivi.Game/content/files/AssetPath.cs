using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Checks an art path of a content file: it must stay inside the art folder and name a file there in one of the content roots.</summary>
internal static class AssetPath
{
    public static void Check(string field, string path, ContentSource source, List<string> problems)
    {
        try
        {
            if (source.FindArt(path) is null) problems.Add($"{field}: '{path}' does not exist in the assets folder.");
        }
        catch (ArgumentException)
        {
            problems.Add($"{field}: '{path}' is not a path inside the assets folder.");
        }
    }
}
