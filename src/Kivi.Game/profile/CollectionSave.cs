namespace Kivi.Game.Profile;

/// <summary>The collection progress saved in "collections.dat": per category, the index of the last item unlocked, -1 for none.</summary>
public sealed class CollectionSave
{
    public List<int> lastUnlockedCollections = new();
}
