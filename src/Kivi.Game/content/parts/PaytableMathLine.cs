using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The line along the bottom of the paytable's pays and bonus pages with the machine's return, volatility and features, as the par-sheet
/// tool measured them (content/parsheets.json); a machine the file has no sheet for shows none.
/// </summary>
public static class PaytableMathLine
{
    public const string Name = "Mathematics";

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

    /// <summary>The line of <paramref name="machine"/>, or null when the par sheets have none for it.</summary>
    public static string? For(ContentSource content, MachineContent machine) =>
        ParSheetsFile.Load(content)?.Of(machine.Name) is { } sheet ? Text(sheet) : null;

    /// <summary>Adds the line along the bottom of <paramref name="page"/>, below its paylines or its rules.</summary>
    public static void Add(Node page, string text) =>
        page.Child(Name, n => n.Anchor(0.5f, 0).At(0, -4).Size(1500, 32).Text(text, 24, color: Palette.LightGold));
}
