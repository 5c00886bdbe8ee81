using System.Globalization;

namespace Kivi.Platform;

/// <summary>
/// Names for files that could not be read and are kept for inspection: "NAME.unreadable-yyyyMMdd-HHmmss", with a
/// counter when a file of that name is already kept, so a kept copy is never overwritten.
/// </summary>
public static class KeptAside
{
    public static string FreeName(string path, DateTime now)
    {
        var wanted = path + ".unreadable-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = wanted;
        for (var n = 2; File.Exists(name); n++) name = $"{wanted}-{n}";
        return name;
    }
}
