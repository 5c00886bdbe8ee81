namespace Kivi.Tools.Reliability;

/// <summary>What a session of killed runs is asked to do.</summary>
internal sealed record ReliabilitySettings(int Runs, string DataFolder, int Seed, GameLaunch Game, int Presses)
{
    /// <summary>The machine every run plays, shipped or from a pack.</summary>
    public string Machine { get; init; } = "Classic";

    /// <summary>The seed every run plays, so that each reaches the same rounds (a bonus a seed is known to open);
    /// null draws a new one for each run.</summary>
    public int? GameSeed { get; init; }

    /// <summary>Every run steps the bet before some spins (the game's <c>--autoplay-bets</c>).</summary>
    public bool ChangeBets { get; init; }

    /// <summary>The share of the runs asked to quit (SIGTERM) at their moment instead of killed.</summary>
    public double QuitShare { get; init; }

    /// <summary>Longer than any clean start, a few spins and a close take on a slow, busy machine.</summary>
    public TimeSpan CleanRunTimeout { get; init; } = TimeSpan.FromSeconds(120);
}
