using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A checked machine file with its checked line set, and the engine's records made from them: paylines,
/// symbol data, weight list and enabled mask. <see cref="LoadFile"/> is the only door: a file that does not
/// hold together stops here.
/// </summary>
public sealed class MachineContent
{
    /// <summary>The machine files' folder inside each content root.</summary>
    public const string Folder = "machines";

    private MachineContent(string path, MachineFile file, LineSetFile lineSet)
    {
        Path = path;
        File = file;
        LineSet = lineSet;
        lines = Array.ConvertAll(lineSet.lines, ToLine);
        symbolData = Array.ConvertAll(file.symbols, ToSymbolData);
        wildExpand = file.wildExpand is null ? null : ToSymbolData(file.wildExpand);
        wildExpandStay = file.wildExpandStay is null ? null : ToSymbolData(file.wildExpandStay);
        percents = Array.ConvertAll(file.percents, w => new KvSymbolPercent(w.type, w.percent));
        symbolEnabled = Kv2DBoolArray.From(file.symbolEnabled);
    }

    public string Path { get; }
    public MachineFile File { get; }

    /// <summary>The line set the file names, as its file gives it.</summary>
    public LineSetFile LineSet { get; }
    public string Name => File.backData.sceneName;
    public KvGameBackData data => File.backData;
    public KvLine[] lines { get; }
    public KvSymbolData[] symbolData { get; }
    public KvSymbolData? wildExpand { get; }
    public KvSymbolData? wildExpandStay { get; }
    public KvSymbolPercent[] percents { get; }
    public Kv2DBoolArray symbolEnabled { get; }

    /// <summary>The names of the machine files of every root, in order: what <see cref="Load"/> accepts.</summary>
    public static IReadOnlyList<string> Names(ContentSource source) =>
        source.Files(Folder).Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    /// <summary>Loads content/machines/<paramref name="name"/>.json from the first root that has it.</summary>
    public static MachineContent Load(ContentSource source, string name)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a machine name.", nameof(name));
        return LoadFile(source, ContentJson.Find(source, $"{Folder}/{name}.json"));
    }

    /// <summary>Loads and checks one machine file and the line set it names; throws <see cref="ContentException"/>
    /// naming the file (the machine's or the line set's) and the field.</summary>
    public static MachineContent LoadFile(ContentSource source, string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.MachineFile);
        var problems = MachineValidator.Problems(file);
        MillValidator.Check(file, source, problems);
        BlockValidator.Check(file, source, problems);
        var lineSetPath = IsPlainName(file.lineSet) ? source.FindFile(LineSetFile.RelativePath(file.lineSet)) : null;
        if (lineSetPath is null)
            problems.Add($"lineSet: '{file.lineSet}' names no line set in {ContentSource.FilesFolder}/{LineSetFile.Folder} (such as \"20\" for {LineSetFile.RelativePath("20")}).");
        if (problems.Count > 0) throw new ContentException(path, problems);
        var lineSet = ContentJson.Read(lineSetPath!, ContentJsonContext.Default.LineSetFile);
        var lineProblems = LineSetValidator.Problems(lineSet, file.column, file.row, source);
        if (lineProblems.Count > 0) throw new ContentException(lineSetPath!, lineProblems);
        return new MachineContent(path, file, lineSet);
    }

    private static bool IsPlainName(string name) => name.Length > 0 && name.IndexOfAny(['/', '\\', '.']) < 0;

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
        for (var i = 0; i < lines.Length; i++) lines[i].sprite = assets.Sprite(LineSet.lines[i].sprite);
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
