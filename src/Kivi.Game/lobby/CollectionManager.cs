using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>Holds the collection's item tile template, by which the collection screen is filled.</summary>
public class CollectionManager : Component
{
    /// <summary>The name of the item tile template.</summary>
    public string collectionItem = "";
}
