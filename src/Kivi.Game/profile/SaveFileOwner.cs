using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// A singleton component that owns one save file and its record: the first one made becomes
/// <see cref="instance"/>, survives scene changes and loads the file (or creates and saves a fresh record);
/// any later one destroys its own object. Saves are whole, immediate and atomic.
/// </summary>
public abstract class SaveFileOwner<TSelf, TData> : Component
    where TSelf : SaveFileOwner<TSelf, TData>
    where TData : class, new()
{
    public static TSelf? instance;

    /// <summary>The loaded record; replaced whole by <see cref="Load"/> and <see cref="Reset"/>.</summary>
    public TData data = new();

    /// <summary>Set when the file found at start-up could not be read and was kept aside.</summary>
    public UnreadableSaveNotice? unreadableSaveNotice { get; private set; }

    /// <summary>True when the last <see cref="Save"/> could not write the file (the error is in the log).</summary>
    public bool lastSaveFailed { get; protected set; }

    protected abstract string FileName { get; }
    private protected abstract TData Decode(byte[] file);
    private protected abstract byte[] Encode(TData record);

    /// <summary>Runs after a file was read (not after a fresh record was made).</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Brings the loaded record in line with the scene's configuration; not saved until the next change.</summary>
    protected abstract void Align();

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref instance, (TSelf)this)) return;
        Load();
        Align();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
        unreadableSaveNotice = SaveFile.SetAside(path, reason, KvTime.Now);
        Reset();
    }

    public virtual void Save() => lastSaveFailed = !SaveFile.TryWrite(Host.Storage.Files, FilePath(), Encode(data));

    public void Reset()
    {
        Delete();
        data = new TData();
        Save();
    }

    public void Delete()
    {
        var path = FilePath();
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Hands the unreadable-file notice to whoever shows it, once.</summary>
    public UnreadableSaveNotice? TakeUnreadableSaveNotice()
    {
        var notice = unreadableSaveNotice;
        unreadableSaveNotice = null;
        return notice;
    }
}
