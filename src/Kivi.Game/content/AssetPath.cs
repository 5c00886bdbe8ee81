namespace Kivi.Game.Content;

/// <summary>Checks an art path of a content file: it must stay inside the assets folder and name a file there.</summary>
internal static class AssetPath
{
    public static void Check(string field, string path, string assetsRoot, List<string> problems)
    {
        var root = Path.GetFullPath(assetsRoot) + Path.DirectorySeparatorChar;
        var full = path.Length == 0 || Path.IsPathRooted(path) ? "" : Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root, StringComparison.Ordinal)) problems.Add($"{field}: '{path}' is not a path inside the assets folder.");
        else if (!File.Exists(full)) problems.Add($"{field}: '{path}' does not exist in the assets folder.");
    }
}
