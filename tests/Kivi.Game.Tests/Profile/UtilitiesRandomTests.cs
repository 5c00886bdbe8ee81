/*
 * Draws 200 random enum values under a headless host with a fixed seed and checks that every value
 * except the first turns up.
 */
using Kivi.Game.Profile;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Profile;

public class UtilitiesRandomTests
{
    private enum Kind { None, First, Second, Third }

    [Fact]
    public void Random_values_cover_every_value_but_the_first()
    {
        _ = new HeadlessHost(seed: 7);
        var drawn = new HashSet<Kind>();
        for (var i = 0; i < 200; i++) drawn.Add(KvUtilities.RandomSymbolValue<Kind>());
        Assert.Equal([Kind.First, Kind.Second, Kind.Third], drawn.Order());
    }
}
