namespace Kivi.Game.Themes;

/// <summary>One row of a <see cref="KvCardList2D"/>: the faces of one suit, by rank.</summary>
public readonly struct List2D
{
    public List2D(KvCardData[] l1) => this.l1 = l1;

    public KvCardData[] l1 { get; }
}
