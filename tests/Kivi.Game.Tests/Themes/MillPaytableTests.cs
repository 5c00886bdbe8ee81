using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>The paytable of a mill machine explains the bonus with the wheel the player turns: the same sectors
/// in the same order with the same captions, a line for every reward on it, and its button back to the pays.</summary>
public sealed class MillPaytableTests
{
    private const string Board = "Canvas/Overlays/Info/Board/";

    [Fact]
    public void The_bonus_page_shows_the_wheel_of_the_bonus_screen_and_explains_each_reward()
    {
        using var mill = new MillMachine();
        var scene = mill.Rig.Scene;
        // The small rig's top bar waits above the canvas, out of the keys' reach, so the board is opened as its key does.
        scene.Find("Canvas/Overlays/Info")!.GetComponent<KvInfo>()!.Appear(0.75f);
        mill.Host.Step(1);
        var button = scene.Find(Board + "BonusButton")!;
        mill.Host.Click(button);
        mill.Host.Step(0.2);

        var page = scene.Find(Board + "Bonus")!;
        Assert.True(page.ActiveSelf, "The bonus page did not open.");
        Assert.False(scene.Find(Board + "Pays")!.ActiveSelf);
        Assert.Equal(MillFile.DefaultTitle, scene.Find(Board + "Title")!.GetComponent<Label>()!.Text);
        for (var i = 0; i < MillMachine.Sectors.Length; i++)
        {
            var shown = page.Find($"Wheel/Face/Sector{i}/Caption")!.GetComponent<Label>()!.Text;
            Assert.Equal(MillRewardLook.Caption(MillMachine.Sectors[i]), shown);
            Assert.Equal(mill.Mill.rewards[i].GameObject.Find("Caption")!.GetComponent<Label>()!.Text, shown);
            Assert.NotNull(page.Find($"Rules/{MillMachine.Sectors[i]}/Explanation"));
        }

        mill.Host.Click(button);
        mill.Host.Step(0.2);

        Assert.False(page.ActiveSelf, "The button did not go back to the pays.");
        Assert.True(scene.Find(Board + "Pays")!.ActiveSelf);
        Assert.Equal("Bonus", button.Find("Text")!.GetComponent<Label>()!.Text);
    }
}
