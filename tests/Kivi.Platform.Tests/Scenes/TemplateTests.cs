using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class TemplateTests
{
    private sealed class Badge : Component
    {
        public int Count;
    }

    private static GameObject BuildPopUp(GameObject parent)
    {
        var root = new GameObject("PopUp", parent);
        new GameObject("Title", root);
        root.AddComponent<Badge>();
        return root;
    }

    [Fact]
    public void Each_instance_is_a_fresh_tree_under_its_parent()
    {
        var host = new HeadlessHost();
        host.Templates.Register("PopUp", BuildPopUp);
        var canvas = new GameObject("Canvas", host.Scenes.Active);
        new GameObject("Background", canvas);

        var first = host.Templates.Instantiate<Badge>("PopUp", canvas);
        first.Count = 5;
        var second = host.Templates.Instantiate("PopUp", canvas);

        Assert.Equal(3, canvas.ChildCount);
        Assert.Same(second, canvas.GetChild(2));
        Assert.NotNull(second.Find("Title"));
        Assert.Equal(0, second.GetComponent<Badge>()!.Count);
    }

    [Fact]
    public void Unknown_names_and_builders_that_ignore_the_parent_are_refused()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", host.Scenes.Active);
        host.Templates.Register("Stray", _ => new GameObject("Stray", host.Scenes.Active));

        Assert.Throws<KeyNotFoundException>(() => host.Templates.Instantiate("Missing", canvas));
        Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate("Stray", canvas));
        Assert.Throws<ArgumentException>(() => host.Templates.Register("Stray", BuildPopUp));
    }
}
