namespace Kivi.Platform;

/// <summary>
/// Pooled records addressed by an int id that packs the record's index and its version, so a stale id (one
/// whose record has since been released and reused) never matches. Live records are kept in start order.
/// A released record stays in the live list until <see cref="Reclaim"/>, which the owner calls once it has
/// finished walking the list; so a record released during a walk is never reused during the same walk.
/// </summary>
internal sealed class RecordPool<T> where T : PooledRecord, new()
{
    private const int IndexBits = 16;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int MaxVersion = int.MaxValue >> IndexBits;

    private readonly List<T> _records = new();
    private readonly List<int> _live = new();
    // First in, first out, so the versions of one record wrap around as late as possible.
    private readonly Queue<int> _free = new();

    /// <summary>Records in use.</summary>
    internal int AliveCount { get; private set; }

    /// <summary>Length of the live list, released records not yet reclaimed included.</summary>
    internal int LiveCount => _live.Count;

    internal T LiveAt(int position) => _records[_live[position]];

    /// <summary>Takes a record into use and returns its id (never 0).</summary>
    internal int Rent(out T record)
    {
        int index;
        if (_free.Count > 0) index = _free.Dequeue();
        else
        {
            if (_records.Count > IndexMask) throw new InvalidOperationException($"More than {IndexMask + 1} {typeof(T).Name}s are in use at once.");
            index = _records.Count;
            _records.Add(new T());
        }
        record = _records[index];
        record.Alive = true;
        _live.Add(index);
        AliveCount++;
        return record.Version << IndexBits | index;
    }

    internal T? Find(int id)
    {
        var index = id & IndexMask;
        if (index >= _records.Count) return null;
        var record = _records[index];
        return record.Alive && record.Version == id >> IndexBits ? record : null;
    }

    /// <summary>Ends this use of the record: its id goes stale at once.</summary>
    internal void Release(T record)
    {
        if (!record.Alive) return;
        record.Alive = false;
        record.Version = record.Version >= MaxVersion ? 1 : record.Version + 1;
        AliveCount--;
    }

    /// <summary>Drops released records from the live list and frees them for reuse, keeping start order.</summary>
    internal void Reclaim()
    {
        var write = 0;
        for (var read = 0; read < _live.Count; read++)
        {
            var index = _live[read];
            if (_records[index].Alive) _live[write++] = index;
            else _free.Enqueue(index);
        }
        _live.RemoveRange(write, _live.Count - write);
    }
}
