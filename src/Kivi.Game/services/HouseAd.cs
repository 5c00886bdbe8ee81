namespace Kivi.Game.Services;

/// <summary>One advertisement of the game's own machines: which machine, its picture and its line.</summary>
public sealed record HouseAd(string machine, string icon, string line);
