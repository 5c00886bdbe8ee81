using System.Text.Json;

namespace Kivi.Platform;

/// <summary>
/// A small key-value store of strings, integers and floats, kept as a JSON file in the data directory.
/// Every change is written at once (atomically), so nothing is lost when the game is closed abruptly.
/// A key holds one value: setting it with another type replaces the old value.
/// </summary>
public sealed class Preferences
{
    private readonly string _path;
    private readonly PreferencesFile _values;
    private readonly SaveHealth _health;

    private Preferences(string path, PreferencesFile values, SaveHealth health)
    {
        _path = path;
        _values = values;
        _health = health;
    }

    /// <summary>The file the preferences live in.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Reads the preferences from <paramref name="path"/>; a missing file gives empty preferences. A file that
    /// cannot be read is moved aside under a name no kept copy has (so no save destroys it) and the preferences
    /// start empty. Saves the disk refuses are reported to <paramref name="health"/>; the values stay for the run.
    /// </summary>
    public static Preferences Load(string path, SaveHealth? health = null)
    {
        health ??= new SaveHealth();
        if (!File.Exists(path)) return new Preferences(path, new PreferencesFile(), health);
        try
        {
            var values = JsonSerializer.Deserialize(File.ReadAllBytes(path), PreferencesJsonContext.Default.PreferencesFile);
            if (values is null || !values.IsWellFormed()) throw new JsonException("a table or a string value is null");
            return new Preferences(path, values, health);
        }
        catch (JsonException e)
        {
            KeepAside(path, e.Message);
            return new Preferences(path, new PreferencesFile(), health);
        }
    }

    private static void KeepAside(string path, string problem)
    {
        var aside = KeptAside.FreeName(path, DateTime.Now);
        try
        {
            File.Move(path, aside);
            Log.Warning($"Preferences file '{path}' could not be read ({problem}); moved to '{aside}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); starting empty.");
        }
    }

    public bool HasKey(string key) =>
        _values.Strings.ContainsKey(key) || _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => Set(_values.Strings, key, value);
    public void SetInt(string key, int value) => Set(_values.Ints, key, value);
    public void SetFloat(string key, float value) => Set(_values.Floats, key, value);

    /// <summary>Removes <paramref name="key"/> of whatever type; nothing is written when it was not there.</summary>
    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Strings.Clear();
        _values.Ints.Clear();
        _values.Floats.Clear();
        Save();
    }

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (table.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        RemoveEverywhere(key);
        table[key] = value;
        Save();
    }

    private bool RemoveEverywhere(string key) =>
        _values.Strings.Remove(key) | _values.Ints.Remove(key) | _values.Floats.Remove(key);

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJsonContext.Default.PreferencesFile));
            _health.Saved(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _health.Failed(_path, e, "The preferences keep their new values for this run only.");
        }
    }
}
