/*
 * Checks the loader of the saloon price list from two sides. One test reads the list that ships
 * beside the program and holds it to an economy: pay-back times within bounds and output that
 * grows from saloon to saloon. The other writes a JSON text with one fault to a temporary file,
 * loads it, and expects a ContentException that carries the file's path and mentions the faulty
 * field.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public sealed class SaloonsFileTests : IDisposable
{
    /// <summary>
    /// 25,000 chips every 2 hours make 300,000 a day, so the price of 600,000 comes back in 2 days.
    /// </summary>
    private const string Good = """{ "coinPrice": 600000, "diamondPrice": 5, "rewardHours": 2, "rewardChips": 25000 }""";

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-saloons-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete does nothing when the file does not exist, so the test that writes no file can
    /// be disposed too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_saloons_pay_back_the_first_in_two_days_and_each_next_one_outproduces_all_before_it()
    {
        var saloons = SaloonsFile.Load(ContentSource.BesideProgram()).saloons;
        Assert.Equal(ProfileLimits.SaloonCount, saloons.Count);
        static double PerDay(SaloonEntry s) => s.rewardChips * 24.0 / s.rewardHours;
        Assert.InRange(saloons[0].coinPrice / PerDay(saloons[0]), 1.5, 2.5);
        var before = 0.0;
        for (var i = 0; i < saloons.Count; i++)
        {
            // The sum of the earlier saloons is the bar, not just the previous one: after outputs
            // of 100 and 200 a day the third must make more than 300.
            Assert.True(PerDay(saloons[i]) > before, $"saloon {i} produces {PerDay(saloons[i])} a day, the earlier ones {before}");
            Assert.InRange(saloons[i].coinPrice / PerDay(saloons[i]), 1.5, 10);
            if (i > 0) Assert.True(saloons[i].coinPrice > saloons[i - 1].coinPrice && saloons[i].diamondPrice > saloons[i - 1].diamondPrice);
            before += PerDay(saloons[i]);
        }
    }

    /// <summary>
    /// Where an entry is at fault it is the third of six, the others staying valid, hence the index
    /// 2 in the expected fragments.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Saloons(tile: 0), "tileUnlockLevel: must be a level" },
        { """{ "tileUnlockLevel": 10, "saloons": [] }""", "saloons: must list exactly 6" },
        { """{ "tileUnlockLevel": 10 }""", "saloons: must list exactly 6" },
        { Saloons(third: """{ "coinPrice": 0, "diamondPrice": 5, "rewardHours": 2, "rewardChips": 25000 }"""), "saloons[2].coinPrice" },
        { Saloons(third: """{ "coinPrice": "NaN", "diamondPrice": 5, "rewardHours": 2, "rewardChips": 25000 }"""), "saloons[2].coinPrice" },
        { Saloons(third: """{ "coinPrice": 600000, "diamondPrice": 0, "rewardHours": 2, "rewardChips": 25000 }"""), "saloons[2].diamondPrice" },
        { Saloons(third: """{ "coinPrice": 600000, "diamondPrice": 5, "rewardHours": 0, "rewardChips": 25000 }"""), "saloons[2].rewardHours" },
        { Saloons(third: """{ "coinPrice": 600000, "diamondPrice": 5, "rewardHours": 200, "rewardChips": 25000 }"""), "saloons[2].rewardHours" },
        { Saloons(third: """{ "coinPrice": 600000, "diamondPrice": 5, "rewardHours": 2, "rewardChips": -1 }"""), "saloons[2].rewardChips" },
        { Saloons(third: "null"), "saloons[2]: must be a saloon" },
        { Saloons(third: """{ "coinPrice": 600000, "diamondPrice": 5, "rewardHours": 2, "rewardChips": 1, "img": "x" }"""), "img" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_saloon_file_that_cannot_be_bought_or_produce_is_refused_naming_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => SaloonsFile.Load(_file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and only a doubled one inserts a value.
    /// </summary>
    private static string Saloons(int tile = 10, string third = Good) =>
        $$"""{ "tileUnlockLevel": {{tile}}, "saloons": [{{Good}}, {{Good}}, {{third}}, {{Good}}, {{Good}}, {{Good}}] }""";
}
