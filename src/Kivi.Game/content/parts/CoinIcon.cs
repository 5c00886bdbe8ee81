using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The chip icon that labels draw for the inline tag "&lt;sprite=0&gt;" (balances, rewards, the store's
/// balance line). Every scene that shows chip amounts registers it; the first registration of a host stays.</summary>
public static class CoinIcon
{
    public const string Path = "icons/coin.svg";

    public static void Register(AssetCatalog assets)
    {
        if (assets.InlineIcon(0) is null) assets.SetInlineIcon(0, assets.Sprite(Path));
    }
}
