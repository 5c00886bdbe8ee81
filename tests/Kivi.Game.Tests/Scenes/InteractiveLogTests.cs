using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>How long the player waited for a machine: logged once, in the frame its cover is gone and its spin button can
/// be pressed, counted from the request; a machine opened with no request logs nothing.</summary>
public sealed class InteractiveLogTests
{
    [Fact]
    public void A_requested_machine_logs_once_how_long_after_the_request_its_spin_button_could_be_pressed()
    {
        using var log = new LogRecorder();
        using var world = new FlowWorld();
        world.RegisterClassic();
        var host = world.Host;
        host.Step(1);
        var requestedAt = host.Time.RealtimeSinceStartup;
        SceneRequest.Mark(host);
        host.Scenes.LoadAsync(ThemeLoadingScreens.SceneFor("Classic")!);

        double? pressableAt = null;
        Assert.True(host.StepUntil(() =>
        {
            if (host.Scenes.Active.Name != "Classic") return false;
            var spin = host.Scenes.Active.Find("Canvas/BottomBar/" + BottomBarBuilder.SpinButtonName)!.GetComponent<Button>()!;
            var cover = host.Scenes.Active.Find("Canvas/" + SceneCover.Name)!;
            if (!cover.ActiveSelf && spin.IsInteractable && host.Input.IsReachable(spin.GameObject)) pressableAt ??= host.Time.RealtimeSinceStartup;
            return pressableAt is not null;
        }, 1200), "The machine never became interactive.");
        host.Step(2);

        // The log hears it in the next frame's update, within a frame of the moment.
        var line = Assert.Single(Interactive(log));
        Assert.Matches(@"^Classic interactive \d+\.\d\d s after the request\.$", line);
        var seconds = double.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.InRange(seconds, pressableAt!.Value - requestedAt - 0.01, pressableAt.Value - requestedAt + HeadlessHost.FrameSeconds + 0.01);

        host.Scenes.Load("Classic");
        host.Step(3);
        Assert.Single(Interactive(log));
    }

    private static List<string> Interactive(LogRecorder log) =>
        log.Messages(LogLevel.Info).Where(m => m.Contains(" interactive ", StringComparison.Ordinal)).ToList();
}
