/*
 * Builds the autoplay board as a full-screen root with the visible face inside it, and connects
 * its controls to a KvAutoplayBoard component. The component is added first, because the rows
 * below bind its methods directly and store their labels, marks and switch in it. Row lays out a
 * named line and Stepper fills one with an amount between two keys. The builder holds no limits or
 * choices itself: presses go to the component, which has the labels and marks to show the result.
 */
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The autoplay board over the machine, in the store's look: the spin counts as a row of choices, the loss limit and
/// the single-win limit each between a minus and a plus key, the stop-on-bonus switch, and START. Built hidden.
/// </summary>
public static class AutoplayBoardBuilder
{
    public const string Name = "AutoplayBoard";
    private const float BoardWidth = 1160, BoardHeight = 800;
    private const float RowWidth = 1000, RowHeight = 110;

    public static KvAutoplayBoard Build(GameObject parent, KvAutoplay autoplay, KvBottomPanel panel)
    {
        KvAutoplayBoard board = null!;
        // The root is transparent and its group neither reacts nor blocks raycasts, so the machine
        // beneath stays usable until the group is switched on.
        var root = Node.Under(parent, Name).Fill()
            .Image(null, color: new Color(0.01f, 0, 0.03f, 0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false)
            .Add(out board, b =>
            {
                b.autoplay = autoplay;
                b.panel = panel;
            });
        // Starts at scale 0 and alpha 0; both have to be raised before the face can be seen.
        var face = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(BoardWidth, BoardHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: StoreStyle.Violet, raycast: true).Group(alpha: 0)
            .Child("Frame", n => n.Fill().Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold))
            .Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(640, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("AUTOPLAY", 64, FontRef.Display, StoreStyle.Gold, outline: 4, outlineColor: StoreStyle.Violet)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(104, 104).Image("store/close.svg").Button(() => board.OnClose()).Keys(Key.Escape));
        board.board = face.Get<CanvasGroup>();

        // Rows hang from the top edge, each 130 below the last (height 110 plus a gap of 20):
        // -120, -250, -380 and -510. The last ends at 620 of the board's 800, which leaves the
        // bottom 180 for START.
        var spins = Row(face, "Spins", -120, "SPINS");
        var marks = new GameObject[KvAutoplayBoard.SpinCounts.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, and each button would
            // report marks.Length once the loop had ended.
            var choice = i;
            // Placed from the right end, 120 wide with gaps of 10. With four choices the offsets
            // would be -390, -260, -130 and 0, so a further spin count extends the row to the
            // left.
            var button = StoreStyle.GreenButton(spins.NewChild("Spins" + KvAutoplayBoard.SpinCounts[i]).Anchor(1, 0.5f).At(-(marks.Length - 1 - i) * 130, 0).Size(120, 96),
                KvAutoplayBoard.SpinCounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 40, () => board.OnSpins(choice));
            // The negative insets let the gold frame stand out 8 beyond the button on each side.
            // Marks keep the order of SpinCounts, so the index given to OnSpins also finds its
            // mark.
            marks[i] = button.NewChild("Chosen").Fill(-8, -8, -8, -8).Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold);
        }
        board.spinMarks = marks;
        // board.OnLoss is bound at once, which works only because the component already exists
        // here.
        board.lossLabel = Stepper(Row(face, "Loss", -120 - RowHeight - 20, "STOP IF CHIPS FALL BY"), board.OnLoss);
        board.winLabel = Stepper(Row(face, "Win", -120 - 2 * (RowHeight + 20), "STOP ON A WIN OVER"), board.OnWin);
        // Flipping the switch triggers nothing through this callback; the component keeps the
        // toggle and can read its state from there.
        board.bonusToggle = SettingsControls.RowSwitch(Row(face, "Bonus", -120 - 3 * (RowHeight + 20), "STOP WHEN A BONUS STARTS"), static _ => { });
        // Starts switched on, without raising the change event.
        board.bonusToggle.SetIsOnWithoutNotify(true);
        StoreStyle.GreenButton(face.NewChild("Start").Anchor(0.5f, 0).At(0, 50).Size(380, 110), "START", 56, board.OnStart)
            .Keys(Key.Enter, Key.KeypadEnter);
        return board;
    }

    /// <summary>A row of the board: its name at the left; its control goes at the right end.</summary>
    private static Node Row(Node board, string name, float y, string caption) =>
        board.NewChild(name).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, y).Size(RowWidth, RowHeight)
            .Child("Name", t => t.Anchor(0, 0.5f).At(0, 0).Size(440, 80)
                .Text(caption, 40, FontRef.Display, Color.White, TextAlignment.Left, outline: 3, outlineColor: Palette.Outline, autoSize: true));

    /// <summary>The amount between a minus and a plus key at the right end of <paramref name="row"/>.</summary>
    private static Label Stepper(Node row, Action<int> step)
    {
        // The keys pass only a direction, -1 or 1; the size of a step and its bounds are left to
        // the handler. The label begins at NoLimit and is returned so that the board can rewrite
        // it.
        Label amount = null!;
        row.Child("Minus", n => n.Anchor(1, 0.5f).At(-420, 0).Size(96, 96).Image("ui/button.svg", ImageType.Sliced)
                .Button(() => step(-1), "ui/button-pressed.svg", "ui/button-disabled.svg")
                .Child("Text", t => t.Fill().Text("−", 64, FontRef.Display, outline: 3, outlineColor: Palette.Outline)))
            .Child("Amount", n => n.Anchor(1, 0.5f).At(-120, 0).Size(290, 84).Image("ui/badge.svg", ImageType.Sliced)
                .Child("Value", v => v.Fill(16, 0, 16, 0).Text(out amount, KvAutoplayBoard.NoLimit, 40, FontRef.Display, Palette.Gold,
                    outline: 3, outlineColor: Palette.Outline, autoSize: true)))
            .Child("Plus", n => n.Anchor(1, 0.5f).At(0, 0).Size(96, 96).Image("ui/button.svg", ImageType.Sliced)
                .Button(() => step(1), "ui/button-pressed.svg", "ui/button-disabled.svg")
                .Child("Text", t => t.Fill().Text("+", 64, FontRef.Display, outline: 3, outlineColor: Palette.Outline)));
        return amount;
    }
}
