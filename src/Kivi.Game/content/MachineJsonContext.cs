using System.Text.Json.Serialization;

namespace Kivi.Game.Content;

/// <summary>The source-generated reader of machine files: kinds by name, fields of the tile record included.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(MachineFile))]
internal sealed partial class MachineJsonContext : JsonSerializerContext
{
}
