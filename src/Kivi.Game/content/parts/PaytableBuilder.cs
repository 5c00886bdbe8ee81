/*
 * Builds a machine's info overlay as a hidden node tree and returns the controller that opens it.
 * Build makes the board, then a page of pays, a page of past rounds and, for a machine with a
 * mill, a bonus page, and hands them to PaytablePages, which shows one at a time. PayCards, Rules
 * and Paylines share the pays page and place their parts by fixed offsets from its centre, so
 * moving one can make it overlap another. Texts that depend on play are left to PaytableBoard and
 * HistoryBoard, which receive the labels made here.
 */
using System.Globalization;
using Kivi.Game.Engine;
using Kivi.Game.Themes.Block;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The info overlay of a machine and its board, read from the machine's file: what every symbol pays for 3, 4
/// and 5 of a kind at the current bet, the wild and scatter rules, the paylines, and a page of the last rounds;
/// along the bottom of the pays and the bonus, the machine's return, volatility and features from its par sheet.
/// </summary>
public static class PaytableBuilder
{
    /// <summary>
    /// Six cards with their gaps take 6 * 250 + 5 * 14 = 1570 of this width, so wider cards need a
    /// wider board or fewer per row.
    /// </summary>
    private const float BoardWidth = 1640;
    private const float BoardHeight = 940;
    private const float CardWidth = 250;
    private const float CardHeight = 210;
    private const string PaytableTitle = "PAYTABLE";
    private const string HistoryTitle = "LAST ROUNDS";
    /// <summary>
    /// Indexed by count - 1, so five of a kind takes entry 4; the trailing spaces part the count
    /// from the amount.
    /// </summary>
    private static readonly string[] CountPrefixes = ["1  ", "2  ", "3  ", "4  ", "5  "];

