using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The line under the paytable's title with the machine's return, volatility and features, as the par-sheet
/// tool measured them (content/parsheets.json); a machine the file has no sheet for shows none.
/// </summary>
public static class PaytableMathLine
{
    /// <summary>The line's words for <paramref name="sheet"/>.</summary>
    public static string Text(MachineParSheet sheet)
    {
        var c = CultureInfo.InvariantCulture;
        var low = Math.Floor(sheet.lowestReturn * 1000) / 10;
        var high = Math.Ceiling(sheet.highestReturn * 1000) / 10;
        var parts = new List<string> { string.Create(c, $"RETURN {low:0.0}–{high:0.0} %") };
        if (sheet.volatility.Length > 0) parts.Add($"{sheet.volatility.ToUpperInvariant()} VOLATILITY");
        foreach (var feature in sheet.features) parts.Add(feature.ToUpperInvariant());
        return string.Join("  ·  ", parts);
    }

    public static void Build(Node board, MachineContent machine)
    {
        if (ParSheetsFile.Load(board.GameObject.Host.Content)?.Of(machine.Name) is not { } sheet) return;
        board.Child("Mathematics", n => n.Anchor(0.5f, 1).At(0, -88).Size(1400, 36)
            .Text(Text(sheet), 24, color: Palette.LightGold));
    }
}
