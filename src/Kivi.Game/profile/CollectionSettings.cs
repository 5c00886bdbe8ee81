using Kivi.Game.Profile.Persistence;

namespace Kivi.Game.Profile;

/// <summary>Owns the collection progress and its file "collections.dat".</summary>
public class CollectionSettings : SaveFileOwner<CollectionSettings, CollectionSave>
{
    /// <summary>The number of collection categories; set in the scene configuration.</summary>
    public int categoryCount;

    protected override string FileName => "collections.dat";
    private protected override CollectionSave Decode(byte[] file) => SaveFileReader.ReadCollectionSave(file);
    private protected override byte[] Encode(CollectionSave record) => SaveFileWriter.Write(record);

    /// <summary>One entry per category: missing ones start at -1 (nothing unlocked), surplus ones are dropped.</summary>
    protected override void Align()
    {
        var list = data.lastUnlockedCollections;
        while (list.Count < categoryCount) list.Add(-1);
        if (list.Count > categoryCount) list.RemoveRange(categoryCount, list.Count - categoryCount);
    }

    public int GetLastUnlocked(int index) => data.lastUnlockedCollections[index];

    public void SetLastUnlocked(int index, int value)
    {
        data.lastUnlockedCollections[index] = value;
        Save();
    }
}
