/*
 * Builds the pager of special offers as a dark backdrop and a board, both hidden at first, under
 * the store's root. A KvOffers component on the pager's root holds both canvas groups and two
 * lists, pages and indicator toggles, which Build fills side by side so that one index fits both.
 * BuildPage makes a single page with its own KvStoreCoinPack and KvOffer, and its buy button
 * passes that pack to the store. The component has to be added before the board's buttons, which
 * call it.
 */
using System.Numerics;
using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Builds the special-offer pager inside the store: a page per configured offer, each selling one of
/// the packs, with arrows and one indicator per page.</summary>
public static class OfferPagerBuilder
{
    /// <summary>
    /// With no configured offers the loop adds nothing, and the pager comes back with its board but
    /// without pages or dots.
    /// </summary>
    public static KvOffers Build(GameObject storeRoot, KvGameStore store, ProductContent products, OffersFile offerFile)
    {
        var entries = offerFile.offers;
        var root = Node.Under(storeRoot, "Offers").Fill();
        var bg = root.NewChild("Bg").Fill().Image(null, color: new Color(0, 0, 0, 0.6f), raycast: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false);
        // Hidden in three ways at once: scale 0, alpha 0 and, just below, an inactive object.
        // Whatever shows the board has to undo all of them.
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(1180, 800).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, raycast: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false);
        board.GameObject.SetActive(false);
        root.Add(out KvOffers offers, o => (o.bg, o.board) = (bg.Get<CanvasGroup>(), board.Get<CanvasGroup>()));

        // The close button binds offers.Disappear right here, so offers must already be set. The
        // previous button reuses the next button's picture, turned by 180 degrees.
        board.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 50).Size(760, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("SPECIAL OFFERS", 56, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(96, 96).Image("store/close.svg").Button(offers.Disappear).Keys(Key.Escape))
            .Child("Previous", n => n.Anchor(0, 0.5f).At(-30, 0).Size(96, 96).Rotate(180).Image("store/arrow.svg").Button(() => offers.ChangePage(false)))
            .Child("Next", n => n.Anchor(1, 0.5f).At(30, 0).Size(96, 96).Image("store/arrow.svg").Button(() => offers.ChangePage(true)));

        for (var i = 0; i < entries.Length; i++)
        {
            var pack = OffersFile.PackOf(entries[i], products);
            offers.offers.Add(BuildPage(board, entries[i], pack, store, i == 0));
            // Centres the row of dots 52 apart: three offers give x = -52, 0 and 52, two give -26
            // and 26. Dividing by 2f keeps the half step that integer division would drop.
            var dot = board.NewChild($"Dot{i}").Anchor(0.5f, 0).At((i - (entries.Length - 1) / 2f) * 52, 34).Size(40, 40)
                .Image("store/dot.svg");
            var lit = dot.NewChild("Lit").Fill().Image("store/dot-on.svg");
            var index = i;
            // Only the first dot starts lit, matching the page shown first. It is set without
            // notifying, so building the pager raises no change event.
            offers.toggles.Add(dot.Add<Toggle>(t => { t.Checkmark = lit; t.SetIsOnWithoutNotify(index == 0); }).Get<Toggle>());
        }
        return offers;
    }

    private static KvOffer BuildPage(Node board, OfferEntry offer, ProductFile pack, KvGameStore store, bool shown)
    {
        // All pages fill the same 1020 by 610 area of the board; scale alone tells them apart, 1
        // for the page shown and 0 for the others.
        var page = board.NewChild(offer.headline).Fill(80, 80, 80, 110).Scale(shown ? 1 : 0);
        Label total = null!, price = null!;
        // Child returns the parent, so the button is carried out through this local. It gets its
        // click handler only at the end, once the coin pack it passes on exists.
        Button buy = null!;
        page.Child("Rays", n => n.Anchor(0.5f, 0.5f).At(-230, 10).Size(520, 520).Image("store/rays.svg"))
            .Child("Art", n => n.Anchor(0.5f, 0.5f).At(-230, 10).Size(400, 333).Image(pack.art, preserveAspect: true))
            .Child("Headline", n => n.Anchor(0.5f, 1).At(210, -40).Size(540, 70)
                .Text(offer.headline, 52, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
            .Child("Tagline", n => n.Anchor(0.5f, 1).At(210, -115).Size(540, 40).Text(offer.tagline, 30, color: StoreStyle.Cream))
            .Child("Total", n => n.Anchor(0.5f, 0.5f).At(210, 30).Size(540, 90)
                .Text(out total, pack.ShownTotal, 80, FontRef.Display, outline: 4, outlineColor: StoreStyle.Violet))
            .Child("Caption", n => n.Anchor(0.5f, 0.5f).At(210, -30).Size(540, 40)
                .Text(pack.IsDiamondPack ? "DIAMONDS" : "CHIPS", 32, color: StoreStyle.Cream))
            .Child("Buy", n => buy = n.Anchor(0.5f, 0).At(210, 20).Size(340, 112).Image("ui/button.svg", ImageType.Sliced).Button()
                .Child("Label", l => l.Fill(10, 10, 10, 0).Text(out price, "", 46, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen)).Get<Button>());
        // The node's own 10 by 10 size doesn't bound the effect: particles appear within 210 units
        // of the art's centre and shrink to nothing as they die. The object starts switched off
        // and is handed to the page's KvOffer.
        var sparkles = page.NewChild("Sparkles").Anchor(0.5f, 0.5f).At(-230, 10).Size(10, 10).Add<ParticleSystem>(p =>
        {
            p.Sprite = page.GameObject.Host.Assets.Sprite("icons/sparkles.svg");
            p.EmissionRate = 6;
            p.StartLifetime = new FloatRange(0.8f, 1.4f);
            p.StartSpeed = new FloatRange(20, 60);
            p.StartSize = new FloatRange(24, 44);
            p.EndSizeFactor = 0;
            p.SpawnRadius = 210;
            p.UseUnscaledTime = true;
        });
        sparkles.GameObject.SetActive(false);

        // The price label is still empty at this point; the component receives it along with the
        // total and the product made from the pack.
        page.Add(out KvStoreCoinPack coinPack, p =>
        {
            p.price = price;
            p.total = total;
            p.product = pack.ToAsset();
        });
        buy.Clicked.AddListener(() => store.OnPack(coinPack));
        page.Add(out KvOffer kvOffer, o => o.particles.Add(sparkles));
        return kvOffer;
    }
}
