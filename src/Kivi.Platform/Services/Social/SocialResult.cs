namespace Kivi.Platform;

/// <summary>
/// The answer to one social network request: an error, a cancellation by the player, or success with what the
/// request returns (the raw JSON text, its top-level fields, a picture).
/// </summary>
public sealed record SocialResult
{
    /// <summary>What went wrong, or null when nothing did.</summary>
    public string? Error { get; init; }

    /// <summary>The player closed the network's screen without going on.</summary>
    public bool Cancelled { get; init; }

    /// <summary>The response as the network sent it (JSON), or empty.</summary>
    public string RawResult { get; init; } = "";

    /// <summary>The response's top-level fields as text, or null when it had none.</summary>
    public IReadOnlyDictionary<string, string>? ResultDictionary { get; init; }

    /// <summary>The picture a picture request returned, or null.</summary>
    public Sprite? Texture { get; init; }

    public static SocialResult Failed(string error) => new() { Error = error };

    public static SocialResult Cancel { get; } = new() { Cancelled = true, RawResult = "{\"cancelled\":true}" };
}
