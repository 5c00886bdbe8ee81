using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>What a screen with a store stands on, made the first time one asks: the game's long-lived services
/// (the profile and the purchase stack among them) and the store's templates.</summary>
public static class StoreServices
{
    public static void Ensure(GameHost host)
    {
        GameServices.Start(host);
        if (!host.Templates.Contains(KvGameStore.Template)) StoreTemplate.Register(host, ProductContent.Load(), CollectionContent.Load());
    }
}
