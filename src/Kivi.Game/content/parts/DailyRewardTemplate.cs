using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The daily pop-up's parts, for the lobby to wire: the pop-up, its calendar and the collect button.</summary>
public sealed record DailyRewardParts(KvLobbyDailyPopup Popup, KvLobbyDailyReward Calendar, Button Collect);

/// <summary>
/// Builds the daily reward pop-up: a row of day cells, each with its chips (the piles growing with the reward),
/// today's cell framed in gold while its reward is due, and the collect button that pays it into the bank.
/// </summary>
public static class DailyRewardTemplate
{
    private const float CellWidth = 200;
    private const float CellHeight = 290;
    private const float CellGap = 22;

    /// <summary>Builds the hidden pop-up under <paramref name="parent"/>; the reward pays into <paramref name="bank"/>.</summary>
    public static DailyRewardParts Build(GameObject parent, DailyRewardsFile rewards, KvBankCoinPanel bank)
    {
        CoinIcon.Register(parent.Host.Assets);
        var root = Node.Under(parent, "DailyReward").Fill()
            .Image(null, color: Palette.Dim.WithAlpha(0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false)
            .Add(out KvLobbyDailyPopup popup, p => p.duration = 0.4f);
        var width = rewards.calendar.Length * (CellWidth + CellGap) + 160;
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).At(0, -10).Size(Math.Max(width, 900), 700)
            .Image("ui/panel.svg", ImageType.Sliced, raycast: true).Group(alpha: 0);
        popup.board = board.Get<CanvasGroup>();
        board.Child("Ribbon", n => n.Anchor(0.5f, 1).At(0, 56).Size(720, 140).Image("ui/ribbon.svg", ImageType.Sliced)
                .Child("Label", l => l.Fill(120, 30, 120, 20).Text("DAILY REWARD", 60, FontRef.Display, StoreStyle.Gold, outline: 4, outlineColor: StoreStyle.Violet)))
            .Child("Close", n => n.Anchor(1, 1).At(24, 24).Size(104, 104).Image("store/close.svg").Button(popup.OnClose).Keys(Key.Escape))
            .Child("Caption", n => n.Anchor(0.5f, 1).At(0, -100).Size(1100, 60)
                .Text("Come back every day: each day pays more than the last!", 36, color: StoreStyle.Cream, autoSize: true));

        var cells = board.NewChild("Days").Anchor(0.5f, 0.5f).At(0, 20).Size(width, CellHeight);
        var days = new List<KvLobbyDayReward>();
        var left = -(rewards.calendar.Length - 1) * (CellWidth + CellGap) / 2;
        for (var i = 0; i < rewards.calendar.Length; i++)
            days.Add(Cell(cells, i, rewards.calendar.Length, rewards.calendar[i], left + i * (CellWidth + CellGap)));

        KvLobbyDailyReward calendar = null!;
        var collect = board.NewChild("Collect").Anchor(0.5f, 0).At(0, 50).Size(380, 110);
        StoreStyle.GreenButton(collect, "COLLECT", 50, () => calendar.OnCollect());
        var button = collect.Get<Button>();
        button.DisabledSprite = parent.Host.Assets.Sprite("ui/button-disabled.svg");
        // Until today's reward is found due, collecting is off.
        button.Interactable = false;
        board.Add(out calendar, c =>
        {
            c.collect = button;
            c.days = days;
            c.coinPanel = bank;
        });
        return new DailyRewardParts(popup, calendar, button);
    }

    private static KvLobbyDayReward Cell(Node cells, int index, int count, float reward, float x)
    {
        var cell = cells.NewChild($"Day{index + 1}").At(x, 0).Size(CellWidth, CellHeight).Image("store/card.svg", ImageType.Sliced);
        var last = index == count - 1;
        cell.Child("Day", n => n.Anchor(0.5f, 1).At(0, -16).Size(CellWidth - 20, 50)
                .Text(last ? "BIG DAY" : $"DAY {index + 1}", 40, FontRef.Display, StoreStyle.Gold, outline: 3, outlineColor: StoreStyle.Violet))
            .Child("Art", n => n.At(0, 10).Size(CellWidth - 40, 130).Image(Art(index, count), preserveAspect: true));
        Label amount = null!;
        cell.Child("Reward", n => n.Anchor(0.5f, 0).At(0, 22).Size(CellWidth - 16, 50)
            .Text(out amount, "", 38, FontRef.Display, Color.White, outline: 3, outlineColor: StoreStyle.Violet, autoSize: true));
        var today = cell.NewChild("Today").Fill(-10, -10, -10, -10).Image("lobby/day-glow.svg", ImageType.Sliced);
        today.Child("Badge", n => n.Anchor(0.5f, 0).At(0, -26).Size(150, 52).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Label", l => l.Fill(6, 6, 6, 0).Text("TODAY", 30, FontRef.Display, outline: 2, outlineColor: StoreStyle.DarkRed)));
        // The cell only shows whether it is today's; a click changes nothing.
        cell.Add(out Toggle toggle, t => t.Checkmark = today);
        toggle.Interactable = false;
        toggle.DisabledTint = Color.White;
        today.Active(false);
        cell.Add(out KvLobbyDayReward day, d =>
        {
            d.rewardLabel = amount;
            d.reward = reward;
            d.toggle = toggle;
        });
        return day;
    }

    /// <summary>Chip piles that grow along the week; the last day is the money bag.</summary>
    private static string Art(int index, int count) =>
        index == count - 1 ? "icons/money-bag.svg" : $"store/chips-{Math.Min(index + 1, 6)}.svg";
}
