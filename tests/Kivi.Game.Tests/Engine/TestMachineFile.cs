/*
 * Supplies machine content to tests from one JSON text: each call parses the text into a fresh
 * tree, lets the caller's edit change that tree, and writes the result into a new temporary
 * folder. Write returns the file for a test that needs its path, and the caller must dispose it to
 * remove the folder. Load goes on to parsed MachineContent and disposes the file itself. An edit
 * therefore reaches its own file and leaves the shared text as it was.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Content;

namespace Kivi.Game.Tests.Engine;

/// <summary>A small machine file (3 reels of 3 rows, kinds A, B, wild and scatter) written to a folder of its
/// own, which disposing removes.</summary>
internal sealed class TestMachineFile : IDisposable
{
    /// <summary>
    /// Symbol_4 stands twice in percents, with 3 and with 2, so an edit that looks an entry up by
    /// type meets two of them.
    /// </summary>
    public const string Json = """
        {
          "backData": { "sceneName": "Tiny", "sprite": "icons/bell.svg", "column": 3, "row": 3 },
          "reelCount": 3,
          "lines": [
            { "number": 1, "sprite": "lines/line01.svg", "line": [[0, 1], [1, 1], [2, 1]] },
            { "number": 2, "sprite": "lines/line02.svg", "line": [[0, 0], [1, 1], [2, 2]] },
            { "number": 3, "sprite": "lines/line03.svg", "line": [[0, 2], [1, 0], [2, 2]] }
          ],
          "symbols": [
            { "type": "SymbolWild", "sprite": "icons/keycap-7.svg", "reward": [0, 3, 20] },
            { "type": "SymbolScatter", "sprite": "icons/slot-machine.svg" },
            { "type": "Symbol_3", "glyph": "A", "glyphColor": "#ffd54f", "reward": [0, 0, 4] },
            { "type": "Symbol_4", "sprite": "icons/bell.svg", "reward": [0, 0, 9] }
          ],
          "wildExpand": { "type": "SymbolWild", "sprite": "icons/keycap-7.svg", "duration": 1 },
          "percents": [
            { "type": "Symbol_3", "percent": 5 },
            { "type": "Symbol_4", "percent": 3 },
            { "type": "SymbolWild", "percent": 1 },
            { "type": "SymbolScatter", "percent": 1 },
            { "type": "Symbol_4", "percent": 2 }
          ],
          "symbolEnabled": [
            [true, true, true],
            [true, true, true],
            [true, false, true],
            [true, true, true],
            [false, true, false]
          ]
        }
        """;

    private readonly string _folder;

    private TestMachineFile(string folder, string path)
    {
        _folder = folder;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Writes the file, changed by <paramref name="edit"/>, as <paramref name="name"/>.json.</summary>
    public static TestMachineFile Write(Action<JsonObject>? edit = null, string name = "Tiny")
    {
        var root = JsonNode.Parse(Json)!.AsObject();
        // Runs before the folder is created, so an edit that throws leaves nothing on disk.
        edit?.Invoke(root);
        var folder = Directory.CreateTempSubdirectory("kivi-machines-").FullName;
        // The class's own Path property hides the type of that name, hence the full name.
        var path = System.IO.Path.Combine(folder, name + ".json");
        File.WriteAllText(path, root.ToJsonString());
        return new TestMachineFile(folder, path);
    }

    /// <summary>Loads the file, changed by <paramref name="edit"/>; nothing of it is left on disk afterwards.</summary>
    public static MachineContent Load(Action<JsonObject>? edit = null)
    {
        // The folder goes when the method returns, after LoadFile has finished, so LoadFile must
        // have read everything it needs by then.
        using var file = Write(edit);
        return MachineContent.LoadFile(file.Path);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
