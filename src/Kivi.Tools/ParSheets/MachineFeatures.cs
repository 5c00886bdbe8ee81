/*
 * Maps a machine's variant to the list of feature labels, looking into the mill's sectors to tell
 * whether its free games can gain the expanding wild.
 */
using Kivi.Game.Content;
using Kivi.Game.Themes.Mill;

namespace Kivi.Tools.ParSheets;

/// <summary>A machine's features in the words the paytable shows, from its variant and its bonus's content.</summary>
public static class MachineFeatures
{
    public const string MillBonus = "Mill bonus";
    public const string PickBonus = "Pick bonus";
    public const string Package = "Free-game package";
    public const string FreeGames = "Free games with multiplier";
    public const string ExpandingWild = "Expanding wild";
    public const string Gamble = "Double-or-nothing gamble";

    /// <summary>
    /// The guarded mill arm must precede the plain one. Without a mill section its test yields
    /// null, which is not true, so the machine gets the plain pair; unlisted variants get an empty
    /// array.
    /// </summary>
    public static string[] Of(MachineContent machine) => machine.File.variant switch
    {
        MachineVariants.Mill when machine.File.mill?.sectors.Contains(KvLFBGRewardTypes.ExpandWild) == true => [MillBonus, FreeGames, ExpandingWild],
        MachineVariants.Mill => [MillBonus, FreeGames],
        MachineVariants.Graveyard => [PickBonus, FreeGames, Gamble],
        MachineVariants.Block => [Package, FreeGames, Gamble],
        _ => [],
    };
}
