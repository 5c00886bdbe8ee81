namespace Kivi.Platform;

/// <summary>
/// Where the game keeps its files: the persistent data directory (save files, preferences, the log, shared
/// items) and the cache directory (downloaded content, rasterised art). Folders are created on first use.
/// </summary>
public sealed class Storage
{
    /// <summary>The folder name under the per-user data and cache roots.</summary>
    public const string ApplicationFolder = "KiviSlots";

    private const string PreferencesFileName = "preferences.json";

    private readonly string _dataDirectory;
    private readonly string _cacheDirectory;
    private bool _dataCreated;
    private bool _cacheCreated;
    private Preferences? _preferences;

    /// <summary>
    /// Storage in <paramref name="dataDirectory"/> (the command line's data directory) or, when null, in the
    /// operating system's per-user folder. An overridden data directory also holds the cache, so a run
    /// started with one touches nothing outside it.
    /// </summary>
    public Storage(string? dataDirectory = null)
    {
        if (dataDirectory is null)
        {
            _dataDirectory = DefaultDataDirectory();
            _cacheDirectory = DefaultCacheDirectory();
        }
        else
        {
            _dataDirectory = Path.GetFullPath(dataDirectory);
            _cacheDirectory = Path.Combine(_dataDirectory, "Cache");
        }
    }

    private Storage(string dataDirectory, bool temporary)
        : this(dataDirectory) => IsTemporary = temporary;

    /// <summary>A fresh folder under the system's temporary directory, for headless runs and tests; whoever
    /// makes it removes it with <see cref="DeleteTemporaryFolder"/>.</summary>
    public static Storage InTemporaryFolder() =>
        new(Path.Combine(Path.GetTempPath(), $"{ApplicationFolder}-{Guid.NewGuid():N}"), temporary: true);

    /// <summary>True for storage made by <see cref="InTemporaryFolder"/>.</summary>
    public bool IsTemporary { get; }

    /// <summary>Removes a temporary storage's folder (the cache within it too), if it was ever made.</summary>
    /// <exception cref="InvalidOperationException">The storage is not temporary: a player's folder is never removed.</exception>
    public void DeleteTemporaryFolder()
    {
        if (!IsTemporary) throw new InvalidOperationException($"{_dataDirectory} is not a temporary folder.");
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        _dataCreated = _cacheCreated = false;
    }

    /// <summary>
    /// The persistent data directory, created if missing. The first use in a run removes the temporary files that
    /// saves interrupted in an earlier run left there.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (_dataCreated) return _dataDirectory;
            Ensure(_dataDirectory, ref _dataCreated);
            RemoveInterruptedSaves(_dataDirectory);
            return _dataDirectory;
        }
    }

    /// <summary>How the saves into the data directory are going; every writer there reports to it.</summary>
    public SaveHealth SaveHealth { get; } = new();

    /// <summary>The cache directory, created if missing; its content may be deleted and fetched again.</summary>
    public string CachePath => Ensure(_cacheDirectory, ref _cacheCreated);

    /// <summary>The key-value preferences, read from the data directory when first asked for.</summary>
    public Preferences Preferences => _preferences ??= Preferences.Load(Path.Combine(PersistentDataPath, PreferencesFileName), SaveHealth);

    /// <summary>The per-user data folder: $XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ApplicationFolder);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", ApplicationFolder);
        return Path.Combine(XdgRoot("XDG_DATA_HOME", Path.Combine(".local", "share")), ApplicationFolder);
    }

    /// <summary>The per-user cache folder: $XDG_CACHE_HOME or ~/.cache on Linux, %LOCALAPPDATA% on Windows,
    /// ~/Library/Caches on macOS.</summary>
    public static string DefaultCacheDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ApplicationFolder, "Cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Caches", ApplicationFolder);
        return Path.Combine(XdgRoot("XDG_CACHE_HOME", ".cache"), ApplicationFolder);
    }

    // The XDG base directory rules ignore relative values of these variables.
    private static string XdgRoot(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : Path.Combine(Home(), fallbackUnderHome);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Clears what an interrupted atomic save left in <paramref name="folder"/>, and says so.</summary>
    public static void RemoveInterruptedSaves(string folder)
    {
        var removed = AtomicFile.RemoveLeftovers(folder);
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) left in {folder} by saves that were interrupted.");
    }

    private static string Ensure(string directory, ref bool created)
    {
        if (!created)
        {
            Directory.CreateDirectory(directory);
            created = true;
        }
        return directory;
    }
}
