using Kivi.Platform;

namespace Kivi.Game.Profile.Persistence;

/// <summary>
/// The file side of a save: reading a bounded prefix and decoding it, writing atomically, and putting an
/// unreadable file aside under a dated name so that nothing the player had is ever lost. Failures to write
/// are reported to the data folder's <see cref="SaveHealth"/>, which logs them and tells the player.
/// </summary>
internal static class SaveFile
{
    public static bool TryRead<T>(string path, Func<byte[], T> decode, out T? data, out string reason) where T : class
    {
        try
        {
            data = decode(ReadPrefix(path));
            reason = "";
            return true;
        }
        catch (Exception e) when (e is UnreadableSaveException or IOException or UnauthorizedAccessException)
        {
            data = null;
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Writes the file atomically and tells <paramref name="health"/> how it went; false when the disk
    /// refuses it, and then the file on disk is the previous save, whole.</summary>
    public static bool TryWrite(string path, byte[] bytes, SaveHealth health)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            health.Saved(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            health.Failed(path, e, "The previous save is unchanged; the game tries again at the next change.");
            return false;
        }
    }

    /// <summary>Renames the file to a kept name (<see cref="KeptAside"/>) and tells the log why. Where renaming is
    /// refused it copies instead, so the next save cannot overwrite the only copy. Where both are refused the
    /// file stays as it is and the result is null: nothing may be saved over it yet.</summary>
    public static UnreadableSaveNotice? TrySetAside(string path, string reason, DateTime now, SaveHealth health)
    {
        var kept = KeptAside.FreeName(path, now);
        try
        {
            MoveOrCopy(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            health.Failed(path, e, $"It could not be read ({reason}) nor kept aside, so nothing is saved over it until it can be.");
            return null;
        }
        Log.Warning($"{path} could not be read ({reason}). It was kept as {kept} and a fresh one was started.");
        return new UnreadableSaveNotice(path, kept);
    }

    private static byte[] ReadPrefix(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(stream.Length, SaveFileReader.MaxFileBytes)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    private static void MoveOrCopy(string path, string kept)
    {
        try
        {
            File.Move(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Copy(path, kept);
        }
    }
}
