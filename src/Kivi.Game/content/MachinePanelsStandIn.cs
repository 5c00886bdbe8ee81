/*
 * Builds the bottom bar under a machine's canvas and wires it to the reels, all in one call to
 * Build. A masked, paged strip holds two pages side by side, one for normal play and one for free
 * spins, and their number wells come from Well. Build then adds the panel components, points them
 * at the labels it finds by path, and finally hands them to the reels. The order matters, because
 * each lookup needs the object or component made before it.
 */
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Stand-in for the machine panels until they are built: a bottom bar with the chips, the bet, the win and
/// the spin button, and a free-spin page, paged as the reels expect (page 0 in normal play, 1 in free spins).
/// </summary>
public static class MachinePanelsStandIn
{
    public const float Height = 190;

    public static void Build(GameObject canvas, KvReels reels, KvReelAutoSpin autoSpin, string artFolder)
    {
        var assets = canvas.Host.Assets;
        var panels = Node.Under(canvas, "Panels").Anchor(0.5f, 0).Size(1920, Height)
            .Image(artFolder + "/panel.svg")
            .Mask();
        var content = panels.NewChild("Content").Fill();
        panels.Add<PagedView>(view => view.Content = content.Rect);
        Node.Under(canvas, "Store").Add<KvStoreStandIn>(out var storeStandIn);

        var basePage = content.NewChild("BasePage");
        // The wells are 400 wide and their x values step by 460 (-660, -200, 260), which leaves a
        // gap of 60 between neighbours and keeps the right end free for the spin button at 740.
        basePage.Child("Chips", n => Well(n, artFolder, -660, "CHIPS"))
            .Child("Bet", n => Well(n, artFolder, -200, "BET"))
            .Child("Win", n => Well(n, artFolder, 260, "WIN"));
        // The path joins the name given to the well with the "Value" child that Well creates.
        // Renaming either one makes Find come back empty, and the ! only silences the compiler.
        var chips = basePage.GameObject.Find("Chips/Value")!;
        chips.AddComponent<KvBankCoinPanel>(bank => bank.text = chips.GetComponent<Label>());
        var spin = basePage.NewChild("Spin").Anchor(0.5f, 0.5f).At(740, 6).Size(200, 200)
            .Image(artFolder + "/spin.svg", preserveAspect: true)
            .Button(reels.Spin)
            .Child("Label", n => n.Fill(0, 12, 0, 0).Text("SPIN", 50, FontRef.Display, outline: 4, outlineColor: new Color(0.05f, 0.2f, 0.05f)));
        // The button serves two listeners: a click calls reels.Spin, while press and release go to
        // autoSpin, which needs both ends of the press to tell when the button is held.
        var button = spin.Get<Button>();
        button.Pressed.AddListener(autoSpin.OnSpinDown);
        button.Released.AddListener(autoSpin.OnSpinUp);
        basePage.Child("Hint", n => n.Anchor(0.5f, 0.5f).At(520, -58).Size(220, 40)
            .Text("HOLD FOR AUTO", 22, color: new Color(1f, 0.9f, 0.6f)));
        autoSpin.normalSprite = assets.Sprite(artFolder + "/spin-auto.svg");

        var freePage = content.NewChild("FreePage");
        freePage.Child("Spins", n => Well(n, artFolder, -300, "FREE SPINS"))
            .Child("Win", n => Well(n, artFolder, 300, "FREE GAME WIN"));

        // The bank component must already sit on the chips label, since this setup fetches it from
        // there.
        var bottom = basePage.GameObject.AddComponent<KvBottomPanel>(panel =>
        {
            panel.coins = chips.GetComponent<KvBankCoinPanel>()!;
            panel.spinButton = button;
            panel.betLabel = basePage.GameObject.Find("Bet/Value")!.GetComponent<Label>();
            panel.winLabel = basePage.GameObject.Find("Win/Value")!.GetComponent<Label>();
        });
        var free = freePage.GameObject.AddComponent<KvFreeGamePanel>(panel =>
        {
            panel.freeSpinsLabel = freePage.GameObject.Find("Spins/Value")!.GetComponent<Label>();
            panel.winLabel = freePage.GameObject.Find("Win/Value")!.GetComponent<Label>();
        });
        var top = canvas.AddComponent<KvTopPanel>(panel => panel.store = storeStandIn);
        // The reels get their panels last, once both pages and the top panel exist.
        reels.basePanel = bottom;
        reels.freeGamePanel = free;
        reels.topPanel = top;
        reels.scrollView = panels.Get<PagedView>();
    }

    /// <summary>A rounded well with a caption above and a number inside.</summary>
    private static void Well(Node node, string artFolder, float x, string caption) => node
        .Anchor(0.5f, 0.5f).At(x, -16).Size(400, 100)
        .Image(artFolder + "/well.svg")
        .Child("Caption", n => n.Anchor(0.5f, 1).Pivot(0.5f, 0).At(0, 4).Size(400, 40)
            .Text(caption, 26, FontRef.Display, new Color(0.96f, 0.77f, 0.26f)))
        .Child("Value", n => n.Fill(20, 8, 20, 8).Text("0", 50, FontRef.Display));
}
