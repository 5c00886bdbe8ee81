using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One collectible item (configuration): its pictures, where it belongs, and its prices.</summary>
public class CollectionData
{
    public enum Category
    {
        Accessory = 0,
        Watch = 1,
        Car = 2,
        Ship = 3,
        Motorcycle = 4,
        Air = 5,
    }

    public enum Rarity
    {
        Silver = 0,
        Gold = 1,
        Epic = 2,
    }

    public Sprite? frame;
    public Sprite? img;
    public Category category;
    public Rarity rarity;

    /// <summary>Position within its category.</summary>
    public int order;

    public float chipPrice;
    public int diamondPrice;
}
