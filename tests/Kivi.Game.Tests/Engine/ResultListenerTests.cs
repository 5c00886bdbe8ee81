using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Engine;

/// <summary>Whatever listens to a spin's result, its failure never stops the payout.</summary>
public sealed class ResultListenerTests
{
    [Fact]
    public void An_unwritable_history_costs_no_win_is_logged_once_and_told_to_the_player_once()
    {
        using var rig = new MachineRig("A A A"); // each spin wins 4 × the total bet
        // Nothing can be opened as a file where a folder stands.
        Directory.CreateDirectory(Path.Combine(rig.Host.Storage.PersistentDataPath, RoundHistory.FileName));
        var bet = (float)rig.Panel.totalBet;
        var opening = rig.Panel.coins.bank;
        var errors = 0;
        void Count(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) errors++;
        }

        using (Log.Listen(Count))
        {
            for (var i = 0; i < 3; i++)
            {
                rig.Reels.Spin();
                rig.StepUntilStopped();
                Assert.Equal(4 * bet, rig.Panel.win);
                if (i > 0) continue;
                // The scene's notice takes the failure up in its next frame.
                rig.Host.StepFrame();
                Assert.True(Notice(rig).active);
            }
        }

        // Two wins paid by the spins after them, the third pending; three stakes taken.
        Assert.Equal(opening - 3 * bet + 2 * 4 * bet, rig.Panel.coins.bank);
        Assert.Equal(1, errors);
        Assert.Equal(SaveFailureNotice.Message(rig.Host.Storage.PersistentDataPath), Notice(rig).innerText!.Text);
        // It hid itself after its 3 seconds and the later failures did not bring it back.
        Assert.False(Notice(rig).active);
    }

    private static PopUp Notice(MachineRig rig) => rig.Scene.Find("Canvas/Overlays/PopUp")!.GetComponent<PopUp>()!;

    [Fact]
    public void A_listener_that_throws_leaves_the_win_pending_and_the_other_listeners_told()
    {
        using var rig = new MachineRig("A A A");
        var told = 0;
        rig.Reels.SpinFinished += (_, _) => throw new InvalidOperationException("a broken listener");
        rig.Reels.SpinFinished += (_, _) => told++;

        rig.Reels.Spin();
        rig.StepUntilStopped();

        Assert.Equal(4f * rig.Panel.totalBet, rig.Panel.win);
        Assert.Equal(1, told);
    }
}
