using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Block;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The block variant's parts: the package alert the scatters open, the card gamble its bottom panel opens, the
/// free-game background swap on the machine's background, and the bobbing blocks its file lists.
/// </summary>
public static class BlockLayers
{
    public const string WinName = "BlockWinAlert";
    public const string BlockName = "Block";
    private const string CenterPath = "Canvas/Center";
    private const string BackgroundName = "Background";

    public static void Build(GameObject overlays, MachineContent machine, KvReels reels, KvBottomPanel bottom)
    {
        var file = machine.File.block ?? throw new InvalidOperationException($"{machine.Path} has no \"block\" object, which a block machine needs.");
        var blockReels = reels as KvKvReels ?? throw new InvalidOperationException($"{machine.Path}: the block layers need the block reels.");
        var panel = bottom as KvKvBottomPanel ?? throw new InvalidOperationException($"{machine.Path}: the block layers need the block bottom panel.");
        blockReels.alert = BonusResultBoardBuilder.WinAlert<KvKvWinAlert>(overlays, "FREE GAMES", WinName, reels, bottom.coins, MillLayers.WildPicture(machine));
        panel.gambleGame = GambleTemplate.Build(overlays, bottom).Screen;
        panel.reels = reels;

        var center = overlays.Scene.Find(CenterPath) ?? throw new InvalidOperationException($"The machine scene has no {CenterPath}.");
        var background = center.Find(BackgroundName) ?? throw new InvalidOperationException($"The machine scene has no {CenterPath}/{BackgroundName}.");
        var freeGameSprite = overlays.Host.Assets.Sprite(file.freeGameBackground);
        background.AddComponent<KvKvFreeGameInterface>(i =>
        {
            i.reels = reels;
            i.freeGameSprite = freeGameSprite;
        });
        foreach (var decoration in file.blocks) Block(new Node(center), decoration);
    }

    // The block's rectangle holds still; only its picture bobs, so the block keeps its place in the layout.
    private static void Block(Node center, BlockDecoration decoration)
    {
        GameObject picture = null!;
        center.NewChild(BlockName).Anchor(0.5f, 0.5f).At(decoration.x, decoration.y).Size(decoration.width, decoration.height)
            .Child("Blick", n => picture = n.Fill().Image(decoration.sprite, preserveAspect: true).GameObject)
            .Add<KvKvBlock>(b => b.blick = picture);
    }
}
