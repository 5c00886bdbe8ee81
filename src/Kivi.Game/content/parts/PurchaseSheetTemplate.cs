/*
 * Registers a template for the purchase sheet and builds the sheet each time the template is made.
 * Build lays out the card with empty texts and no icon, then hands those parts and the two buttons
 * to KvPurchaseSheetView, which is left to fill them in. No click action is attached here, so the
 * answers are the view's concern.
 */
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Builds the sandbox store's purchase sheet: a dimmed screen that takes every click and a card with
/// the pack, its price and the two answers.</summary>
public static class PurchaseSheetTemplate
{
    /// <summary>Registers the sheet for the whole run: the purchase stack that shows it is kept across scenes.</summary>
    public static void Register(GameHost host) => host.Templates.Register(host.Scenes.Persistent, KvPurchaseSheet.Template, Build);

    /// <summary>
    /// Runs through the template registered under KvPurchaseSheet.Template, which also names the
    /// root node.
    /// </summary>
    private static GameObject Build(GameObject parent)
    {
        // The nested callbacks below assign these while the tree is being built, so they may be
        // read only after the root expression has finished.
        Label title = null!, amount = null!, price = null!;
        Image icon = null!;
        Button buy = null!, cancel = null!;
        var root = Node.Under(parent, KvPurchaseSheet.Template).Fill()
            .Image(null, color: new Color(0.02f, 0, 0.05f, 0.72f), raycast: true)
            .Child("Card", card => card.Anchor(0.5f, 0.5f).Size(760, 660).Image("ui/panel.svg", ImageType.Sliced)
                .Child("Heading", n => n.Anchor(0.5f, 1).At(0, -34).Size(680, 60)
                    .Text("Confirm your purchase", 40, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
                .Child("Glow", n => n.Anchor(0.5f, 0.5f).At(0, 150).Size(260, 260).Image("ui/glow.svg", color: StoreStyle.Glow))
                .Child("Icon", n => icon = n.Anchor(0.5f, 0.5f).At(0, 152).Size(230, 184).Image(null, preserveAspect: true).Get<Image>())
                .Child("Title", n => n.Anchor(0.5f, 0.5f).At(0, 18).Size(680, 56).Text(out title, "", 44, FontRef.Display))
                .Child("Amount", n => n.Anchor(0.5f, 0.5f).At(0, -34).Size(680, 44).Text(out amount, "", 34, color: StoreStyle.Cream))
                .Child("Price", n => n.Anchor(0.5f, 0.5f).At(0, -92).Size(680, 60)
                    .Text(out price, "", 52, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen))
                .Child("Buy", n => buy = StoreStyle.GreenButton(n.Anchor(0.5f, 0).At(150, 66).Size(280, 104), "Buy", 44).Get<Button>())
                .Child("Cancel", n => cancel = StoreStyle.RedButton(n.Anchor(0.5f, 0).At(-150, 66).Size(280, 104), "Cancel", 44).Keys(Key.Escape).Get<Button>())
                .Child("Note", n => n.Anchor(0.5f, 0).At(0, 22).Size(680, 30)
                    .Text("Desktop sandbox store: no payment is taken.", 22, color: Color.White.WithAlpha(0.6f))));
        var assets = parent.Host.Assets;
        // Added last for that reason: earlier, the view would be given nulls.
        root.Add<KvPurchaseSheetView>(v =>
        {
            v.title = title;
            v.amount = amount;
            v.price = price;
            v.icon = icon;
            v.buy = buy;
            v.cancel = cancel;
            // Both currency icons are handed over, as the sheet is built before it knows which
            // pack it will show.
            v.chipIcon = assets.Sprite(StoreStyle.ChipIcon);
            v.diamondIcon = assets.Sprite(StoreStyle.DiamondIcon);
        });
        return root;
    }
}
