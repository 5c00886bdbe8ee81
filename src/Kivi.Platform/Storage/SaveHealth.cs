namespace Kivi.Platform;

/// <summary>
/// How saving into the game's folders is going. Writers report every failed and every successful save of a
/// file. A failure is logged once per file and kind of failure, since a full or read-only disk fails the same
/// way at every change; a file that saves again after failing is logged once more. The first failure while
/// every file was saving raises a notice for the player, which whoever shows it takes once.
/// </summary>
public sealed class SaveHealth
{
    // Per failing file, the kinds of failure already logged.
    private readonly Dictionary<string, List<(Type Type, int Code)>> _failing = new(StringComparer.Ordinal);
    private bool _noticePending;

    /// <summary>True while some file's last save failed.</summary>
    public bool IsFailing => _failing.Count > 0;

    /// <summary>Records that <paramref name="file"/> could not be saved; <paramref name="consequence"/> tells the
    /// log what that means for the player.</summary>
    public void Failed(string file, Exception error, string consequence)
    {
        if (!_failing.TryGetValue(file, out var logged))
        {
            if (_failing.Count == 0) _noticePending = true;
            _failing.Add(file, logged = new List<(Type, int)>());
        }
        var kind = (error.GetType(), error.HResult);
        if (logged.Contains(kind)) return;
        logged.Add(kind);
        Log.Error($"Could not save {file}: {error.Message} {consequence}");
    }

    /// <summary>Records that <paramref name="file"/> was saved.</summary>
    public void Saved(string file)
    {
        if (_failing.Count == 0 || !_failing.Remove(file)) return;
        Log.Info($"{file} is saved again.");
    }

    /// <summary>True once after saving began to fail: the caller tells the player.</summary>
    public bool TakeNotice()
    {
        var pending = _noticePending;
        _noticePending = false;
        return pending;
    }
}
