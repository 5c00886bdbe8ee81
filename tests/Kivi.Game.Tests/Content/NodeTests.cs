/*
 * Checks that a tree built with nested Node calls ends up with the expected objects, sizes and
 * text, and that a component is set up before it wakes.
 */
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

public class NodeTests
{
    private sealed class SeesItsSetupInAwake : Component
    {
        public int configured;
        /// <summary>
        /// Three outcomes can be told apart: -1 means Awake did not run, 0 that it ran before the
        /// setup, and 7 that the setup came first.
        /// </summary>
        public int seenInAwake = -1;
        protected override void Awake() => seenInAwake = configured;
    }

    [Fact]
    public void Builds_the_tree_it_reads_like_and_configures_components_before_awake()
    {
        var host = new HeadlessHost();
        var root = Node.Root(host.Scenes.Active, "Canvas")
            .Child("Panel", panel => panel.Anchor(0.5f, 0).At(0, 60).Size(320, 90)
                .Child("Label", label => label.Fill().Text("5,000", 44, FontRef.Display)))
            .Add<SeesItsSetupInAwake>(c => c.configured = 7);

        var label = root.GameObject.Find("Panel/Label")!.GetComponent<Label>()!;
        Assert.Equal("5,000", label.Text);
        Assert.Equal(new System.Numerics.Vector2(320, 90), root.GameObject.Find("Panel")!.Transform.Size);
        Assert.Equal(7, root.Get<SeesItsSetupInAwake>().seenInAwake);
    }
}
