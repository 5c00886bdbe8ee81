using System.Text.Json.Serialization;
using Kivi.Game.Engine;

namespace Kivi.Game.Content;

/// <summary>
/// A machine as its content file describes it: grid and tile record, variant, line set, the data of each symbol kind,
/// the weight list with its enabled mask, and the scene values of the reels controller. Read by
/// <see cref="MachineContent"/>, which checks it before anything uses it.
/// </summary>
public sealed class MachineFile
{
    public KvGameBackData backData { get; set; } = new();

    /// <summary>Which machine variant runs it: a name of <see cref="MachineVariants"/> ("base", "mill", later "graveyard", "block").</summary>
    public string variant { get; set; } = MachineVariants.Base;

    /// <summary>The paylines: the name of a shared line set, content/lines/<c>lineSet</c>.json.</summary>
    public string lineSet { get; set; } = "";

    /// <summary>How the machine's wins are spread: one of <see cref="MachineVolatility.Names"/>, which sets the
    /// mathematics targets the par-sheet tool holds it to; none before it is tuned.</summary>
    public string? volatility { get; set; }

    public int reelCount { get; set; } = 5;
    public float bigWinTrigger { get; set; } = 7f;
    public float holdDuration { get; set; } = 1.1f;
    public MachinePalette palette { get; set; } = new();
    public MachineSymbol[] symbols { get; set; } = [];

    /// <summary>The wild as it looks while it expands over its column, and after.</summary>
    public MachineSymbol? wildExpand { get; set; }
    public MachineSymbol? wildExpandStay { get; set; }

    /// <summary>The bonus wheel of a "mill" machine; none on any other.</summary>
    public MillFile? mill { get; set; }

    /// <summary>The free-game background and the bobbing blocks of a "block" machine; none on any other.</summary>
    public BlockFile? block { get; set; }

    /// <summary>The loop the machine plays while it is on show, one of <see cref="Audio.SoundTable.MachineLoops"/>; none plays without it.</summary>
    public string? music { get; set; }

    public MachineWeight[] percents { get; set; } = [];

    /// <summary>For each entry of <see cref="percents"/>, on which reel columns it may appear.</summary>
    public bool[][] symbolEnabled { get; set; } = [];

    [JsonIgnore] public int column => backData.column;
    [JsonIgnore] public int row => backData.row;
}
