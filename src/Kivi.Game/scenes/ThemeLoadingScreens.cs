namespace Kivi.Game.Scenes;

/// <summary>
/// The theme table: which loading screen each machine opens through. The lobby asks it for the scene to open
/// (<see cref="SceneFor"/>); the game registers a loading scene for each row whose machine it has.
/// </summary>
public static class ThemeLoadingScreens
{
    private static readonly ThemeLoadingScreen[] Rows =
    [
        new("Classic", nameof(NewSlotsLoading), static () => new NewSlotsLoading()),
        new("Mill", "MillLoading", static () => new KvLFLoading { SceneToLoad = "Mill" }),
        new("Egypt", nameof(EgyptLoading), static () => new EgyptLoading()),
        new("Pirates", nameof(PiratesLoading), static () => new PiratesLoading()),
        new("Beach", nameof(BeachLoading), static () => new BeachLoading()),
        new("Bakery", nameof(BakeryLoading), static () => new BakeryLoading()),
        new("Asian", nameof(AsianLoading), static () => new AsianLoading()),
        new("Nautical", nameof(NauticalLoading), static () => new NauticalLoading()),
        new("Haunted", nameof(HauntedLoading), static () => new HauntedLoading()),
        new("Magical", nameof(MagicalLoading), static () => new MagicalLoading()),
        new("Neon", nameof(NeonLoading), static () => new NeonLoading()),
        new("Kingdom", nameof(KingdomLoading), static () => new KingdomLoading()),
        new("Crime", nameof(CrimeLoading), static () => new CrimeLoading()),
        new("Gangsta", nameof(GangstaLoading), static () => new GangstaLoading()),
        new("Dizodivuro", nameof(KvZLLoading), static () => new KvZLLoading()),
        new("Heptawin", nameof(KvKvLoading), static () => new KvKvLoading()),
    ];

    /// <summary>The row of the machine whose scene is <paramref name="machine"/>, or null for a machine without one.</summary>
    public static ThemeLoadingScreen? Find(string machine)
    {
        foreach (var row in Rows)
            if (row.Machine == machine) return row;
        return null;
    }

    /// <summary>The loading scene that opens <paramref name="machine"/>, or null for a machine without one.</summary>
    public static string? SceneFor(string machine) => Find(machine)?.Scene;
}
