using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The showcase's corner of the store, left of the spin button (placed from the centre, as the button is, so the two stay
/// together in any window): the player's chips, kept by a real chip bank, and a button that opens the store pop-up over the whole screen.</summary>
public static class ShowcaseStore
{
    /// <summary>Adds the chip bar, the button and the store; call it last, so the store opens above everything.</summary>
    public static void Build(Node root)
    {
        StoreServices.Ensure(root.GameObject.Scene);
        var bar = root.NewChild("ChipBar").Anchor(0.5f, 0.5f).Pivot(0, 0).At(-580, -390).Size(440, 84).Image("ui/bar.svg", ImageType.Sliced);
        bar.Child("Icon", n => n.Anchor(0, 0.5f).At(6, 0).Size(76, 76).Image(StoreStyle.ChipIcon, preserveAspect: true));
        var amount = bar.NewChild("Amount").Fill(92, 6, 24, 6).Text("", 44, FontRef.Display, alignment: TextAlignment.Left);
        var bank = amount.Add<KvBankCoinPanel>(b => b.text = amount.Get<Label>()).Get<KvBankCoinPanel>();
        var store = StoreTemplate.Instantiate(root, bank);
        root.Child("StoreButton", n => StoreStyle.GreenButton(n.Anchor(0.5f, 0.5f).Pivot(0, 0).At(-485, -504).Size(250, 96), "STORE", 44, store.Appear));
        store.GameObject.SetAsLastSibling();
    }
}
