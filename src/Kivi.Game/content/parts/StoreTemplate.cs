using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Builds the store pop-up as the template <see cref="KvGameStore.Template"/>, which any scene instantiates
/// (and then opens with <see cref="KvGameStore.Appear"/>): the balance line, the diamond balance (every store
/// sells diamonds, so every store shows them), chip and diamond pack cards, the collection, and the special-offer pager.
/// </summary>
public static class StoreTemplate
{
    private const float BoardWidth = 1640;
    private const float ChipCardWidth = 240;
    private const float DiamondCardWidth = 360;

    /// <summary>Registers the store and the templates it is made of for <paramref name="scene"/>; reads and
    /// checks the offers against the packs.</summary>
    public static void Register(Scene scene, ProductContent products, CollectionContent collection)
    {
        var offers = OffersFile.Load(scene.Host.Content, products);
        // The balance line draws the chip icon, whichever scene the store opens over.
        CoinIcon.Register(scene.Host.Assets);
        CollectionTemplate.Register(scene);
        scene.Host.Templates.Register(scene, KvGameStore.Template, parent => Build(parent, products, collection, offers));
    }

    /// <summary>Makes a store under <paramref name="parent"/> whose balance follows <paramref name="coinPanel"/>.</summary>
    public static KvGameStore Instantiate(GameObject parent, KvBankCoinPanel? coinPanel)
    {
        var store = parent.Host.Templates.Instantiate<KvGameStore>(KvGameStore.Template, parent);
        store.coinPanel = coinPanel;
        return store;
    }

    private static GameObject Build(GameObject parent, ProductContent products, CollectionContent collection, OffersFile offerFile)
    {
        // The store hides itself as it wakes, so everything below waits (the cards read their prices) until it opens.
        var root = Node.Under(parent, KvGameStore.Template).Fill()
            .Image(null, color: new Color(0.01f, 0, 0.03f, 0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false)
            .Add(out KvGameStore store, s => s.duration = 0.4f);

        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).At(0, -20).Size(BoardWidth, 940)
            .Image("ui/panel.svg", ImageType.Sliced, raycast: true).Group(alpha: 0);
        store.board = board.Get<CanvasGroup>();
        Label coins = null!;
        board.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(640, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("STORE", 64, FontRef.Display, StoreStyle.Gold, outline: 4, outlineColor: StoreStyle.Violet)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(104, 104).Image("store/close.svg").Button(store.OnClose).Keys(Key.Escape))
            .Child("Balance", n => n.Anchor(0, 1).At(50, -96).Size(720, 70).Image("ui/bar.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(28, 4, 20, 4).Text(out coins, "", 36, alignment: TextAlignment.Left)));
        store.coinsLabel = coins;
        Label diamondCount = null!;
        GameObject diamondIcon = null!;
        board.NewChild("Diamonds").Anchor(0, 1).At(800, -96).Size(340, 70).Image("ui/bar.svg", ImageType.Sliced)
            .Child("Icon", i => diamondIcon = i.Anchor(0, 0.5f).At(8, 0).Size(60, 60).Image("icons/gem-stone.svg", preserveAspect: true))
            .Child("Label", l => l.Fill(80, 4, 20, 4).Text(out diamondCount, "", 36, alignment: TextAlignment.Left))
            .Add<KvBankDiamondPanel>(b =>
            {
                b.text = diamondCount;
                b.diamondIcon = diamondIcon;
            });

        var pages = board.NewChild("Pages").Anchor(0.5f, 0).At(0, 36).Size(BoardWidth - 80, 600);
        var shop = pages.Add<ShopManager>().Get<ShopManager>();
        shop.contents.Add(PackPage(pages, "Chips", products.Packs.Where(p => !p.IsDiamondPack), store, ChipCardWidth, 18));
        shop.contents.Add(PackPage(pages, "Diamonds", products.Packs.Where(p => p.IsDiamondPack), store, DiamondCardWidth, 60));
        var collectionPage = pages.NewChild("Collection").Fill();
        CollectionTemplate.Build(collectionPage, collection);
        shop.contents.Add(collectionPage);
        store.tabs = StoreTabs.Build(board, shop, ["CHIPS", "DIAMONDS", "COLLECTION"],
            [new Vector2(-340, 250), new Vector2(0, 250), new Vector2(340, 250)], new Vector2(320, 80), 34);

        var offers = OfferPagerBuilder.Build(root, store, products, offerFile);
        board.Child("OffersButton", n => StoreStyle.RedButton(n.Anchor(1, 1).At(-60, -90).Size(300, 84), "OFFERS", 38, offers.Appear));
        return root;
    }

    private static GameObject PackPage(Node pages, string name, IEnumerable<ProductFile> packs, KvGameStore store, float cardWidth, float gap)
    {
        var page = pages.NewChild(name).Fill();
        var list = packs.ToList();
        var left = -(list.Count - 1) * (cardWidth + gap) / 2;
        for (var i = 0; i < list.Count; i++) StorePackCard.Build(page, list[i], store, left + i * (cardWidth + gap), cardWidth);
        return page;
    }
}
