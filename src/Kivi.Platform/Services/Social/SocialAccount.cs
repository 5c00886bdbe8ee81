using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivi.Platform;

/// <summary>
/// The desktop sandbox's account, kept as a small JSON file in the data folder: an identifier we made (it
/// names the picture file, so the name the player typed never reaches a path), the name, and whether the
/// player is logged in. A logged-out account keeps its name to offer at the next login.
/// </summary>
public sealed class SocialAccount
{
    public const string FileName = "social-account.json";
    public const int MaxNameLength = 24;

    private const int IdLength = 16;

    public required string Id { get; init; }
    public required string Name { get; init; }
    public bool LoggedIn { get; init; }

    /// <summary>The file name of the account's picture, beside the account file.</summary>
    [JsonIgnore]
    public string PictureFileName => $"social-picture-{Id}.png";

    /// <summary>A new account for <paramref name="name"/> (cleaned up, see <see cref="CleanName"/>).</summary>
    public static SocialAccount Create(string name, bool loggedIn) =>
        new() { Id = Guid.NewGuid().ToString("N")[..IdLength], Name = CleanName(name), LoggedIn = loggedIn };

    /// <summary>The name with control characters dropped, spaces trimmed and at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string name)
    {
        var kept = new System.Text.StringBuilder(name.Length);
        foreach (var c in name)
            if (!char.IsControl(c)) kept.Append(c);
        var clean = kept.ToString().Trim();
        if (clean.Length > MaxNameLength) clean = clean[..MaxNameLength].TrimEnd();
        // A cut must not leave half of a surrogate pair behind.
        if (clean.Length > 0 && char.IsHighSurrogate(clean[^1])) clean = clean[..^1];
        return clean;
    }

    /// <summary>
    /// The account stored at <paramref name="path"/>, or null when there is none. A file that cannot be read or
    /// does not hold a well-formed account is ignored with a log line: the player is then simply logged out.
    /// </summary>
    public static SocialAccount? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var account = JsonSerializer.Deserialize(File.ReadAllBytes(path), SocialAccountJsonContext.Default.SocialAccount);
            if (account is not null && account.IsWellFormed()) return account;
            Log.Warning($"Social: the account file '{path}' holds no well-formed account; starting logged out.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Social: the account file '{path}' could not be read ({e.Message}); starting logged out.");
        }
        return null;
    }

    /// <summary>Writes the account to <paramref name="path"/> in one step.</summary>
    public void Save(string path) =>
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, SocialAccountJsonContext.Default.SocialAccount));

    public SocialAccount With(bool loggedIn) => new() { Id = Id, Name = Name, LoggedIn = loggedIn };

    private bool IsWellFormed() =>
        Id is { Length: IdLength } && !Id.AsSpan().ContainsAnyExcept("0123456789abcdef")
        && Name is { Length: > 0 } && CleanName(Name) == Name;
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SocialAccount))]
internal sealed partial class SocialAccountJsonContext : JsonSerializerContext;
