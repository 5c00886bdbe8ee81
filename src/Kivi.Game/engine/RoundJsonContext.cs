using System.Text.Json.Serialization;

namespace Kivi.Game.Engine;

[JsonSourceGenerationOptions(WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.Unspecified)]
[JsonSerializable(typeof(RoundRecord))]
internal sealed partial class RoundJsonContext : JsonSerializerContext;
