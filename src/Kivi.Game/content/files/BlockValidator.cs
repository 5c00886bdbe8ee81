/*
 * Collects the faults of a machine's block object in the caller's list instead of stopping at the
 * first. Check first settles whether variant and object belong together; only a matching pair has
 * its pictures and sizes examined, the pictures through Picture and AssetPath.
 */
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Checks the "block" object of a machine file: only a block machine has one, and every picture it names
/// exists and every block has a size.</summary>
public static class BlockValidator
{
    public const string Field = "block";

    public static void Check(MachineFile machine, ContentSource source, List<string> problems)
    {
        var isBlock = machine.variant == MachineVariants.Block;
        if (machine.block is not { } block)
        {
            // Another variant without the object is correct and adds nothing.
            if (isBlock) problems.Add($"{Field}: a \"{MachineVariants.Block}\" machine needs its free-game background.");
            return;
        }
        if (!isBlock)
        {
            problems.Add($"{Field}: only a \"{MachineVariants.Block}\" machine has one; this one is \"{machine.variant}\".");
            return;
        }
        Picture($"{Field}.freeGameBackground", block.freeGameBackground, source, problems);
        for (var i = 0; i < block.blocks.Length; i++)
        {
            var decoration = block.blocks[i];
            var field = $"{Field}.blocks[{i}]";
            Picture($"{field}.sprite", decoration.sprite, source, problems);
            // Zero fails too: 160 × 0 is reported, in addition to any fault of the sprite.
            if (decoration.width <= 0 || decoration.height <= 0)
                problems.Add($"{field}: {decoration.width} × {decoration.height}; a block needs a width and a height above 0.");
        }
    }

    private static void Picture(string field, string path, ContentSource source, List<string> problems)
    {
        // A blank path stops here, before the art lookup, so it gives one message.
        if (string.IsNullOrWhiteSpace(path)) problems.Add($"{field}: this picture is needed.");
        else AssetPath.Check(field, path, source, problems);
    }
}
