using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>A machine brought by a second content root, as a downloaded pack will bring one.</summary>
public sealed class ContentRootTests
{
    [Fact]
    public void A_machine_in_an_added_root_gets_a_scene_that_builds_with_the_shipped_art_again_and_again()
    {
        using var file = TestMachineFile.Write(name: "Tiny");
        using var game = new GameFixture(HeadlessHost.VirtualStart);
        var host = game.Host;
        host.Content.AddRoot(file.Root);
        MachineScene.RegisterAll(host.Scenes);

        var first = host.Scenes.Load("Tiny");
        // The second build runs while the first scene is shown: each has its own reel and symbol templates.
        var second = host.Scenes.Load("Tiny");
        host.StepFrame();

        var reels = second.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        Assert.Equal(3, reels.reels.Length);
        Assert.True(reels.lines[0].sprite!.Exists);
        Assert.False(host.Templates.Contains(first, "Tiny/Reel"));
        Assert.True(host.Templates.Contains(second, "Tiny/Reel"));
        Assert.True(host.Scenes.CanLoad("Classic"));
    }
}
