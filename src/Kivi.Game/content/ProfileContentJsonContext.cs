using System.Text.Json.Serialization;

namespace Kivi.Game.Content;

/// <summary>The source-generated reader of the level curve and advertising files.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelCurveFile))]
[JsonSerializable(typeof(AdvertisingFile))]
internal sealed partial class ProfileContentJsonContext : JsonSerializerContext
{
}
