using System.Text.Json.Serialization;
using Kivi.Game.Content;

namespace Kivi.Tools.ParSheets;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(ParSheet))]
[JsonSerializable(typeof(WholeGameSheet[]))]
[JsonSerializable(typeof(ParSheetsFile))]
internal sealed partial class ParSheetJsonContext : JsonSerializerContext
{
}
