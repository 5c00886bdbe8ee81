/*
 * Builds the board shown over the machine when the player has no chips left, and returns its
 * KvOutOfChipsBoard component, which handles every press. That component is added to the root
 * first, because the rows bind its methods as they are made; the board's canvas group, buttons and
 * captions are then stored in it one by one. Row makes each line of the list and returns its
 * button and caption. The amounts offered come from the gift file and are written into the texts
 * once, during the build.
 */
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The out-of-chips board over the machine, in the store's look: a row for the gift, the advertisement, the
/// wheel and the store, each with its key at the right. Built hidden.</summary>
public static class OutOfChipsBoardBuilder
{
    public const string Name = "OutOfChipsBoard";
    private const float BoardWidth = 1100, BoardHeight = 800;
    /// <summary>
    /// Rows follow each other every 140 units from 190 below the board's top, so the fourth ends at
    /// 190 + 3 * 140 + 130 = 740 of 800. A fifth wouldn't fit without a taller board.
    /// </summary>
    private const float RowWidth = 940, RowHeight = 130;

    public static KvOutOfChipsBoard Build(GameObject parent, KvBankCoinPanel coins, IKvStorePopUp store, GiftFile gift, Action toLobby)
    {
        KvOutOfChipsBoard board = null!;
        // The backdrop is hidden by the alpha 0 of its colour, not by its group, which keeps alpha
        // 1. The board below has its own group at alpha 0 and scale 0, so the two can be faded
        // separately.
        var root = Node.Under(parent, Name).Fill()
            .Image(null, color: new Color(0.01f, 0, 0.03f, 0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false)
            .Add(out board, b =>
            {
                b.coinPanel = coins;
                b.store = store;
                b.toLobby = toLobby;
                b.giftReward = gift.reward;
            });
        var face = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(BoardWidth, BoardHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: StoreStyle.Violet, raycast: true).Group(alpha: 0)
            .Child("Frame", n => n.Fill().Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold))
            .Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(760, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("OUT OF CHIPS", 60, FontRef.Display, StoreStyle.Gold, outline: 4,
                    outlineColor: StoreStyle.Violet, autoSize: true)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(104, 104).Image("store/close.svg").Button(() => board.OnClose()).Keys(Key.Escape))
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, -110).Size(900, 60)
                .Text("Here is how to play on:", 40, FontRef.Interface, StoreStyle.Cream, autoSize: true));
        // Set here and not in the callback above, because the face didn't exist then. The same
        // holds for the buttons and captions assigned below.
        board.board = face.Get<CanvasGroup>();

        var chips = KvUtilities.FormatNumber(gift.reward);
        // The video pays the gift's reward times the lobby's AdShare, so changing the gift changes
        // both offers.
        var adChips = KvUtilities.FormatNumber(gift.reward * KvLobbyPresent.AdShare);
        (board.giftButton, board.giftCaption) = Row(face, "Gift", 0, "icons/wrapped-gift.svg", "Free gift  <sprite=0> " + chips, board.OnGift);
        (board.adButton, board.adCaption) = Row(face, "Ad", 1, "icons/play-button.svg", "Watch a video  <sprite=0> " + adChips, board.OnAd);
        (board.wheelButton, board.wheelCaption) = Row(face, "Wheel", 2, "lobby/wheel.svg", "Bonus wheel in the lobby", board.OnWheel);
        // This row's caption is fixed, so it is written here and neither it nor the button is
        // kept. The other three captions start empty and are handed to the board component.
        Row(face, "Store", 3, "icons/shopping-cart.svg", "Chip packs in the store", board.OnStore).caption.Text = "SHOP";
        return board;
    }

    /// <summary>The <paramref name="index"/>th row: an icon, what it offers, and its key, whose caption is returned.</summary>
    private static (Button button, Label caption) Row(Node face, string name, int index, string icon, string offer, Action press)
    {
        Label caption = null!;
        var row = face.NewChild(name).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -190 - index * (RowHeight + 10)).Size(RowWidth, RowHeight)
            .Image("ui/bar.svg", ImageType.Sliced)
            .Child("Icon", i => i.Anchor(0, 0.5f).At(20, 0).Size(96, 96).Image(icon, preserveAspect: true))
            .Child("Offer", t => t.Anchor(0, 0.5f).At(140, 0).Size(500, 90)
                .Text(offer, 40, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline, autoSize: true));
        // Child returns the Press node and not the label, so Get finds the button on it at the
        // end.
        var button = row.NewChild("Press").Anchor(1, 0.5f).At(-20, 0).Size(250, 100)
            .Image("ui/button.svg", ImageType.Sliced).Button(press, "ui/button-pressed.svg", "ui/button-disabled.svg")
            .Child("Label", l => l.Fill(12, 8, 12, 0).Text(out caption, "", 40, FontRef.Display, outline: 3, outlineColor: StoreStyle.DarkGreen, autoSize: true));
        return (button.Get<Button>(), caption);
    }
}
