using Kivi.Game.Profile.Persistence;
using Xunit.Abstractions;

namespace Kivi.Game.Tests.Profile;

/// <summary>
/// Random damage to a real settings file: every case must load or be refused as unreadable (which the owner
/// turns into a kept-aside file and a fresh profile), never throw anything else, and stay within a few
/// megabytes. KIVI_SAVE_FUZZ_CASES runs more cases by hand.
/// </summary>
public sealed class SaveFileFuzzTests(ITestOutputHelper output)
{
    private const long MaxBytesPerCase = 4 << 20;

    [Fact]
    public void Damaged_settings_files_load_or_are_refused_and_never_crash()
    {
        var cases = int.TryParse(Environment.GetEnvironmentVariable("KIVI_SAVE_FUZZ_CASES"), out var n) ? n : 2000;
        var valid = SaveFileWriter.Write(SaveFileTests.BusyProfile(GameFixture.TenOClock));
        var random = new Random(20260302);
        int loaded = 0, refused = 0;
        long mostAllocated = 0;

        for (var i = 0; i < cases; i++)
        {
            var damaged = Damage(valid, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                SaveFileReader.ReadGameData(damaged);
                loaded++;
            }
            catch (UnreadableSaveException)
            {
                refused++;
            }
            mostAllocated = Math.Max(mostAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        output.WriteLine($"{cases} cases: {loaded} loaded, {refused} refused; at most {mostAllocated / 1024} KiB allocated by one.");
        Assert.Equal(cases, loaded + refused);
        Assert.InRange(mostAllocated, 0, MaxBytesPerCase);
    }

    private static byte[] Damage(byte[] valid, Random random)
    {
        var bytes = valid.ToList();
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                case 0: // flip bits
                    if (at < bytes.Count) bytes[at] ^= (byte)random.Next(1, 256);
                    break;
                case 1: // an extreme 32-bit value where a length or an id may stand
                    var extreme = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = extreme[k];
                    break;
                case 2: // cut short
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3: // stray bytes
                    bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4: // a slice lost
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at));
                    break;
                default: // a slice repeated, as records written twice
                    var length = Math.Min(random.Next(1, 128), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static readonly int[] Extremes = [int.MaxValue, int.MinValue, -1, 0, 1, 0x7FFFFFF0, 1 << 24, 65536, 3];
}
