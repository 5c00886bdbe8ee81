namespace Kivi.Game.Themes;

/// <summary>A card's rank, in the order the gamble compares them: the ace is the highest.</summary>
public enum KvRank
{
    Two = 0,
    Three = 1,
    Four = 2,
    Five = 3,
    Six = 4,
    Seven = 5,
    Eight = 6,
    Nine = 7,
    Ten = 8,
    Jack = 9,
    Queen = 10,
    King = 11,
    Ace = 12,
}
