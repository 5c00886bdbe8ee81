/*
 * Builds the reality check board and returns its controller, which gets the toLobby action, the
 * two labels to fill and the canvas group of the visible board. The buttons call the controller's
 * own methods, so it is added to the root before they are made.
 */
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The reality check board over the machine, in the store's look: the session's time and net chips, and
/// its two answers. Built hidden.</summary>
public static class RealityCheckBoardBuilder
{
    public const string Name = "RealityCheckBoard";
    public const string KeepPlaying = "Keep playing";
    public const string BackToLobby = "Back to lobby";
    private const float BoardWidth = 1100, BoardHeight = 600;

    public static KvRealityCheckBoard Build(GameObject parent, Action toLobby)
    {
        KvRealityCheckBoard board = null!;
        // Transparent and not blocking clicks at first, so the machine below stays playable until
        // the board is shown.
        var root = Node.Under(parent, Name).Fill()
            .Image(null, color: new Color(0.01f, 0, 0.03f, 0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false)
            .Add(out board, b => b.toLobby = toLobby);
        Label time = null!, net = null!;
        var face = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(BoardWidth, BoardHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: StoreStyle.Violet, raycast: true).Group(alpha: 0)
            .Child("Frame", n => n.Fill().Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold))
            .Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(760, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("REALITY CHECK", 60, FontRef.Display, StoreStyle.Gold, outline: 4,
                    outlineColor: StoreStyle.Violet, autoSize: true)))
            .Child("Time", n => n.Anchor(0.5f, 1).At(0, -150).Size(960, 80).Text(out time, "", 48, FontRef.Display, Color.White,
                outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Net", n => n.Anchor(0.5f, 1).At(0, -250).Size(960, 80).Text(out net, "", 48, FontRef.Display, Palette.Gold,
                outline: 3, outlineColor: Palette.Outline, autoSize: true));
        // The method group binds to the controller at this point, so board must already be set.
        // Enter and Escape both mean keep playing; the lobby button has no key, so a stray key
        // press can't leave the machine.
        StoreStyle.GreenButton(face.NewChild("KeepPlaying").Anchor(0.5f, 0).At(-230, 60).Size(400, 110), KeepPlaying, 48, board.OnKeepPlaying)
            .Keys(Key.Enter, Key.KeypadEnter, Key.Escape);
        StoreStyle.RedButton(face.NewChild("BackToLobby").Anchor(0.5f, 0).At(230, 60).Size(400, 110), BackToLobby, 48, board.OnBackToLobby);
        // This is the face's group, not the root's: the face is what starts at scale 0 and alpha
        // 0.
        board.board = face.Get<CanvasGroup>();
        board.timeLabel = time;
        board.netLabel = net;
        return board;
    }
}
