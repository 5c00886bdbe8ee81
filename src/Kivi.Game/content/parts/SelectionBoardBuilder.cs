using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The lobby's bet-level board: a dimmed background over the whole lobby and on it a board with the chosen
/// machine's picture on two badges and one button per bet level, the upper two locked below the levels that open
/// them. It starts closed (nothing shown, no input taken); <see cref="KvGameLobby.selectionActive"/> opens it.
/// </summary>
public static class SelectionBoardBuilder
{
    public const float BoardWidth = 1180, BoardHeight = 640;
    private const float BadgeX = 380, BadgeSize = 110;

    /// <summary>The buttons' names, captions and minimum bets, bet levels 1 to 3.</summary>
    private static readonly (string Name, string Caption, string Bet)[] Levels =
    [
        ("Novice", "NOVICE", "MIN BET 5K"),
        ("Average", "AVERAGE", "MIN BET 100K"),
        ("Legendary", "LEGENDARY", "MIN BET 2M"),
    ];

    private static readonly Color BoardColour = Color.FromHex("#3b1460");
    private static readonly Color LockShade = Color.FromHex("#050a24").WithAlpha(0.78f);

    public static SelectionBoardParts Build(GameObject parent, Action<int> onSelect, Action onClose)
    {
        var background = Node.Under(parent, "SelectionBoard").Fill().Image(null, color: Palette.Dim.WithAlpha(0.7f), raycast: true)
            .Group(alpha: 0, interactable: false, blocksRaycasts: false);
        var board = background.NewChild("Board").Anchor(0.5f, 0.5f).Size(BoardWidth, BoardHeight).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: BoardColour).Group(alpha: 0)
            .Child("Frame", n => n.Fill().Image("ui/frame.svg", ImageType.Sliced, color: Palette.Gold))
            .Child("Title", n => n.Anchor(0.5f, 1).At(0, -70).Size(800, 90)
                .Text("CHOOSE YOUR BET", 64, FontRef.Display, Palette.Gold, outline: 4, outlineColor: Palette.Outline, autoSize: true))
            .Child("Close", n => n.Anchor(1, 1).At(-40, -40).Size(90, 90).Image("store/close.svg").Button(onClose).Keys(Key.Escape));
        var badges = new Image[2];
        for (var i = 0; i < badges.Length; i++)
        {
            var side = i == 0 ? -1 : 1;
            // Either side of the title, clear of its words, of the close and of the buttons below.
            badges[i] = board.NewChild(i == 0 ? "BadgeLeft" : "BadgeRight").Anchor(0.5f, 1).At(side * BadgeX, -70).Size(BadgeSize, BadgeSize)
                .Image(null, preserveAspect: true).Get<Image>();
        }
        var buttons = new Button[Levels.Length];
        var locks = new GameObject?[Levels.Length];
        for (var i = 0; i < Levels.Length; i++)
        {
            var level = i + 1;
            var (name, caption, bet) = Levels[i];
            var button = StoreStyle.GreenButton(board.NewChild(name).Anchor(0.5f, 0.5f).At((i - 1) * 360, -50).Size(320, 300), caption, 44, () => onSelect(level));
            button.Child("Bet", n => n.Anchor(0.5f, 0).At(0, 40).Size(280, 50).Text(bet, 32, FontRef.Interface, Palette.LightGold, autoSize: true));
            buttons[i] = button.Get<Button>();
            if (level == 1) button.Add<FocusStart>();
            if (level > 1) locks[i] = Lock(button, level == 2 ? KvGameLobby.AverageLevel : KvGameLobby.LegendaryLevel);
        }
        return new SelectionBoardParts(background.Get<CanvasGroup>(), board.Get<CanvasGroup>(), badges, buttons, locks[1]!, locks[2]!);
    }

    /// <summary>The shade over a bet level not yet open: a padlock and the level that opens it.</summary>
    private static GameObject Lock(Node button, int level) =>
        button.NewChild("Lock").Fill().Image("ui/panel.svg", ImageType.Sliced, color: LockShade)
            .Child("Padlock", p => p.Anchor(0.5f, 0.5f).At(0, 30).Size(110, 110).Image("icons/locked.svg", preserveAspect: true))
            .Child("Level", t => t.Anchor(0.5f, 0).At(0, 50).Size(280, 56)
                .Text("LEVEL " + level, 40, FontRef.Display, Color.White, outline: 3, outlineColor: Palette.Outline, autoSize: true));
}

/// <summary>What the bet-level board is made of: its background group, the board's group, the badges, the three
/// buttons (bet levels 1 to 3) and the locks of levels 2 and 3.</summary>
public sealed record SelectionBoardParts(CanvasGroup Background, CanvasGroup Board, Image[] Badges, Button[] Buttons, GameObject LockAverage, GameObject LockLegendary);
