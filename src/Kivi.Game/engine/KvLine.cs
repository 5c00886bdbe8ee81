using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>A payline: a path of cells walked exactly in list order, and the picture shown while it is presented.</summary>
public sealed class KvLine
{
    /// <summary>The line's number as the machine file gives it; the engine does not read it.</summary>
    public int number;

    /// <summary>The line's picture, drawn over the whole reel window.</summary>
    public Sprite? sprite;

    public List<KvCell> line = new();

    public int count => line?.Count ?? 0;

    public KvCell this[int index]
    {
        get => line[index];
        set => line[index] = value;
    }
}