    /// <param name="createInfo">The overlay's controller, the base one when null.</param>
    public static KvInfo Build(GameObject parent, MachineContent machine, KvBottomPanel panel, RoundRecorder recorder,
        Func<KvInfo>? createInfo = null)
    {
        // Filled only near the end of Build. The close button's lambda captures the variable, not
        // its value, so it finds the controller when clicked.
        KvInfo info = null!;
        // The transparent image can catch clicks over the full area, but the group stops it from
        // blocking the machine while the overlay is closed.
        var root = Node.Under(parent, "Info").Fill()
            .Image(null, color: Color.Black.WithAlpha(0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false);
        // Starts at scale 0 and alpha 0. Its canvas group is what the controller receives as
        // info.board.
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(BoardWidth, BoardHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: Color.FromHex(machine.File.palette.accent))
            .Group(alpha: 0);
        Label title = null!;
        board.Child("Title", n => n.Anchor(0.5f, 1).At(0, -22).Size(900, 90)
            .Text(out title, PaytableTitle, 76, FontRef.Display, Palette.Gold, outline: 5, outlineColor: Palette.Outline));
        // Passed to PaytablePages, which disables it while another page shows, so that Escape goes
        // back to the pays instead of closing the overlay.
        KeyShortcut closeKey = null!;
        board.Child("Close", n => n.Anchor(1, 1).At(-24, -24).Size(96, 96)
            .Image("ui/button-red.svg", ImageType.Sliced)
            .Button(() => info.OnClose(), "ui/button-pressed.svg")
            .Add(out closeKey, k => k.Keys = [Key.Escape])
            .Child("Icon", i => i.Fill(18, 18, 18, 18).Image("icons/cross-mark.svg", preserveAspect: true)));

        // The pages share the same insets, so they replace each other in place.
        var pays = board.NewChild("Pays").Fill(40, 30, 40, 120);
        // Must start inactive: PaytablePages decides by the active state, and a page that began
        // active would be taken as open on its button's first click.
        var history = board.NewChild("History").Fill(40, 30, 40, 120).Active(false);
        var pages = new PaytablePages(pays, title, PaytableTitle, closeKey);
        // HistoryBoard is added further down by HistoryPage, so it is looked up inside the lambda,
        // when the page opens. Refresh runs just before the page is shown.
        pages.Add(board, "HistoryButton", 24, history, HistoryTitle, "History", () => history.Get<HistoryBoard>().Refresh());
        // Null when the machine has no par sheet; then neither page gets the line.
        var mathematics = PaytableMathLine.For(parent.Host.Content, machine);
        if (mathematics is not null) PaytableMathLine.Add(pays, mathematics);
        // Only a machine with a mill has this page. Its button starts at 300, 16 to the right of
        // the history button, which covers 24 to 284.
        if (machine.File.mill is { } mill)
        {
            var bonus = board.NewChild("Bonus").Fill(40, 30, 40, 120).Active(false);
            MillPaytablePage.Build(bonus, mill, MillLayers.WildPicture(machine));
            if (mathematics is not null) PaytableMathLine.Add(bonus, mathematics);
            pages.Add(board, "BonusButton", 300, bonus, mill.title, "Bonus", null);
        }

        PayCards(pays, machine, panel);
        Rules(pays, machine);
        Paylines(pays, machine);
        HistoryPage(history, machine, recorder);

        // Added to the root last, when the board it needs exists; this also sets the info variable
        // that the close button reads.
        root.Add(createInfo?.Invoke() ?? new KvInfo(), out info, i =>
        {
            i.board = board.Get<CanvasGroup>();
            i.duration = 0.35f;
        });
        return info;
    }

    /// <summary>The paying kinds: the wild first, then the pictures (best first), then the glyphs.</summary>
    private static void PayCards(Node pays, MachineContent machine, KvBottomPanel panel)
    {
        // Added before the cards, because each card registers its pay labels with this board.
        var board = pays.Add<PaytableBoard>(b =>
        {
            b.panel = panel;
            b.lineCount = machine.lines.Length;
        }).Get<PaytableBoard>();
        // Symbols without rewards are dropped first, which keeps reward[^1] from failing on an
        // empty array. Within each group the last reward entry, the one for the longest run,
        // decides the order.
        var paying = machine.File.symbols
            .Where(s => s.type != KvSymbolType.SymbolScatter && s.reward.Length > 0)
            .OrderBy(s => s.type == KvSymbolType.SymbolWild ? 0 : s.sprite is not null ? 1 : 2)
            .ThenByDescending(s => s.reward[^1])
            .ToArray();
        const int perRow = 6;
        for (var i = 0; i < paying.Length; i++)
        {
            var symbol = paying[i];
            // Centres a full row: with six per row, column 0 sits at -2.5 * 264 = -660 and column
            // 5 at 660. A short last row keeps its cards at the left.
            var x = (i % perRow - (perRow - 1) / 2f) * (CardWidth + 14);
            // The integer division gives the row: cards 0 to 5 sit at 300, cards 6 to 11 at 74.
            // The second row ends at -31, just above the rule boxes, whose top is at -50.
            var y = 300 - i / perRow * (CardHeight + 16);
            pays.Child(symbol.type.ToString(), card =>
            {
                card.Anchor(0.5f, 0.5f).At(x, y).Size(CardWidth, CardHeight).Image("ui/badge.svg", ImageType.Sliced, color: new Color(0.55f, 0.55f, 0.6f));
                card.Child("Picture", p => SymbolPicture(p.Anchor(0.5f, 1).At(-62, -14).Size(100, 100), symbol, 72));
                for (var count = 5; count >= 3; count--)
                {
                    // reward[count - 1] is the pay for that many of a kind. A short array or a pay
                    // of zero or less leaves that line's place blank.
                    if (symbol.reward.Length < count || symbol.reward[count - 1] <= 0) continue;
                    var multiplier = symbol.reward[count - 1];
                    var prefix = CountPrefixes[count - 1];
                    // Lines stack upwards from the card's bottom: five of a kind at 12, four at
                    // 44, three at 76.
                    var line = 5 - count;
                    card.Child($"Pays{count}", l => l.Anchor(0, 0).Pivot(0, 0).At(16, 12 + line * 32).Size(CardWidth - 24, 32)
                        .Add<Label>(label =>
                        {
                            label.FontSize = 28;
                            label.Color = count == 5 ? Palette.Gold : Color.White;
                            label.Alignment = TextAlignment.Left;
                            // The label gets no text here; the board receives the multiplier and
                            // prefix, since the amount depends on the bet.
                            board.AddPay(label, multiplier, prefix);
                        }));
                }
                if (symbol.type == KvSymbolType.SymbolWild)
                    card.Child("Badge", b => b.Anchor(1, 1).At(-12, -20).Size(110, 40).Text("WILD", 32, FontRef.Display, Palette.Cyan));
            });
        }
    }

    /// <summary>
    /// Each rule has its own fixed half of the row, so if the machine lacks one of the two symbols
    /// the other stays where it is. The boxes are 790 wide and centred at -405 and 405, which
    /// leaves a gap of 20 between them.
    /// </summary>
    private static void Rules(Node pays, MachineContent machine)
    {
        var wild = machine.File.symbols.FirstOrDefault(s => s.type == KvSymbolType.SymbolWild);
        var scatter = machine.File.symbols.FirstOrDefault(s => s.type == KvSymbolType.SymbolScatter);
        if (wild is not null)
            Rule(pays, "WildRule", -405, wild, "WILD stands in for every symbol but the scatter, and pays on its own line of wilds.");
        if (scatter is not null)
            Rule(pays, "ScatterRule", 405, scatter, ScatterRuleText(machine.File));
    }

    /// <summary>
    /// The first matching arm wins, so a mill takes precedence over a block, and a block over the
    /// variant; a machine with none of these gets the plain text.
    /// </summary>
    private static string ScatterRuleText(MachineFile file) => file switch
    {
        { mill: { } mill } => $"3 or more SCATTERS anywhere open the {mill.title} (see Bonus) and stop auto-spin. They pay nothing themselves.",
        { block: not null } => BlockScatterRuleText(),
        { variant: MachineVariants.Graveyard } => "3 or more SCATTERS anywhere open the GRAVEYARD BONUS: a pick for each, of chips, free spins and multiplier steps. They pay nothing themselves.",
        _ => "3 or more SCATTERS anywhere light up together and stop auto-spin. They pay nothing themselves.",
    };

    /// <summary>The block packages by scatter count, read from the table the reels award.</summary>
    private static string BlockScatterRuleText()
    {
        // Reading the packages from the reels' own table keeps the rule text in step with what is
        // awarded. The n0 format groups the chips' digits by the current culture.
        var (three, four, five) = (KvKvReels.SettingsForScatter(3), KvKvReels.SettingsForScatter(4), KvKvReels.SettingsForScatter(5));
        return $"3, 4 or 5 SCATTERS anywhere win {three.freeSpins}, {four.freeSpins} or {five.freeSpins} FREE SPINS at " +
            $"X{three.multiplier}, X{four.multiplier} or X{five.multiplier} and {three.coins:n0}, {four.coins:n0} or {five.coins:n0} chips.";
    }

    /// <summary>
    /// The text begins at 112 because the picture covers 14 to 100; long texts wrap inside the box.
    /// </summary>
    private static void Rule(Node pays, string name, float x, MachineSymbol symbol, string text) =>
        pays.Child(name, n => n.Anchor(0.5f, 0.5f).At(x, -105).Size(790, 110)
            .Image("ui/badge.svg", ImageType.Sliced, color: new Color(0.45f, 0.45f, 0.5f))
            .Child("Picture", p => SymbolPicture(p.Anchor(0, 0.5f).At(14, 0).Size(86, 86), symbol, 60))
            .Child("Text", t => t.Fill(112, 8, 16, 8).Add<Label>(l =>
            {
                l.Text = text;
                l.FontSize = 27;
                l.Wrap = true;
                l.Alignment = TextAlignment.Left;
                l.Color = Color.White;
            })));

    /// <summary>A small grid per payline with the line's own picture over it, in two rows of at least ten: only two
    /// fit inside the board's border, so more lines make the grids smaller rather than add a row.</summary>
    private static void Paylines(Node pays, MachineContent machine)
    {
        const int rows = 2, fullSizePerRow = 10;
        var count = machine.LineSet.lines.Length;
        // Rounds half the count up, but never below ten. 20 lines give 10 per row at full size; 30
        // give 15 per row and a scale of 2/3, so each grid is about 93 by 56.
        var perRow = Math.Max(fullSizePerRow, (count + rows - 1) / rows);
        var scale = (float)fullSizePerRow / perRow;
        float width = 140 * scale, height = 84 * scale;
        for (var i = 0; i < count; i++)
        {
            var line = machine.LineSet.lines[i];
            var x = (i % perRow - (perRow - 1) / 2f) * (width + 14 * scale);
            // Keeps the gap between the rows in place at any scale: the first row's bottom edge
            // stays at -264 and the second row's top at -284. Only the outer edges move in as the
            // grids shrink.
            var y = -222 - (84 - height) / 2 - i / perRow * (height + 20);
            pays.Child($"Line{line.number}", n => n.Anchor(0.5f, 0.5f).At(x, y).Size(width, height)
                .Image("ui/mini-grid.svg")
                .Child("Path", p => p.Fill().Image(line.sprite))
                .Child("Number", t => t.Anchor(0, 1).Pivot(0, 0.5f).At(4, 0).Size(40, 28)
                    .Text(line.number.ToString(CultureInfo.InvariantCulture), 24, FontRef.Display, Palette.LightGold,
                        outline: 2, outlineColor: Palette.Outline)));
        }
    }

    private static void HistoryPage(Node page, MachineContent machine, RoundRecorder recorder)
    {
        var rows = new List<HistoryRow>();
        // A row is drawn 70 high. Three grid rows of 23 make 69 and just fit, so a taller grid
        // needs new sizes here.
        const float rowHeight = 76;
        const float cellWidth = 34, cellHeight = 23;
        // The column offsets are repeated in the rows below; change both together or the headings
        // no longer stand over their columns.
        page.Child("Header", h => h.Anchor(0.5f, 1).At(0, 0).Size(1500, 40)
            .Child("Time", c => c.Anchor(0, 0.5f).At(20, 0).Size(200, 40).Text("TIME", 26, color: Palette.LightGold, alignment: TextAlignment.Left))
            .Child("Bet", c => c.Anchor(0, 0.5f).At(240, 0).Size(260, 40).Text("BET", 26, color: Palette.LightGold, alignment: TextAlignment.Left))
            .Child("Grid", c => c.Anchor(0, 0.5f).At(500, 0).Size(200, 40).Text("GRID", 26, color: Palette.LightGold, alignment: TextAlignment.Left))
            .Child("Lines", c => c.Anchor(0, 0.5f).At(720, 0).Size(420, 40).Text("WINNING LINES", 26, color: Palette.LightGold, alignment: TextAlignment.Left))
            .Child("Win", c => c.Anchor(1, 0.5f).At(-20, 0).Size(300, 40).Text("WIN", 26, color: Palette.LightGold, alignment: TextAlignment.Right)));
        // The rows are built once, empty, and HistoryBoard fills them on each refresh.
        for (var i = 0; i < HistoryBoard.RowCount; i++)
        {
            var rowNode = page.NewChild($"Round{i}").Anchor(0.5f, 1).At(0, -48 - i * rowHeight).Size(1500, rowHeight - 6)
                .Image("ui/badge.svg", ImageType.Sliced, color: new Color(0.4f, 0.4f, 0.45f, 0.8f));
            Label time = null!, bet = null!, win = null!, lines = null!;
            rowNode.Child("Time", c => c.Anchor(0, 0.5f).At(20, 0).Size(200, 40).Add(out time, l => RowText(l, TextAlignment.Left)))
                .Child("Bet", c => c.Anchor(0, 0.5f).At(240, 0).Size(260, 40).Add(out bet, l => RowText(l, TextAlignment.Left)))
                .Child("Lines", c => c.Anchor(0, 0.5f).At(720, 0).Size(460, 40).Add(out lines, l =>
                {
                    // RowText sets size 30, so the smaller size must come after it.
                    RowText(l, TextAlignment.Left);
                    l.FontSize = 26;
                }))
                .Child("Win", c => c.Anchor(1, 0.5f).At(-20, 0).Size(300, 40).Add(out win, l => RowText(l, TextAlignment.Right)));
            var row = new HistoryRow { root = rowNode, time = time, bet = bet, win = win, lines = lines };
            var grid = rowNode.NewChild("Grid").Anchor(0, 0.5f).At(500, 0).Size(cellWidth * machine.data.column, cellHeight * machine.data.row);
            for (var c = 0; c < machine.data.column; c++)
                for (var r = 0; r < machine.data.row; r++)
                {
                    Image picture = null!;
                    Label glyph = null!;
                    // Copies for the lambda, which would otherwise share the loop variables. Grid
                    // row 0 is at the bottom, as cells are placed upwards from the lower left
                    // corner.
                    var column = c;
                    var gridRow = r;
                    grid.Child($"Cell{c}{r}", n => n.Anchor(0, 0).Pivot(0, 0).At(column * cellWidth, gridRow * cellHeight).Size(cellWidth - 2, cellHeight - 1)
                        .Add(out picture, p => p.PreserveAspect = true)
                        .Text(out glyph, "", 20, FontRef.Display));
                    row.cells.Add(new HistoryCell { column = c, row = r, picture = picture, glyph = glyph });
                }
            rows.Add(row);
        }
        Label empty = null!;
        page.Child("Empty", n => n.Anchor(0.5f, 0.5f).Size(1000, 80).Add(out empty, l => RowText(l, TextAlignment.Center)));
        empty.Text = "No rounds played yet.";

        // Throws if two symbols in the machine file have the same type. The scatter is included,
        // since it can appear in a past round.
        var symbols = machine.File.symbols.ToDictionary(s => s.type);
        var assets = page.GameObject.Host.Assets;
        page.Add<HistoryBoard>(b =>
        {
            b.recorder = recorder;
            b.rows = rows;
            b.empty = empty;
            // Cells are reused between rounds, so both picture and glyph are set each time. A kind
            // the file doesn't list clears both.
            b.showKind = (cell, kind) =>
            {
                var symbol = symbols.GetValueOrDefault(kind);
                cell.picture.Sprite = symbol?.sprite is { } sprite ? assets.Sprite(sprite) : null;
                // An image without a sprite would draw as a plain rectangle, so it is switched
                // off.
                cell.picture.Enabled = cell.picture.Sprite is not null;
                cell.glyph.Text = symbol?.glyph ?? "";
                cell.glyph.Color = symbol?.glyphColor is { } colour ? Color.FromHex(colour) : Color.White;
            };
        });
    }

    /// <summary>A kind's picture, or its glyph in its own colour.</summary>
    private static void SymbolPicture(Node node, MachineSymbol symbol, float glyphSize)
    {
        // The picture wins when a symbol has both; a missing glyph gives an empty text and a
        // missing colour gives white.
        if (symbol.sprite is { } sprite) node.Image(sprite, preserveAspect: true);
        else node.Text(symbol.glyph ?? "", glyphSize, FontRef.Display, Color.FromHex(symbol.glyphColor ?? "#ffffff"),
            outline: 3, outlineColor: Palette.Outline);
    }

    private static void RowText(Label label, TextAlignment alignment)
    {
        label.FontSize = 30;
        label.Color = Color.White;
        label.Alignment = alignment;
    }

    /// <summary>
    /// Also used by PaytablePages for its page buttons, which later change only the text and keep
    /// this style.
    /// </summary>
    internal static void ButtonText(Label label, string text)
    {
        label.Text = text;
        label.Font = FontRef.Display;
        label.FontSize = 40;
        label.OutlineWidth = 3;
        label.OutlineColor = Palette.Outline;
    }
}
