/*
 * Addresses a place on the reels by column and row, and scales a tile size by it to give a
 * position. Steps, sums and differences build new cells and leave their operands unchanged.
 */
using System.Numerics;

namespace Kivi.Game.Engine;

/// <summary>A grid position: column 0 is the leftmost reel, row 0 the lowest visible row. Compared by value.</summary>
public sealed class KvCell : IEquatable<KvCell>
{
    public int column;
    public int row;

    public KvCell(int column, int row)
    {
        this.column = column;
        this.row = row;
    }

    /// <summary>
    /// Each read makes a new cell, so writing to one result's fields leaves later reads unchanged.
    /// </summary>
    public static KvCell Zero => new(0, 0);
    public static KvCell One => new(1, 1);
    public static KvCell Up => new(0, 1);
    public static KvCell Down => new(0, -1);
    public static KvCell Right => new(1, 0);
    public static KvCell Left => new(-1, 0);

    public KvCell NextColumn() => new(column + 1, row);
    public KvCell NextRow() => new(column, row + 1);
    public KvCell PreviousColumn() => new(column - 1, row);
    /// <summary>
    /// Nothing is clamped: from row 0 this gives row -1, so check the range before indexing a reel.
    /// </summary>
    public KvCell PreviousRow() => new(column, row - 1);

    public static KvCell operator +(KvCell a, KvCell b) => new(a.column + b.column, a.row + b.row);
    public static KvCell operator -(KvCell a, KvCell b) => new(a.column - b.column, a.row - b.row);

    /// <summary>Turns a cell into a position, given the tile size as the vector.</summary>
    public static Vector3 operator *(Vector3 tile, KvCell cell) => new(tile.X * cell.column, tile.Y * cell.row, 0);

    /// <summary>
    /// A null left side is settled here, a null right side in Equals, so two nulls are equal.
    /// </summary>
    public static bool operator ==(KvCell? a, KvCell? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(KvCell? a, KvCell? b) => !(a == b);

    public bool Equals(KvCell? other) => other is not null && column == other.column && row == other.row;
    public override bool Equals(object? obj) => obj is KvCell other && Equals(other);
    /// <summary>
    /// Hashes the fields Equals compares; changing either while the cell is a hash key makes
    /// lookups miss it.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(column, row);
    public override string ToString() => $"{column}, {row}";
}
