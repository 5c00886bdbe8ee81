using System.Text.Json.Serialization;

namespace Kivi.Game.Content;

/// <summary>The source-generated reader of the content files: enumerations by name, unknown fields refused.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(MachineFile))]
[JsonSerializable(typeof(DailyRewardsFile))]
[JsonSerializable(typeof(LineSetFile))]
[JsonSerializable(typeof(ProductFile))]
[JsonSerializable(typeof(CollectionFile))]
[JsonSerializable(typeof(LevelCurveFile))]
[JsonSerializable(typeof(GiftFile))]
[JsonSerializable(typeof(AdvertisingFile))]
[JsonSerializable(typeof(OffersFile))]
[JsonSerializable(typeof(DownloadableScenesFile))]
[JsonSerializable(typeof(GrandSaloonFile))]
[JsonSerializable(typeof(SaloonsFile))]
[JsonSerializable(typeof(LobbyFile))]
[JsonSerializable(typeof(SupportFile))]
[JsonSerializable(typeof(ParSheetsFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
