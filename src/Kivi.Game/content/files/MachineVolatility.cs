namespace Kivi.Game.Content;

/// <summary>The volatilities a machine file may give.</summary>
public static class MachineVolatility
{
    public const string Low = "low";
    public const string Medium = "medium";
    public const string High = "high";

    public static IReadOnlyList<string> Names { get; } = [Low, Medium, High];
}
