namespace Kivi.Game.Themes;

/// <summary>A card's suit; the gamble ignores it when it compares cards.</summary>
public enum KvSuit
{
    Club = 0,
    Diamond = 1,
    Heart = 2,
    Spade = 3,
}
