namespace Kivi.Game.Content;

/// <summary>A shared set of paylines, content/lines/NN.json, that machine files name by its file name.</summary>
public sealed class LineSetFile
{
    public const string Folder = "lines";

    public MachineLine[] lines { get; set; } = [];

    /// <summary>The file of the set <paramref name="name"/> relative to the content folder.</summary>
    public static string RelativePath(string name) => $"{Folder}/{name}.json";
}
