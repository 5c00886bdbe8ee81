using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// A singleton component that owns one save file and its record: the first one made in a host becomes its
/// <see cref="instance"/>, survives scene changes and loads the file (or creates and saves a fresh record);
/// any later one destroys its own object. Saves are whole, immediate and atomic; a save the disk refuses leaves
/// the previous one in place.
/// </summary>
public abstract class SaveFileOwner<TSelf, TData> : Component
    where TSelf : SaveFileOwner<TSelf, TData>
    where TData : class, new()
{
    /// <summary>The owner of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static TSelf? instance => PersistentSingleton.Current<TSelf>();

    /// <summary>The loaded record; replaced whole by <see cref="Load"/> and <see cref="Reset"/>.</summary>
    public TData data = new();

    /// <summary>Set when the file found at start-up could not be read and was kept aside.</summary>
    public UnreadableSaveNotice? unreadableSaveNotice { get; private set; }

    /// <summary>True when the last <see cref="Save"/> could not write the file (the error is in the log).</summary>
    public bool lastSaveFailed { get; protected set; }

    // Why the file found at start-up could not be read, while it is still where a save would replace it.
    private string? _unreadableReason;

    protected abstract string FileName { get; }
    private protected abstract TData Decode(byte[] file);
    private protected abstract byte[] Encode(TData record);

    /// <summary>Runs after a file was read (not after a fresh record was made).</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Brings the loaded record in line with the scene's configuration; not saved until the next change.</summary>
    protected abstract void Align();

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim((TSelf)this)) return;
        Load();
        Align();
    }

    protected override void OnDestroy() => PersistentSingleton.Release((TSelf)this);

    /// <summary>The file in the platform's persistent data directory.</summary>
    public string FilePath() => Path.Combine(Host.Storage.PersistentDataPath, FileName);

    /// <summary>The file opened for reading and writing, created when missing.</summary>
    public Stream GetFileStream() => new FileStream(FilePath(), FileMode.OpenOrCreate, FileAccess.ReadWrite);

    public void Load()
    {
        var path = FilePath();
        if (!File.Exists(path))
        {
            Reset();
            return;
        }
        if (SaveFile.TryRead(path, Decode, out var loaded, out var reason))
        {
            data = loaded!;
            OnLoaded();
            return;
        }
        _unreadableReason = reason;
        data = new TData();
        Save();
    }

    /// <summary>Writes the file whole and atomically. When the disk refuses, the file keeps the previous save, the
    /// data folder's <see cref="SaveHealth"/> logs it and tells the player, and the next change tries again.</summary>
    public virtual void Save()
    {
        var path = FilePath();
        lastSaveFailed = !(SetAsideUnreadable(path) && SaveFile.TryWrite(Host.Storage.Files, path, Encode(data), Host.Storage.SaveHealth));
    }

    public void Reset()
    {
        Delete();
        data = new TData();
        Save();
    }

    /// <summary>Deletes the file; one that could not be read is only moved out of the way, as it was kept anyway.</summary>
    public void Delete()
    {
        var path = FilePath();
        if (!SetAsideUnreadable(path)) return;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Storage.SaveHealth.Failed(path, e, "The file stays as it was.");
        }
    }

    // An unreadable file found at start-up is kept aside before anything is saved in its place; while that is
    // refused, nothing is.
    private bool SetAsideUnreadable(string path)
    {
        if (_unreadableReason is not { } reason) return true;
        if (SaveFile.TrySetAside(path, reason, KvTime.Now, Host.Storage.SaveHealth) is not { } notice) return false;
        unreadableSaveNotice = notice;
        _unreadableReason = null;
        return true;
    }

    /// <summary>Hands the unreadable-file notice to whoever shows it, once.</summary>
    public UnreadableSaveNotice? TakeUnreadableSaveNotice()
    {
        var notice = unreadableSaveNotice;
        unreadableSaveNotice = null;
        return notice;
    }
}
