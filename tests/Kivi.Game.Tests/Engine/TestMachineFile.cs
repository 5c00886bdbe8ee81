using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

/// <summary>A small machine file (3 reels of 3 rows, kinds A, B, wild and scatter) and its line set, written to
/// a content root of their own that is added to the shipped content, as a pack's would be; disposing removes
/// the folder.</summary>
internal sealed class TestMachineFile : IDisposable
{
    public const string Json = """
        {
          "backData": { "sceneName": "Tiny", "sprite": "icons/bell.svg", "column": 3, "row": 3 },
          "reelCount": 3,
          "lineSet": "tiny",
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

    /// <summary>content/lines/tiny.json: three lines over the 3 × 3 grid.</summary>
    public const string LinesJson = """
        {
          "lines": [
            { "number": 1, "sprite": "lines/line01.svg", "line": [[0, 1], [1, 1], [2, 1]] },
            { "number": 2, "sprite": "lines/line02.svg", "line": [[0, 0], [1, 1], [2, 2]] },
            { "number": 3, "sprite": "lines/line03.svg", "line": [[0, 2], [1, 0], [2, 2]] }
          ]
        }
        """;

    private TestMachineFile(string folder, string path, string linesPath)
    {
        Root = folder;
        Path = path;
        LinesPath = linesPath;
        Source.AddRoot(folder);
    }

    /// <summary>The content root the files are written to.</summary>
    public string Root { get; }

    /// <summary>The machine file.</summary>
    public string Path { get; }

    /// <summary>The line set file it names.</summary>
    public string LinesPath { get; }

    /// <summary>The shipped content (for the art) with the test's root added.</summary>
    public ContentSource Source { get; } = ContentSource.BesideProgram();

    /// <summary>Writes the file, changed by <paramref name="edit"/>, as <paramref name="name"/>.json, and its line
    /// set, changed by <paramref name="editLines"/>.</summary>
    public static TestMachineFile Write(Action<JsonObject>? edit = null, string name = "Tiny", Action<JsonObject>? editLines = null)
    {
        var folder = Directory.CreateTempSubdirectory("kivi-machines-").FullName;
        try
        {
            var path = WriteJson(folder, $"{MachineContent.Folder}/{name}.json", Json, edit);
            var linesPath = WriteJson(folder, LineSetFile.RelativePath("tiny"), LinesJson, editLines);
            return new TestMachineFile(folder, path, linesPath);
        }
        catch
        {
            // An edit that throws leaves no folder behind.
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Loads the file and its line set, changed by <paramref name="edit"/> and <paramref name="editLines"/>;
    /// nothing of them is left on disk afterwards.</summary>
    public static MachineContent Load(Action<JsonObject>? edit = null, Action<JsonObject>? editLines = null)
    {
        using var file = Write(edit, editLines: editLines);
        return file.Load();
    }

    public MachineContent Load() => MachineContent.LoadFile(Source, Path);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string WriteJson(string root, string relativePath, string json, Action<JsonObject>? edit)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        edit?.Invoke(node);
        var path = System.IO.Path.Combine(root, ContentSource.FilesFolder, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString());
        return path;
    }
}
