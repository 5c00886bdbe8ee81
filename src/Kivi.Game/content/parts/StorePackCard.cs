using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Builds a pack card of the store: its chip pile or diamond heap, its amount, its price and, for the
/// best deal, the "best value" badge. The whole card is the button that buys it.</summary>
public static class StorePackCard
{
    public const float Height = 520;

    public static KvStoreCoinPack Build(GameObject parent, ProductFile pack, KvGameStore store, float x, float width)
    {
        var card = Node.Under(parent, pack.productId).Anchor(0.5f, 0.5f).At(x, 0).Size(width, Height)
            .Image(pack.bestValue ? "store/card-best.svg" : "store/card.svg", ImageType.Sliced)
            .Button();
        if (pack.bestValue)
            card.Child("Glow", n => n.Anchor(0.5f, 1).At(0, 0).Size(width, width).Image("ui/glow.svg", color: StoreStyle.Glow));
        Label total = null!, price = null!;
        card.Child("Art", n => n.Anchor(0.5f, 1).At(0, -18).Size(width - 12, 250).Image(pack.art, preserveAspect: true))
            .Child("Total", n => n.Anchor(0.5f, 0).At(0, 196).Size(width - 16, 64)
                .Text(out total, pack.ShownTotal, 46, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
            .Child("Caption", n => n.Anchor(0.5f, 0).At(0, 156).Size(width, 40)
                .Text(pack.IsDiamondPack ? "DIAMONDS" : "CHIPS", 28, color: StoreStyle.Cream))
            .Child("Price", n => n.Anchor(0.5f, 0).At(0, 34).Size(width - 36, 104).Image("ui/button.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(10, 10, 10, 0).Text(out price, "", 40, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen)));
        if (pack.bestValue)
            card.Child("Badge", n => n.Anchor(0.5f, 1).At(0, 30).Size(230, 64).Rotate(-3).Image("ui/badge.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(8, 6, 8, 0).Text("BEST VALUE", 30, FontRef.Display, outline: 2, outlineColor: StoreStyle.DarkRed)));
        Fit(total);
        Fit(price);

        card.Add(out KvStoreCoinPack coinPack, p =>
        {
            p.price = price;
            p.total = total;
            p.product = pack.ToAsset();
        });
        card.Get<Button>().Clicked.AddListener(() => store.OnPack(coinPack));
        return coinPack;
    }

    // Long amounts ("60,000,000") shrink to the card instead of spilling over its edge.
    private static void Fit(Label label)
    {
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = 20;
        label.AutoSize = true;
    }
}
