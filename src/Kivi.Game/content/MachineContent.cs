using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A checked machine file and the engine's records made from it: paylines, symbol data, weight list and
/// enabled mask. <see cref="Load(string)"/> is the only door: a file that does not hold together stops here.
/// </summary>
public sealed class MachineContent
{
    private MachineContent(string path, MachineFile file)
    {
        Path = path;
        File = file;
        lines = Array.ConvertAll(file.lines, ToLine);
        symbolData = Array.ConvertAll(file.symbols, ToSymbolData);
        wildExpand = file.wildExpand is null ? null : ToSymbolData(file.wildExpand);
        wildExpandStay = file.wildExpandStay is null ? null : ToSymbolData(file.wildExpandStay);
        percents = Array.ConvertAll(file.percents, w => new KvSymbolPercent(w.type, w.percent));
        symbolEnabled = Kv2DBoolArray.From(file.symbolEnabled);
    }

    public string Path { get; }
    public MachineFile File { get; }
    public string Name => File.backData.sceneName;
    public KvGameBackData data => File.backData;
    public KvLine[] lines { get; }
    public KvSymbolData[] symbolData { get; }
    public KvSymbolData? wildExpand { get; }
    public KvSymbolData? wildExpandStay { get; }
    public KvSymbolPercent[] percents { get; }
    public Kv2DBoolArray symbolEnabled { get; }

    /// <summary>The machine files' folder inside the game's content.</summary>
    public static string Folder => System.IO.Path.Combine(GameContent.Root, "machines");

    /// <summary>The names of the machine files, in order: what <see cref="Load(string)"/> accepts.</summary>
    public static IReadOnlyList<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.json").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    /// <summary>Loads content/machines/<paramref name="name"/>.json.</summary>
    public static MachineContent Load(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0)
            throw new ArgumentException($"'{name}' is not a machine name.", nameof(name));
        return LoadFile(System.IO.Path.Combine(Folder, name + ".json"));
    }

    /// <summary>Loads and checks one machine file; throws <see cref="ContentException"/> naming the file and field.</summary>
    public static MachineContent LoadFile(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.MachineFile);
        var problems = MachineValidator.Problems(file);
        if (problems.Count > 0) throw new ContentException(path, problems);
        return new MachineContent(path, file);
    }

    /// <summary>The data of <paramref name="kind"/>; every kind on the weight list has some.</summary>
    public KvSymbolData DataOf(KvSymbolType kind) => Array.Find(symbolData, d => d.type == kind)
        ?? throw new KeyNotFoundException($"{Name} has no data for {kind}.");

    private static KvLine ToLine(MachineLine line)
    {
        var result = new KvLine { number = line.number };
        foreach (var cell in line.line) result.line.Add(new KvCell(cell[0], cell[1]));
        return result;
    }

    /// <summary>Gives the lines and symbol data their pictures from <paramref name="assets"/>.</summary>
    public MachineContent WithArt(AssetCatalog assets)
    {
        for (var i = 0; i < lines.Length; i++) lines[i].sprite = assets.Sprite(File.lines[i].sprite);
        for (var i = 0; i < symbolData.Length; i++) symbolData[i].sprite = SpriteOf(File.symbols[i], assets);
        if (wildExpand is not null) wildExpand.sprite = SpriteOf(File.wildExpand!, assets);
        if (wildExpandStay is not null) wildExpandStay.sprite = SpriteOf(File.wildExpandStay!, assets);
        return this;
    }

    private static Sprite? SpriteOf(MachineSymbol symbol, AssetCatalog assets) =>
        string.IsNullOrWhiteSpace(symbol.sprite) ? null : assets.Sprite(symbol.sprite);

    private static KvSymbolData ToSymbolData(MachineSymbol symbol) => new()
    {
        type = symbol.type,
        particle = symbol.particle,
        glyph = symbol.glyph,
        ribbon = symbol.ribbon,
        glyphColor = symbol.glyphColor is { } hex ? Color.FromHex(hex) : Color.White,
        rule = new KvRule { reward = [.. symbol.reward], substitutesForWild = symbol.substitutesForWild },
        animationData = new KvAnimationData { frames = symbol.frames, duration = symbol.duration, delay = symbol.delay },
    };
}
