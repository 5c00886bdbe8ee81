using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kivi.Game.Content;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// A digest of what decides a machine's mathematics: its variant, lines, pays, weights, reel masks, big-win
/// trigger, volatility and mill. Art, captions and sounds are left out, so a change of looks keeps its sheet.
/// </summary>
public static class MathFingerprint
{
    public static string Of(MachineContent machine)
    {
        var c = CultureInfo.InvariantCulture;
        var file = machine.File;
        var text = new StringBuilder();
        text.Append(c, $"{file.variant}|{file.volatility}|{file.bigWinTrigger}|{machine.data.column}x{machine.data.row}|");
        foreach (var line in machine.lines)
        {
            for (var i = 0; i < line.count; i++) text.Append(c, $"{line[i].column},{line[i].row};");
            text.Append('/');
        }
        foreach (var symbol in file.symbols) text.Append(c, $"|{symbol.type}:{string.Join(',', symbol.reward)}:{symbol.substitutesForWild}");
        foreach (var weight in file.percents) text.Append(c, $"|{weight.type}={weight.percent}");
        foreach (var mask in file.symbolEnabled) text.Append('|').Append(string.Concat(mask.Select(on => on ? '1' : '0')));
        if (file.mill is { } mill) text.Append(c, $"|mill:{string.Join(',', mill.sectors)}/{mill.arrowSpacing}");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
