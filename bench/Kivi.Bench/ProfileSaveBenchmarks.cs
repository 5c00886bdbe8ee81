using BenchmarkDotNet.Attributes;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Platform;

namespace Kivi.Bench;

/// <summary>One profile save as the game makes it (encode, write a temporary file, flush it to the disk, rename
/// it over the old one) beside a plain unflushed write of the same bytes, and the saves of one spin: the
/// journal with the round owed, then the profile.</summary>
[MemoryDiagnoser]
public class ProfileSaveBenchmarks
{
    private string _folder = "";
    private string _settings = "";
    private string _plain = "";
    private KvGameData _data = new();
    private byte[] _bytes = [];
    private readonly SaveHealth _health = new();
    private ProfileJournal _journal = null!;
    private RoundRecord _round = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), $"kivi-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _settings = Path.Combine(_folder, "settings.dat");
        _plain = Path.Combine(_folder, "plain.dat");
        var now = new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);
        _data = new KvGameData { installDate = now.AddDays(-12), coins = 1_234_567f, level = 23 };
        _data.timers.Add("present", new KvTimerData(now, TimeSpan.FromMinutes(15), "present"));
        _data.timers.Add("wheel", new KvTimerData(now, TimeSpan.FromHours(24), "wheel"));
        _data.timers.Add("saloon0", new KvTimerData(now, TimeSpan.FromHours(8), "saloon0"));
        for (var i = 0; i < 16; i++) _data.isGameUnlocked.Add(i < 5);
        _bytes = SaveFileWriter.Write(_data);
        _journal = ProfileJournal.Open(new Storage(_folder), _data, out _);
        _round = new RoundRecord
        {
            id = Guid.NewGuid().ToString("N"),
            machine = "Classic",
            betLevel = 1,
            totalBet = 5000,
            stake = 5000,
            balance = 1_229_567f,
            win = 2500,
            time = now,
            grid = [["Symbol_3", "Symbol_4", "Symbol_5"], ["Symbol_3", "SymbolWild", "Symbol_6"], ["Symbol_3", "Symbol_7", "Symbol_8"],
                ["Symbol_9", "Symbol_10", "Symbol_3"], ["Symbol_11", "Symbol_12", "Symbol_13"]],
            lines = [new RoundLine { number = 1, kind = "Symbol_3", count = 3, win = 2500 }],
        };
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void PlainWriteAllBytes() => File.WriteAllBytes(_plain, _bytes);

    [Benchmark]
    public bool AtomicFlushedSave() => SaveFile.TryWrite(DiskFileSystem.Instance, _settings, SaveFileWriter.Write(_data), _health);

    [Benchmark]
    public byte[] EncodeOnly() => SaveFileWriter.Write(_data);

    /// <summary>What a paid spin writes: the journal (balances, the round owed) and then the profile.</summary>
    [Benchmark]
    public bool SpinSaveStep()
    {
        _data.coins -= 5000;
        _journal.OweRound(_round);
        return _journal.Commit(_data) && SaveFile.TryWrite(DiskFileSystem.Instance, _settings, SaveFileWriter.Write(_data), _health);
    }
}
