using System.Text.Json.Serialization;

namespace Kivi.Platform;

/// <summary>The preferences as they are stored: one table per value type, so a float never comes back as an integer.</summary>
internal sealed class PreferencesFile
{
    public Dictionary<string, string> Strings { get; init; } = new();
    public Dictionary<string, int> Ints { get; init; } = new();
    public Dictionary<string, float> Floats { get; init; } = new();

    /// <summary>False when the file spelled out a null table or a null string, which the typed getters cannot return.</summary>
    public bool IsWellFormed() =>
        Strings is not null && Ints is not null && Floats is not null && !Strings.ContainsValue(null!);
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferencesFile))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext;
