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

    /// <summary>A fresh folder under the system's temporary directory, for headless runs and tests.</summary>
    public static Storage InTemporaryFolder() =>
        new(Path.Combine(Path.GetTempPath(), $"{ApplicationFolder}-{Guid.NewGuid():N}"));

    /// <summary>The persistent data directory, created if missing.</summary>
    public string PersistentDataPath => Ensure(_dataDirectory, ref _dataCreated);

    /// <summary>The cache directory, created if missing; its content may be deleted and fetched again.</summary>
    public string CachePath => Ensure(_cacheDirectory, ref _cacheCreated);

    /// <summary>How the game's save files, journal, ledger and history reach the disk; tests put a failing or
    /// stopping file system here.</summary>
    public IFileSystem Files { get; set; } = DiskFileSystem.Instance;

    /// <summary>The key-value preferences, read from the data directory when first asked for.</summary>
    public Preferences Preferences => _preferences ??= Preferences.Load(Path.Combine(PersistentDataPath, PreferencesFileName));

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
