using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The checked collection files, by category and then by their order within it.</summary>
public sealed class CollectionContent
{
    private CollectionContent(IReadOnlyList<CollectionFile> items) => Items = items;

    public IReadOnlyList<CollectionFile> Items { get; }

    public const string Folder = "collections";

    /// <summary>The items of one category, in order.</summary>
    public IEnumerable<CollectionFile> In(CollectionData.Category category) => Items.Where(i => i.category == category);

    /// <summary>Loads every collection file of the content roots, checking art paths against their art;
    /// throws <see cref="ContentException"/> naming the file and field of the first file that does not hold together.</summary>
    public static CollectionContent Load(ContentSource source)
    {
        var items = new List<CollectionFile>();
        foreach (var path in source.Files(Folder))
        {
            var item = ContentJson.Read(path, ContentJsonContext.Default.CollectionFile);
            var problems = CollectionValidator.Problems(item, source);
            if (items.Exists(i => i.category == item.category && i.order == item.order))
                problems.Add($"order: another {item.category} item already has order {item.order}.");
            if (problems.Count > 0) throw new ContentException(path, problems);
            items.Add(item);
        }
        items.Sort((a, b) => a.category != b.category ? a.category.CompareTo(b.category) : a.order.CompareTo(b.order));
        return new CollectionContent(items);
    }
}
