using System.Text.RegularExpressions;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>content/support.json: the address the settings menu's contact link writes to.</summary>
public sealed partial class SupportFile
{
    public string supportEmail = "";

    public const string FileName = "support.json";

    public static SupportFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static SupportFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.SupportFile);
        return IsPlainAddress(file.supportEmail) ? file
            : throw new ContentException(path, ["supportEmail: must be a plain mail address such as name@example.com (no \"mailto:\", spaces or '?')."]);
    }

    // The address goes into a mailto: link as it is, so nothing in it may start the link's query or another address.
    private static bool IsPlainAddress(string address) => PlainAddress().IsMatch(address);

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex PlainAddress();
}
