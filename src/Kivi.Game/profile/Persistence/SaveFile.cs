using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Profile.Persistence;

/// <summary>
/// The file side of a save: reading a bounded prefix and decoding it, writing atomically, and putting an
/// unreadable file aside under a dated name so that nothing the player had is ever lost.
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

    /// <summary>Writes the file atomically; false, with an error logged, when the disk refuses it.</summary>
    public static bool TryWrite(IFileSystem files, string path, byte[] bytes)
    {
        try
        {
            files.WriteAtomically(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save {path}: {e.Message}. The previous save is unchanged.");
            return false;
        }
    }

    /// <summary>Renames the file to "NAME.unreadable-yyyyMMdd-HHmmss" (with a counter if that is taken) and tells
    /// the log why. Where renaming is refused it copies instead, so the next save cannot overwrite the only copy.</summary>
    public static UnreadableSaveNotice SetAside(string path, string reason, DateTime now)
    {
        var kept = FreeName(path + ".unreadable-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            File.Move(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Copy(path, kept);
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

    private static string FreeName(string wanted)
    {
        var name = wanted;
        for (var n = 2; File.Exists(name); n++) name = $"{wanted}-{n}";
        return name;
    }
}
