using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The lobby's wheel button: the button, its "DAY n" label, the pulsing badge and the countdown.</summary>
public sealed record WheelButtonParts(KvLobbyWheel Button, Label Day, GameObject SpinIt, Label Countdown);

/// <summary>The lobby's calendar button and the badge that says a reward is due.</summary>
public sealed record CalendarButtonParts(Button Button, GameObject Badge);

/// <summary>Builds the lobby's buttons of the daily rewards: the bonus wheel's and the calendar's.</summary>
public static class LobbyRewardButtons
{
    /// <summary>A small wheel that opens <paramref name="wheel"/> while it may be spun, and shows the time left while
    /// it may not. Its day label becomes the wheel's <see cref="KvBonusWheel.lobbyDay"/>.</summary>
    public static WheelButtonParts Wheel(GameObject parent, KvBonusWheel wheel)
    {
        var root = Node.Under(parent, "WheelButton").Size(200, 200).Image("lobby/wheel-rim.svg", raycast: true)
            .Button(wheel.Appear, playsTap: false);
        root.Child("Face", n => n.Size(172, 172).Image("lobby/wheel.svg"))
            .Child("Hub", n => n.Size(52, 52).Image("lobby/wheel-hub.svg"))
            .Child("Pointer", n => n.At(0, 92).Size(34, 42).Image("lobby/wheel-pointer.svg"));
        Label day = null!, countdown = null!;
        root.Child("Day", n => n.Anchor(0.5f, 0).At(0, -58).Size(220, 50)
            .Text(out day, "", 38, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline));
        var spinIt = root.NewChild("SpinIt").At(60, 78).Size(150, 56).Rotate(-8).Image("ui/badge.svg", ImageType.Sliced);
        spinIt.Child("Label", n => n.Fill(6, 6, 6, 0).Text("SPIN IT!", 28, FontRef.Display, outline: 2, outlineColor: StoreStyle.DarkRed));
        var board = root.NewChild("Timer").Anchor(0.5f, 0).At(0, 14).Size(190, 54).Image("ui/bar.svg", ImageType.Sliced);
        board.Child("Label", n => n.Fill(8, 4, 8, 4).Text(out countdown, "", 32, FontRef.Display, Color.White));
        root.Add(out KvLobbyWheel button, b =>
        {
            b.spinIt = spinIt;
            b.timerBoard = board.Get<Image>();
            b.timerLabel = countdown;
        });
        wheel.lobbyDay = day;
        return new WheelButtonParts(button, day, spinIt, countdown);
    }

    /// <summary>A calendar that opens <paramref name="popup"/>; its badge becomes <paramref name="calendar"/>'s notification.</summary>
    public static CalendarButtonParts Calendar(GameObject parent, KvLobbyDailyPopup popup, KvLobbyDailyReward calendar)
    {
        var root = Node.Under(parent, "CalendarButton").Size(180, 180).Image("icons/tear-off-calendar.svg", preserveAspect: true)
            .Button(popup.Appear);
        root.Child("Caption", n => n.Anchor(0.5f, 0).At(0, -50).Size(220, 50)
            .Text("DAILY", 38, FontRef.Display, Palette.Gold, outline: 3, outlineColor: Palette.Outline));
        var badge = root.NewChild("Badge").Anchor(1, 1).At(10, 10).Size(64, 64).Image("ui/badge.svg", ImageType.Sliced);
        badge.Child("Label", n => n.Fill(0, 4, 0, 0).Text("1", 36, FontRef.Display, outline: 2, outlineColor: StoreStyle.DarkRed));
        calendar.rewardNotification = badge;
        return new CalendarButtonParts(root.Get<Button>(), badge);
    }
}
