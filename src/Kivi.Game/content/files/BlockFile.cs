namespace Kivi.Game.Content;

/// <summary>
/// The "block" object of a block machine's file: the background picture its free games show, and the decorative
/// blocks that bob beside the reels (none unless listed).
/// <code>
/// "block": {
///   "freeGameBackground": "machines/classic/background-free.svg",
///   "blocks": [ { "sprite": "icons/gem-stone.svg", "x": -820, "y": 120, "width": 160, "height": 160 } ]
/// }
/// </code>
/// </summary>
public sealed class BlockFile
{
    public string freeGameBackground { get; set; } = "";
    public BlockDecoration[] blocks { get; set; } = [];
}

/// <summary>One bobbing block: its picture and its rectangle, centred at (x, y) from the middle of the machine.</summary>
public sealed class BlockDecoration
{
    public string sprite { get; set; } = "";
    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }
}
