using Kivi.Game.Lobby;

namespace Kivi.Game.Content;

/// <summary>The checked collection files, by category and then by their order within it.</summary>
public sealed class CollectionContent
{
    private CollectionContent(IReadOnlyList<CollectionFile> items) => Items = items;

    public IReadOnlyList<CollectionFile> Items { get; }

    public static string Folder => Path.Combine(GameContent.Root, "collections");

    /// <summary>The items of one category, in order.</summary>
    public IEnumerable<CollectionFile> In(CollectionData.Category category) => Items.Where(i => i.category == category);

    /// <summary>Loads every file of <paramref name="folder"/>, checking art paths against <paramref name="assetsRoot"/> (the shipped art when null);
    /// throws <see cref="ContentException"/> naming the file and field of the first file that does not hold together.</summary>
    public static CollectionContent Load(string? folder = null, string? assetsRoot = null)
    {
        var files = Directory.GetFiles(folder ?? Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var items = new List<CollectionFile>();
        foreach (var path in files)
        {
            var item = ContentJson.Read(path, ContentJsonContext.Default.CollectionFile);
            var problems = CollectionValidator.Problems(item, assetsRoot ?? GameContent.AssetsRoot);
            if (items.Exists(i => i.category == item.category && i.order == item.order))
                problems.Add($"order: another {item.category} item already has order {item.order}.");
            if (problems.Count > 0) throw new ContentException(path, problems);
            items.Add(item);
        }
        items.Sort((a, b) => a.category != b.category ? a.category.CompareTo(b.category) : a.order.CompareTo(b.order));
        return new CollectionContent(items);
    }
}
