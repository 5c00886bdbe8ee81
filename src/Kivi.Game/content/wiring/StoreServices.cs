using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>What a scene with a store stands on: the game's long-lived services, made the first time one asks
/// (the profile and the purchase stack among them), and the store's templates for that scene.</summary>
public static class StoreServices
{
    public static void Ensure(Scene scene)
    {
        var host = scene.Host;
        GameServices.Start(host);
        StoreTemplate.Register(scene, ProductContent.Load(host.Content), CollectionContent.Load(host.Content));
    }
}
