using System.Text.Json.Serialization;

namespace Kivi.Tools.ParSheets;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(ParSheet))]
internal sealed partial class ParSheetJsonContext : JsonSerializerContext
{
}
