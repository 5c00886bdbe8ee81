namespace Kivi.Game.Content;

/// <summary>A payline of a machine file: its number, its picture and its path as [column, row] pairs.</summary>
public sealed class MachineLine
{
    public int number { get; set; }
    public string sprite { get; set; } = "";
    public int[][] line { get; set; } = [];
}
