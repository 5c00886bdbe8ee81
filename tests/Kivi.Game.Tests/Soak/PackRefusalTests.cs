using Kivi.Game.Tests.Catalogue;
using Kivi.Tools.Soak;

namespace Kivi.Game.Tests.Soak;

/// <summary>Every shipped pack, built into a catalogue as the release builds it, is taken as it is and refused
/// spoiled in each way, with nothing written outside its folder.</summary>
public sealed class PackRefusalTests : IDisposable
{
    private readonly BuiltCatalogue _catalogue = new();

    public void Dispose() => _catalogue.Dispose();

    [Fact]
    public void Every_shipped_pack_is_taken_as_built_and_refused_tampered_in_every_way()
    {
        Assert.Equal(0, _catalogue.Build().Code);

        var trials = PackRefusalCheck.Run(_catalogue.Address.LocalPath);

        var packs = trials.Select(t => t.Pack).Distinct().ToList();
        Assert.NotEmpty(packs);
        foreach (var pack in packs)
        {
            Assert.Contains(trials, t => t.Pack == pack && t.Tamper is null && !t.Refused);
            foreach (var tamper in Enum.GetValues<PackTamper>())
                Assert.Contains(trials, t => t.Pack == pack && t.Tamper == tamper);
        }
        Assert.All(trials, t => Assert.True(t.AsItShouldBe, $"{t.Pack} {t.Tamper}: refused {t.Refused}, escaped {t.Escaped}, {t.Reason}"));
    }
}
