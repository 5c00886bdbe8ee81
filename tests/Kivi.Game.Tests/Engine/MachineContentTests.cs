/*
 * Checks how machine files and their line sets are loaded, and that the shipped ones are complete.
 * The tests for bad files start from a working test machine, change one value in its JSON through
 * Edit and Set, and expect a ContentException that starts with the path of the file at fault and
 * names the field. The tests for shipped content load the real files and check their shape, their
 * line numbers and that their pictures exist.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

public class MachineContentTests
{
    /// <summary>
    /// Each row pairs a fragment of the expected message with one change to the file. In
    /// symbolEnabled the outer index is the entry and the inner one the column, so false in the
    /// middle of all five rows leaves column 1 empty. Two shares of 3e38 are valid floats, but
    /// their sum of 6e38 is above the largest one, about 3.4e38. A duration of 1e39 is itself
    /// beyond that range and is reported as endless.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "percents[1].type: Symbol_9 has no entry in symbols", """{"path":"percents/1/type","value":"Symbol_9"}""" },
        { "symbolEnabled: column 1 has no enabled entry", """{"path":"symbolEnabled","value":[[true,false,true],[true,false,true],[true,false,true],[true,false,true],[false,false,false]]}""" },
        { "percents[0].percent: -1 is negative", """{"path":"percents/0/percent","value":-1}""" },
        { "symbols[3].reward[2]: -9 is negative", """{"path":"symbols/3/reward/2","value":-9}""" },
        { "symbolEnabled[4]: 2 columns, the grid has 3", """{"path":"symbolEnabled/4","value":[true,true]}""" },
        { "symbols[1].type: SymbolWild has data twice", """{"path":"symbols/1/type","value":"SymbolWild"}""" },
        { "$.reelcount", """{"path":"reelcount","value":5}""" },
        { "percents: the enabled entries of column 0 add up to more than a float holds", """{"path":"percents","value":[{"type":"Symbol_3","percent":3e38},{"type":"Symbol_4","percent":3e38},{"type":"SymbolWild","percent":1},{"type":"SymbolScatter","percent":1},{"type":"Symbol_4","percent":2}]}""" },
        { "symbols[2].reward[2]: 1E+38 is above the most a line may pay", """{"path":"symbols/2/reward/2","value":1e38}""" },
        { "must be above 0 and at most 1000", """{"path":"bigWinTrigger","value":1e300}""" },
        { "bigWinTrigger: 5000 must be above 0", """{"path":"bigWinTrigger","value":5000}""" },
        { "music: 'jazz' is not one of the machine loops classic_music, mill_music, mill_bonus_music, pirates_music, beach_music, nautical_music, magical_music", """{"path":"music","value":"jazz"}""" },
        // The lobby's loop is not a machine's, and names are exact.
        { "music: 'lobbym' is not one of the machine loops", """{"path":"music","value":"lobbym"}""" },
        { "music: 'Mill_Music' is not one of the machine loops", """{"path":"music","value":"Mill_Music"}""" },
        { "$.music", """{"path":"music","value":7}""" },
        { "is negative or endless", """{"path":"symbols/0/duration","value":1e39}""" },
        { "variant: 'nope' is not a variant this game can run (base, block, graveyard, mill)", """{"path":"variant","value":"nope"}""" },
        { "block: a \"block\" machine needs its free-game background", """{"path":"variant","value":"block"}""" },
        { "block: only a \"block\" machine has one; this one is \"base\"", """{"path":"block","value":{"freeGameBackground":"machines/classic/background-free.svg"}}""" },
        { "lineSet: '99' names no line set in content/lines", """{"path":"lineSet","value":"99"}""" },
        { "lineSet: '../machines/Tiny' names no line set", """{"path":"lineSet","value":"../machines/Tiny"}""" },
        { "wildExpand.particle: 'Smoke' is not one of the effects", """{"path":"wildExpand/particle","value":"Smoke"}""" },
    };

    /// <summary>Faults of the line set the machine names: the message names the line set's file.</summary>
    public static TheoryData<string, string> BadLineSets => new()
    {
        { "lines[1].line[2]: cell 2, 3 lies outside the 3 × 3 grid", """{"path":"lines/1/line/2","value":[2,3]}""" },
        { "lines[1].line[1]: cell 2, 1 is in column 2 where column 1 comes", """{"path":"lines/1/line/1","value":[2,1]}""" },
        { "lines[0].line: 2 cells for 3 columns; a line takes one cell per column", """{"path":"lines/0/line","value":[[0,1],[1,1]]}""" },
        { "lines[2].line[0]: a cell is a [column, row] pair", """{"path":"lines/2/line/0","value":[0]}""" },
        { "lines[2].line: the same path as lines[0]", """{"path":"lines/2/line","value":[[0,1],[1,1],[2,1]]}""" },
        { "lines[1].number: 1 is the number of lines[0] too", """{"path":"lines/1/number","value":1}""" },
        { "lines[0].number: 0; lines are numbered from 1", """{"path":"lines/0/number","value":0}""" },
        { "lines[2].sprite: 'lines/none.svg' does not exist in the assets folder", """{"path":"lines/2/sprite","value":"lines/none.svg"}""" },
        { "lines[2].sprite: every line needs its picture", """{"path":"lines/2/sprite","value":""}""" },
        { "lines: a line set needs at least one payline", """{"path":"lines","value":[]}""" },
        { "$.lines[0].number", """{"path":"lines/0/number","value":"one"}""" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_machine_file_stops_with_its_name_and_the_field(string expected, string change)
    {
        // The file on disk lives as long as this variable, so the load below has to happen before
        // the method ends.
        using var file = TestMachineFile.Write(Edit(change), "Bad");

        var error = Assert.Throws<ContentException>(file.Load);

        Assert.StartsWith(file.Path + ": ", error.Message);
        Assert.Contains(expected, error.Message);
        // The message has to stay on one line, also when it comes from the JSON reader, as for a
        // value of the wrong type.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [MemberData(nameof(BadLineSets))]
    public void A_bad_line_set_stops_with_its_name_and_the_field(string expected, string change)
    {
        using var file = TestMachineFile.Write(editLines: Edit(change));

        // The load starts from the machine as before, yet the error must name the line set's file,
        // since that is where the fault is.
        var error = Assert.Throws<ContentException>(file.Load);

        Assert.StartsWith(file.LinesPath + ": ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    public void Each_shipped_line_set_holds_its_count_of_distinct_lines_over_the_five_by_three_grid_with_pictures(int count)
    {
        var source = ContentSource.BesideProgram();
        // The result is taken as present: a set that is not shipped fails the test at the next
        // line, when the file is read.
        var path = source.FindFile(LineSetFile.RelativePath(count.ToString(CultureInfo.InvariantCulture)))!;
        var set = JsonSerializer.Deserialize<LineSetFile>(File.ReadAllText(path))!;

        // The set is checked without a machine, so the grid of 5 columns and 3 rows is given here.
        // An empty list means no problem was found.
        Assert.Empty(LineSetValidator.Problems(set, 5, 3, source));
        // Compares order as well as content: the numbers must run 1, 2, 3 up to the count as they
        // stand in the file, with no gap.
        Assert.Equal(Enumerable.Range(1, count), set.lines.Select(l => l.number));
    }

    [Theory]
    [InlineData("Classic", MachineVariants.Block, 20)]
    [InlineData("Mill", MachineVariants.Mill, 20)]
    [InlineData("Egypt", MachineVariants.Mill, 25)]
    [InlineData("Pirates", MachineVariants.Mill, 25)]
    [InlineData("Beach", MachineVariants.Mill, 20)]
    [InlineData("Nautical", MachineVariants.Mill, 30)]
    public void Each_shipped_machine_has_the_promised_shape_and_all_its_art(string name, string variant, int lines)
    {
        var machine = MachineContent.Load(ContentSource.BesideProgram(), name);

        Assert.Equal((5, 3, lines), (machine.data.column, machine.data.row, machine.lines.Length));
        Assert.Equal(variant, machine.File.variant);
        // Relies on the order of the enum: kinds from Symbol_3 upwards count as ordinary, and the
        // wild and the scatter are looked for by name.
        var ordinary = machine.symbolData.Count(d => d.type >= KvSymbolType.Symbol_3);
        Assert.True(ordinary >= 8, $"{ordinary} ordinary kinds");
        Assert.Contains(machine.symbolData, d => d.type == KvSymbolType.SymbolWild);
        Assert.Contains(machine.symbolData, d => d.type == KvSymbolType.SymbolScatter);
        var art = Path.Combine(AppContext.BaseDirectory, "assets");
        // Gathers the paths of symbols, lines, the expanded wild, the machine's own picture, the
        // block art and the four scene parts, relative to the assets folder. For Classic the last
        // group begins with machines/classic/background.svg; the folder name is in lower case,
        // which matters where file names are case-sensitive.
        var pictures = machine.File.symbols.Select(s => s.sprite).Concat(machine.LineSet.lines.Select(l => l.sprite))
            .Append(machine.File.wildExpand!.sprite).Append(machine.data.sprite).Append(machine.File.block?.freeGameBackground)
            .Concat(machine.File.block?.blocks.Select(b => b.sprite) ?? [])
            .Concat(MachineArtSet.Select(part => $"machines/{name.ToLowerInvariant()}/{part}.svg"));
        // A machine without a block contributes null for the free-game background, and OfType
        // drops it.
        foreach (var picture in pictures.OfType<string>()) Assert.True(File.Exists(Path.Combine(art, picture)), picture);
    }

    /// <summary>The pictures the machine scene draws from the machine's own art folder.</summary>
    private static readonly string[] MachineArtSet = ["background", "window", "frame", "ribbon"];

    /// <summary>
    /// Turns the text of a change into an action on the parsed file, to be run when the test file
    /// is written.
    /// </summary>
    private static Action<JsonObject> Edit(string change)
    {
        var edit = JsonNode.Parse(change)!;
        // A JSON node can have only one parent, and this value already belongs to the change, so a
        // copy goes into the file.
        return root => Set(root, edit["path"]!.GetValue<string>(), edit["value"]!.DeepClone());
    }

    /// <summary>
    /// Puts a value at a path of names and indexes parted by slashes. For symbols/3/reward/2 the
    /// loop walks to the reward array of the fourth symbol, and the last part replaces its third
    /// number.
    /// </summary>
    private static void Set(JsonObject root, string path, JsonNode value)
    {
        var parts = path.Split('/');
        JsonNode node = root;
        // Each step but the last must already exist in the file. A part that reads as a number is
        // taken as an array index.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        // An index must lie within the array, as it replaces an element. A name may be new, which
        // is how the unknown field reelcount gets into the file.
        if (int.TryParse(parts[^1], out var index)) node.AsArray()[index] = value;
        else node.AsObject()[parts[^1]] = value;
    }
}
