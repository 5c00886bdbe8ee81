using Kivi.Game.Engine;
using Kivi.Game.Themes.Block;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Content;

/// <summary>
/// The variants a machine file may name, each with the parts it builds. A variant whose classes are not
/// written yet has no entry, so a file naming it is refused at load instead of running as the base game.
/// </summary>
public static class MachineVariants
{
    public const string Base = "base";
    public const string Mill = "mill";
    public const string Block = "block";
    public const string Graveyard = "graveyard";

    private static readonly Dictionary<string, MachineVariant> Table = new(StringComparer.Ordinal)
    {
        [Base] = new(() => new KvReels(), BottomBarBuilder.Build, []),
        [Mill] = new(() => new KvLFReels(),
            (parent, coins, xp, accent) => BottomBarBuilder.Build<KvLFBottomPanel>(parent, coins, xp, accent, MillFreeGamePageBuilder.Build),
            [MillLayers.Build])
        {
            createTopPanel = static () => new KvLFTopPanel(),
            createInfo = static () => new KvLFInfo(),
            createSymbol = static () => new KvLFSymbol(),
        },
        [Graveyard] = GraveyardLayers.Variant,
        [Block] = new(() => new KvKvReels(), BlockBottomBarBuilder.Build, [BlockLayers.Build, GambleTemplate.Layer]),
    };

    /// <summary>The names a machine file may give, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Table.Keys.Order(StringComparer.Ordinal)];

    /// <summary>The variant called <paramref name="name"/>, or null when the game has none of that name.</summary>
    public static MachineVariant? Find(string name) => Table.GetValueOrDefault(name);

    /// <summary>The variant of a loaded machine; its file was checked to name one.</summary>
    public static MachineVariant Of(MachineContent machine) => Find(machine.File.variant)
        ?? throw new InvalidOperationException($"{machine.Path} names the variant '{machine.File.variant}', which the game does not have.");
}
