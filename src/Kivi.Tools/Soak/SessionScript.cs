namespace Kivi.Tools.Soak;

/// <summary>One soak session: the machine, the game's seed, the spins of each run, the number of runs quit or killed at
/// random moments, and whether the bet is stepped between spins.</summary>
public sealed record SessionScript(string Machine, int GameSeed, int Presses, int Runs, bool ChangeBets)
{
    public override string ToString() => $"{Machine}, game seed {GameSeed}, {Presses} spins a run{(ChangeBets ? " with bet changes" : "")}, {Runs} runs quit or killed";
}

/// <summary>
/// Draws soak sessions from one seed, so that a seed gives the same sessions every time. Half step the bet before
/// some spins, half keep it. Half the sessions play
/// a seed known to open a bonus (the mill, the graveyard with its gamble, the block's package and free games);
/// the rest play any machine, shipped or from a pack, on a seed of their own.
/// </summary>
public sealed class SessionPlanner(int seed)
{
    /// <summary>A machine and a game seed that reaches its bonus within the spins given.</summary>
    public sealed record BonusWay(string Machine, int GameSeed, int Presses);

    public static readonly BonusWay[] BonusWays =
    [
        new("Mill", 82, 5),
        new("Dizodivuro", 15, 8),
        new("Classic", 1, 20),
    ];

    public static readonly string[] Machines =
    [
        "Asian", "Bakery", "Beach", "Classic", "Egypt", "Mill", "Nautical", "Pirates",
        "Crime", "Dizodivuro", "Haunted", "Heptawin", "Kingdom", "Magical", "Neon",
    ];

    private const int MostRuns = 3;
    private const int FewestPresses = 2;
    private const int MostPresses = 8;

    private readonly Random _random = new(seed);

    public SessionScript Next()
    {
        var runs = _random.Next(1, MostRuns + 1);
        var changeBets = _random.Next(2) == 0;
        if (_random.Next(2) == 0)
        {
            var way = BonusWays[_random.Next(BonusWays.Length)];
            return new SessionScript(way.Machine, way.GameSeed, way.Presses, runs, changeBets);
        }
        return new SessionScript(Machines[_random.Next(Machines.Length)], _random.Next(1, int.MaxValue), _random.Next(FewestPresses, MostPresses + 1), runs, changeBets);
    }
}
