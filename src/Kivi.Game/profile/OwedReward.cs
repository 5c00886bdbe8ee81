namespace Kivi.Game.Profile;

/// <summary>A reward the game has announced and not yet paid: what it is worth and what announced it.</summary>
public sealed record OwedReward(string id, float coins, int diamonds, string source);
