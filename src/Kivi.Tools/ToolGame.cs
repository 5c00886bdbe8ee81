using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Tools;

/// <summary>
/// Just enough of the game to change its save files the way it does: a host on the data folder with the two
/// save owners started. The owners are told the list lengths the files already hold, so that starting them
/// here never trims the player's unlock flags or collections. Disposing destroys them again.
/// </summary>
internal sealed class ToolGame : IDisposable
{
    private readonly GameHost _host;
    private readonly GameObject _root;

    public ToolGame(string folder)
    {
        _host = new GameHost { Storage = new Storage(folder) };
        _root = new GameObject("ProfileTool", _host.Scenes.Active);
        var machines = StoredCount(Path.Combine(folder, "settings.dat"), SaveFileReader.ReadGameData, d => d.isGameUnlocked.Count);
        var categories = StoredCount(Path.Combine(folder, "collections.dat"), SaveFileReader.ReadCollectionSave, d => d.lastUnlockedCollections.Count);
        Settings = _root.AddComponent<KvGameSettings>(s => s.gameCount = machines);
        Collections = _root.AddComponent<CollectionSettings>(c => c.categoryCount = categories);
    }

    public KvGameSettings Settings { get; }
    public CollectionSettings Collections { get; }

    /// <summary>What the owners said about files they could not read and kept aside.</summary>
    public IEnumerable<UnreadableSaveNotice> Notices()
    {
        if (Settings.unreadableSaveNotice is { } settings) yield return settings;
        if (Collections.unreadableSaveNotice is { } collections) yield return collections;
    }

    public void Dispose()
    {
        _host.Destroy(_root);
        _host.RunFrame(0);
    }

    private static int StoredCount<T>(string path, Func<byte[], T> read, Func<T, int> count) where T : class =>
        File.Exists(path) && SaveFile.TryRead(path, read, out var data, out _) ? count(data!) : 0;
}
