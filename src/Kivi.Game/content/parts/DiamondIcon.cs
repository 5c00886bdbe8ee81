using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The diamond icon that labels draw for the inline tag "&lt;sprite=1&gt;", beside diamond amounts (the
/// chip icon is "&lt;sprite=0&gt;"). The first registration of a host stays.</summary>
public static class DiamondIcon
{
    public const int Index = 1;

    public static void Register(AssetCatalog assets)
    {
        if (assets.InlineIcon(Index) is null) assets.SetInlineIcon(Index, assets.Sprite(StoreStyle.DiamondIcon));
    }
}
