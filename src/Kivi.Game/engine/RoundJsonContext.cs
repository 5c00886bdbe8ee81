using System.Text.Json.Serialization;

namespace Kivi.Game.Engine;

[JsonSourceGenerationOptions(WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.Unspecified)]
[JsonSerializable(typeof(RoundRecord))]
[JsonSerializable(typeof(BonusPayoutRecord))]
internal sealed partial class RoundJsonContext : JsonSerializerContext;
