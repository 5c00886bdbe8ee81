using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// A reel's weighted draw as a table of the random word. The draw is defined by <see cref="Walk"/>: a float
/// from 0 to the weights' sum, walked down the entries by running subtraction. That walk stops at an entry that
/// never moves back as the float grows, and the float never falls as the word grows, so the kinds lie on runs
/// of consecutive words; the table holds each run's last word and looks a word up by its top bits: almost every
/// bucket of words lies inside one run and holds its kind, the few a run ends in hold the first run to compare.
/// </summary>
public sealed class ReelDrawTable
{
    // The top 12 bits of a word pick its bucket: with a dozen runs, about one bucket in three hundred needs a compare.
    private const int BucketShift = 20;
    private const int BucketCount = 1 << (32 - BucketShift);
    // A bucket's kind when a run ends inside it.
    private const byte Mixed = byte.MaxValue;

    private readonly KvSymbolPercent[] _entries;
    private readonly float _total;
    private readonly KvSymbolType _lastDrawable = KvSymbolType.SymbolNone;
    private readonly uint[] _runEnds;
    private readonly KvSymbolType[] _runKinds;
    private readonly int[] _firstRun = new int[BucketCount];
    private readonly byte[] _bucketKind = new byte[BucketCount];

    /// <summary>A table of <paramref name="entries"/>, whose weights are non-negative and finite.</summary>
    public ReelDrawTable(IReadOnlyList<KvSymbolPercent> entries)
    {
        _entries = new KvSymbolPercent[entries.Count];
        for (var i = 0; i < _entries.Length; i++)
        {
            var entry = entries[i];
            if (!(entry.percent >= 0) || float.IsInfinity(entry.percent))
                throw new ArgumentException($"The weight {entry.percent} of {entry.type} is negative or not a number.", nameof(entries));
            _entries[i] = entry;
            _total += entry.percent;
            if (entry.percent > 0 && entry.type != KvSymbolType.SymbolNone) _lastDrawable = entry.type;
        }
        (_runEnds, _runKinds) = Runs();
        var run = 0;
        for (var bucket = 0; bucket < BucketCount; bucket++)
        {
            var first = (uint)bucket << BucketShift;
            while (_runEnds[run] < first) run++;
            _firstRun[bucket] = run;
            var wholeBucket = _runEnds[run] >= first + ((1u << BucketShift) - 1);
            _bucketKind[bucket] = wholeBucket ? (byte)_runKinds[run] : Mixed;
        }
    }

    /// <summary>The sum of the weights: the top of the walk's range.</summary>
    public float total => _total;

    /// <summary>The kind drawn by the word <paramref name="word"/>: the kind <see cref="Walk"/> gives for it.</summary>
    public KvSymbolType Draw(uint word)
    {
        var bucket = word >> BucketShift;
        var kind = _bucketKind[bucket];
        if (kind != Mixed) return (KvSymbolType)kind;
        var run = _firstRun[bucket];
        while (word > _runEnds[run]) run++;
        return _runKinds[run];
    }

    /// <summary>The last word of every run, in order, with its kind; the last run ends at the top word.</summary>
    public ReadOnlySpan<uint> runEnds => _runEnds;

    /// <summary>The draw by its definition, for a float <paramref name="r"/> from 0 to <see cref="total"/>.</summary>
    public KvSymbolType Walk(float r)
    {
        var entry = StopEntry(r);
        // The running subtraction rounds differently from the sum, so a draw at the top of the range can keep a
        // sliver past the last entry; that sliver belongs to the last kind that can be drawn.
        return entry < _entries.Length ? _entries[entry].type : _lastDrawable;
    }

    /// <summary>The entry the walk of <paramref name="r"/> stops at, or the entry count past the last.</summary>
    private int StopEntry(float r)
    {
        // An entry of kind none can never be the result: the walk goes on to the next entry.
        for (var i = 0; i < _entries.Length; i++)
        {
            r -= _entries[i].percent;
            if (r <= 0 && _entries[i].type != KvSymbolType.SymbolNone) return i;
        }
        return _entries.Length;
    }

    private int StopEntryOf(uint word) => StopEntry(GameRandom.RangeOf(word, 0f, _total));

    private (uint[] Ends, KvSymbolType[] Kinds) Runs()
    {
        var ends = new List<uint>();
        var kinds = new List<KvSymbolType>();
        var first = 0u;
        while (true)
        {
            var entry = StopEntryOf(first);
            // The last word whose walk stops at this entry: a binary search, the stop entry never falling.
            var (low, high) = (first, uint.MaxValue);
            while (low < high)
            {
                var middle = (uint)(low + ((ulong)high - low + 1) / 2);
                if (StopEntryOf(middle) == entry) low = middle;
                else high = middle - 1;
            }
            var kind = entry < _entries.Length ? _entries[entry].type : _lastDrawable;
            // Neighbouring entries of one kind make one run.
            if (kinds.Count > 0 && kinds[^1] == kind) ends[^1] = low;
            else
            {
                ends.Add(low);
                kinds.Add(kind);
            }
            if (low == uint.MaxValue) return (ends.ToArray(), kinds.ToArray());
            first = low + 1;
        }
    }
}
