using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

public class MachineContentTests
{
    public static TheoryData<string, string> BadFiles => new()
    {
        { "lines[1].line[2]: cell 2, 3 lies outside", """{"path":"lines/1/line/2","value":[2,3]}""" },
        { "percents[1].type: Symbol_9 has no entry in symbols", """{"path":"percents/1/type","value":"Symbol_9"}""" },
        { "symbolEnabled: column 1 has no enabled entry", """{"path":"symbolEnabled","value":[[true,false,true],[true,false,true],[true,false,true],[true,false,true],[false,false,false]]}""" },
        { "percents[0].percent: -1 is negative", """{"path":"percents/0/percent","value":-1}""" },
        { "symbols[3].reward[2]: -9 is negative", """{"path":"symbols/3/reward/2","value":-9}""" },
        { "symbolEnabled[4]: 2 columns, the grid has 3", """{"path":"symbolEnabled/4","value":[true,true]}""" },
        { "symbols[1].type: SymbolWild has data twice", """{"path":"symbols/1/type","value":"SymbolWild"}""" },
        { "$.lines[0].number", """{"path":"lines/0/number","value":"one"}""" },
        { "$.reelcount", """{"path":"reelcount","value":5}""" },
        { "percents: the enabled entries of column 0 add up to more than a float holds", """{"path":"percents","value":[{"type":"Symbol_3","percent":3e38},{"type":"Symbol_4","percent":3e38},{"type":"SymbolWild","percent":1},{"type":"SymbolScatter","percent":1},{"type":"Symbol_4","percent":2}]}""" },
        { "symbols[2].reward[2]: 1E+38 is above the most a line may pay", """{"path":"symbols/2/reward/2","value":1e38}""" },
        { "must be above 0 and at most 1000", """{"path":"bigWinTrigger","value":1e300}""" },
        { "bigWinTrigger: 5000 must be above 0", """{"path":"bigWinTrigger","value":5000}""" },
        { "is negative or endless", """{"path":"symbols/0/duration","value":1e39}""" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_machine_file_stops_with_its_name_and_the_field(string expected, string change)
    {
        var edit = JsonNode.Parse(change)!;
        using var file = TestMachineFile.Write(root => Set(root, edit["path"]!.GetValue<string>(), edit["value"]!.DeepClone()), "Bad");

        var error = Assert.Throws<ContentException>(() => MachineContent.LoadFile(file.Path));

        Assert.StartsWith(file.Path + ": ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_first_machine_has_the_promised_shape_and_all_its_art()
    {
        var machine = MachineContent.Load("Classic");

        Assert.Equal((5, 3, 20), (machine.data.column, machine.data.row, machine.lines.Length));
        var ordinary = machine.symbolData.Count(d => d.type >= KvSymbolType.Symbol_3);
        Assert.True(ordinary >= 8, $"{ordinary} ordinary kinds");
        Assert.Contains(machine.symbolData, d => d.type == KvSymbolType.SymbolWild);
        Assert.Contains(machine.symbolData, d => d.type == KvSymbolType.SymbolScatter);
        var art = Path.Combine(AppContext.BaseDirectory, "assets");
        var pictures = machine.File.symbols.Select(s => s.sprite).Concat(machine.File.lines.Select(l => l.sprite))
            .Append(machine.File.wildExpand!.sprite).Append(machine.data.sprite);
        foreach (var picture in pictures.OfType<string>()) Assert.True(File.Exists(Path.Combine(art, picture)), picture);
    }

    private static void Set(JsonObject root, string path, JsonNode value)
    {
        var parts = path.Split('/');
        JsonNode node = root;
        foreach (var part in parts[..^1]) node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        if (int.TryParse(parts[^1], out var index)) node.AsArray()[index] = value;
        else node.AsObject()[parts[^1]] = value;
    }
}
