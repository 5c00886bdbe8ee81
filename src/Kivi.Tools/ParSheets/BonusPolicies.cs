using Kivi.Game.Content;

namespace Kivi.Tools.ParSheets;

/// <summary>The bonus policy of each variant a machine file may name.</summary>
public static class BonusPolicies
{
    /// <summary>A new policy for <paramref name="machine"/>'s variant; each simulation thread takes its own.</summary>
    public static IBonusPolicy For(MachineContent machine) => machine.File.variant switch
    {
        MachineVariants.Mill => new MillBonusPolicy(machine.File.mill?.Wheel()
            ?? throw new InvalidOperationException($"{machine.Path} is a mill machine without its mill.")),
        MachineVariants.Graveyard => new GraveyardBonusPolicy(),
        MachineVariants.Block => new BlockBonusPolicy(),
        MachineVariants.Base => new NoBonusPolicy(),
        var other => throw new InvalidOperationException($"The par sheet has no bonus policy for the variant '{other}'."),
    };
}
