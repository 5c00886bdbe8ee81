using System.Globalization;

namespace Kivi.Tools.Reliability;

/// <summary>Chip amounts as the tool writes them: grouped, the same on every machine.</summary>
internal static class ChipAmount
{
    public static string Format(double amount) => amount.ToString("#,0.##", CultureInfo.InvariantCulture);
}
