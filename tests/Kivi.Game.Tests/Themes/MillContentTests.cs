/*
 * Checks the loader's validation of the wheel description by writing a machine file to disk,
 * loading it and reading the outcome. Each test starts from the same valid mill description, made
 * by MillMachine.MakeMill, and edits the JSON before it is written, so a refusal can be put down
 * to the one edit. The refusal tests compare the exception's text, which must lead to the faulty
 * field. The last test loads the description unedited, showing that the shared starting point is
 * itself accepted.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Tests.Engine;

namespace Kivi.Game.Tests.Themes;

/// <summary>A mill machine's file is refused at load, naming the file and the field, when its wheel could not
/// be drawn and paid as described.</summary>
public sealed class MillContentTests
{
    /// <summary>
    /// Each row pairs a fragment of the expected message with the fields to overwrite. Arrows 3
    /// apart stand at offsets 0, 3, 6 and 9: on 9 sectors the fourth falls back on the first, and
    /// on 11 it stands only 2 before it. Rows beginning with "$." pin only the JSON path of the
    /// refused value.
    /// </summary>
    public static TheoryData<string, string> BadMills => new()
    {
        { "mill.sectors: 11 sectors do not seat 4 arrows 3 apart", """{"sectors":["Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000"]}""" },
        { "mill.sectors: 9 sectors do not seat 4 arrows 3 apart", """{"sectors":["Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000"]}""" },
        { "mill.arrowSpacing: 0; arrows stand at least one sector apart", """{"arrowSpacing":0}""" },
        { "mill.sectors: 12 sectors do not seat 4 arrows 5 apart", """{"arrowSpacing":5}""" },
        { "$.mill.sectors[2]", """{"sectors":["Coins_5000","Coins_5000","Coins_999","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000"]}""" },
        { "mill.sectors[1]: 12 is not a reward", """{"sectors":["Coins_5000",12,"Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000","Coins_5000"]}""" },
        { "mill.skin.hub: the skin needs this picture", """{"skin":{"hub":"","arrow":"icons/star.svg","sectorColors":["#000000","#ffffff"]}}""" },
        { "mill.skin.arrow: 'icons/none.svg' does not exist in the assets folder", """{"skin":{"hub":"icons/star.svg","arrow":"icons/none.svg","sectorColors":["#000000","#ffffff"]}}""" },
        { "mill.skin.blades: '../secret.svg' is not a path inside the assets folder", """{"skin":{"hub":"icons/star.svg","arrow":"icons/star.svg","blades":"../secret.svg","sectorColors":["#000000","#ffffff"]}}""" },
        { "mill.skin.sectorColors: 1 colours; neighbouring sectors need two or more", """{"skin":{"hub":"icons/star.svg","arrow":"icons/star.svg","sectorColors":["#000000"]}}""" },
        { "mill.skin.sectorColors[1]: 'gold' is not a colour", """{"skin":{"hub":"icons/star.svg","arrow":"icons/star.svg","sectorColors":["#000000","gold"]}}""" },
        { "mill.skin.rimPicture: 'icons/none.svg' does not exist in the assets folder", """{"skin":{"hub":"icons/star.svg","arrow":"icons/star.svg","sectorColors":["#000000","#ffffff"],"rimPicture":"icons/none.svg"}}""" },
        { "mill.skin.rim: '#12' is not a colour", """{"skin":{"hub":"icons/star.svg","arrow":"icons/star.svg","sectorColors":["#000000","#ffffff"],"rim":"#12"}}""" },
        { "$.mill.size", """{"size":3}""" },
        { "mill.title: give the text, or leave the field out for the mill's own", """{"title":"  "}""" },
        { "mill.title: give the text", """{"title":null}""" },
        { "mill.title: 'THE GREAT SUN BONUS' has 19 characters; at most 16 fit", """{"title":"THE GREAT SUN BONUS"}""" },
        { "mill.spinsName: give the text", """{"spinsName":""}""" },
        { "mill.spinsCaption: give the text", """{"spinsCaption":" "}""" },
        { "mill.arrowsCaption: 'LANTERN ARROWS!' has 15 characters; at most 14 fit", """{"arrowsCaption":"LANTERN ARROWS!"}""" },
        { "mill.prompt: 'PRESS SPIN TO TURN THE GOLDEN SUN DISC' has 38 characters; at most 30 fit", """{"prompt":"PRESS SPIN TO TURN THE GOLDEN SUN DISC"}""" },
    };

    [Theory]
    [MemberData(nameof(BadMills))]
    public void A_bad_wheel_stops_the_machine_with_its_file_and_field(string expected, string change)
    {
        using var file = TestMachineFile.Write(root =>
        {
            MillMachine.MakeMill(root);
            // Replacement is per top-level field of the mill, not a deep merge, so a row that
            // changes the skin must repeat the skin's other required fields or a different error
            // could come first. The clone is needed because a JsonNode that already has a parent
            // cannot be attached to another; a JSON null arrives as a C# null and is written as
            // one.
            foreach (var (key, value) in JsonNode.Parse(change)!.AsObject()) root["mill"]![key] = value?.DeepClone();
        }, "BadMill");

        var error = Assert.Throws<ContentException>(file.Load);

        // The path must open the message, while the field's text may stand anywhere after it.
        Assert.StartsWith(file.Path + ": ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("mill", false, "mill: a \"mill\" machine needs the description of its wheel")]
    [InlineData("base", true, "mill: only a \"mill\" machine has a wheel; this one is \"base\"")]
    public void The_wheel_comes_with_the_mill_variant_and_only_with_it(string variant, bool withMill, string expected)
    {
        using var file = TestMachineFile.Write(root =>
        {
            MillMachine.MakeMill(root);
            // Set after MakeMill so that the row's variant is the one written.
            root["variant"] = variant;
            if (!withMill) root.Remove("mill");
        }, "BadMill");

        var error = Assert.Throws<ContentException>(file.Load);

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_test_wheel_loads_with_its_sectors_in_order()
    {
        using var file = TestMachineFile.Write(MillMachine.MakeMill, "Mill");

        var wheel = file.Load().File.mill!.Wheel();

        // Compares length and order as well as content, so swapped sectors fail.
        Assert.Equal(MillMachine.Sectors, Enumerable.Range(0, wheel.SectorCount).Select(i => wheel[i]));
        // Twelve sectors share the full circle: 360 / 12 = 30 degrees each.
        Assert.Equal(30f, wheel.SectorDegrees);
    }
}
