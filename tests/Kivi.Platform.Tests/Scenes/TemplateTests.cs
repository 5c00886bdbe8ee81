/*
 * Tests named templates: builder functions that are registered for a scene and run anew for each
 * Instantiate call under a given parent. BuildPopUp is the well-behaved builder that most
 * registrations use. The tests cover independence between instances, the refusal of bad names and
 * bad builders, and lifetime: a template ends with the scene it was registered for, while one
 * registered for the persistent scene outlasts scene loads.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class TemplateTests
{
    private sealed class Badge : Component
    {
        /// <summary>
        /// Changed on one instance and expected to be 0 on the next, which shows that the tree is
        /// rebuilt and not copied from the first.
        /// </summary>
        public int Count;
    }

    private static GameObject BuildPopUp(GameObject parent)
    {
        // The root must hang under the given parent, because Instantiate refuses a builder that
        // puts it elsewhere.
        var root = new GameObject("PopUp", parent);
        new GameObject("Title", root);
        root.AddComponent<Badge>();
        return root;
    }

    [Fact]
    public void Each_instance_is_a_fresh_tree_under_its_parent()
    {
        var host = new HeadlessHost();
        host.Templates.Register(host.Scenes.Active, "PopUp", BuildPopUp);
        var canvas = new GameObject("Canvas", host.Scenes.Active);
        new GameObject("Background", canvas);

        var first = host.Templates.Instantiate<Badge>("PopUp", canvas);
        first.Count = 5;
        var second = host.Templates.Instantiate("PopUp", canvas);

        // Background plus two pop-ups makes three children. New ones are added at the end, so the
        // second pop-up has index 2.
        Assert.Equal(3, canvas.ChildCount);
        Assert.Same(second, canvas.GetChild(2));
        Assert.NotNull(second.Find("Title"));
        Assert.Equal(0, second.GetComponent<Badge>()!.Count);
    }

    [Fact]
    public void Unknown_names_taken_names_and_builders_that_ignore_the_parent_are_refused()
    {
        var host = new HeadlessHost();
        var scene = host.Scenes.Active;
        var canvas = new GameObject("Canvas", scene);
        // Registering this builder succeeds. That it ignores the parent shows only when it runs,
        // so the refusal comes from Instantiate.
        host.Templates.Register(scene, "Stray", _ => new GameObject("Stray", host.Scenes.Active));
        host.Templates.Register(host.Scenes.Persistent, "Sheet", BuildPopUp);

        Assert.Throws<KeyNotFoundException>(() => host.Templates.Instantiate("Missing", canvas));
        Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate("Stray", canvas));
        Assert.Throws<ArgumentException>(() => host.Templates.Register(scene, "Stray", BuildPopUp));
        // A name may not be shared between a scene and the persistent scene, whichever of the two
        // registered it first. This line and the next try both directions.
        Assert.Throws<ArgumentException>(() => host.Templates.Register(scene, "Sheet", BuildPopUp));
        Assert.Throws<ArgumentException>(() => host.Templates.Register(host.Scenes.Persistent, "Stray", BuildPopUp));
    }

    [Fact]
    public void A_scene_s_templates_go_with_it_and_the_kept_ones_stay_for_the_run()
    {
        var host = new HeadlessHost();
        var builds = 0;
        host.Scenes.Register("Machine", scene =>
        {
            builds++;
            host.Templates.Register(scene, "Reel", BuildPopUp);
            // Building while the previous machine is still shown: its "Reel" is its own.
            new GameObject("Canvas", scene);
        });
        host.Scenes.Register("Lobby", scene => new GameObject("Canvas", scene));
        host.Templates.Register(host.Scenes.Persistent, "Sheet", BuildPopUp);

        var machine = host.Scenes.Load("Machine");
        Assert.NotNull(host.Templates.Instantiate("Reel", machine.Find("Canvas")!));
        // The second load registers "Reel" again while the first machine's is still present. It
        // must not count as a taken name, since the two belong to different scenes.
        host.Scenes.Load("Machine");
        var lobby = host.Scenes.Load("Lobby");

        Assert.Equal(2, builds);
        Assert.False(host.Templates.Contains(lobby, "Reel"));
        Assert.Throws<KeyNotFoundException>(() => host.Templates.Instantiate("Reel", lobby.Find("Canvas")!));
        Assert.NotNull(host.Templates.Instantiate("Sheet", lobby.Find("Canvas")!));
        // There is no assertion here because the call itself is the check: it would throw
        // ArgumentException if the name were still taken in the lobby.
        host.Templates.Register(lobby, "Reel", BuildPopUp);
    }
}
