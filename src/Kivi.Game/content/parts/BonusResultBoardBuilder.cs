using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The result row of a bonus's win alert: the free spins, the multiplier and the expanding wild won,
/// side by side, each shown only when won.</summary>
public static class BonusResultBoardBuilder
{
    /// <summary>A bonus's win alert, <paramref name="title"/> on its ribbon, with the result row on its board, paying
    /// into <paramref name="bank"/> and starting the free games of <paramref name="reels"/>; built hidden.</summary>
    public static T WinAlert<T>(GameObject parent, string title, string name, KvReels reels, KvBankCoinPanel bank, string wild)
        where T : BonusWinAlert, new()
    {
        var alert = AlertBuilder.RewardAlert<T>(parent, title, bank, name);
        alert.boardScript = Build(new Node(alert.board!.GetChild(0)), wild);
        alert.reels = reels;
        return alert;
    }

    /// <summary>Puts the row at the top of the alert's <paramref name="board"/>, above its caption, so that it stays
    /// on the board rather than over the machine's bottom bar.</summary>
    public static KvLFBGAlertBoard Build(Node board, string wild)
    {
        var row = board.NewChild("Result").At(0, 192).Size(860, 130).Scale(0.8f);
        Label spins = null!, multiplier = null!;
        var freeSpins = Cell(row, "FreeSpins", -290, MillRewardLook.FreeSpinsIcon, "FREE SPINS", out spins);
        var times = Cell(row, "Multiplier", 0, MillRewardLook.MultiplierIcon, "MULTIPLIER", out multiplier);
        var expand = Cell(row, "ExpandWild", 290, wild, "EXPANDING WILD", out _);
        row.Add(out KvLFBGAlertBoard result, b =>
        {
            b.freeSpinsGroup = freeSpins;
            b.freeSpinsLabel = spins;
            b.multiplierGroup = times;
            b.multiplierLabel = multiplier;
            b.expandWildGroup = expand;
        });
        return result;
    }

    private static GameObject Cell(Node row, string name, float x, string icon, string caption, out Label value)
    {
        Label label = null!;
        var cell = row.NewChild(name).At(x, 0).Size(270, 130).Image("ui/badge.svg", ImageType.Sliced)
            .Child("Icon", n => n.Anchor(0, 0.5f).At(50, 10).Size(70, 70).Image(icon, preserveAspect: true))
            .Child("Value", n => n.Anchor(1, 0.5f).At(-75, 10).Size(140, 70).Text(out label, "", 52, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline, autoSize: true))
            .Child("Caption", n => n.Anchor(0.5f, 0).At(0, 22).Size(250, 36).Text(caption, 24, FontRef.Interface, Palette.LightGold, autoSize: true))
            .Active(false);
        value = label;
        return cell;
    }
}
