namespace Kivi.Platform;

/// <summary>A reusable record of a <see cref="RecordPool{T}"/>: alive while in use, with a version that changes on release.</summary>
internal abstract class PooledRecord
{
    internal int Version = 1;
    internal bool Alive;
}
