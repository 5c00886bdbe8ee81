/*
 * Checks the order and number of lifecycle callbacks as objects are made, toggled and destroyed. A
 * `LifecycleRecorder` lists the callbacks it receives, and the tests compare that list after
 * stepping the scene's host by whole frames. Its `OnAwake` and `OnUpdate` hooks let a test act
 * from inside a callback, where ordering matters most.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class LifecycleTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void Component_sees_its_lifecycle_in_order()
    {
        var obj = _scene.Add("Thing");
        var recorder = obj.AddComponent<LifecycleRecorder>();
        _scene.Host.StepFrames(2);
        _scene.Host.Destroy(obj);
        // By the end of this frame the teardown calls must have come, with no third `Update`
        // before them.
        _scene.Host.StepFrame();

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            recorder.Calls);
    }

    [Fact]
    public void Object_made_inside_Update_starts_on_the_next_frame()
    {
        var spawner = _scene.Root.AddComponent<LifecycleRecorder>();
        LifecycleRecorder? spawned = null;
        // `??=` spawns on the first update only; otherwise the second frame would replace the
        // object under test.
        spawner.OnUpdate = _ => spawned ??= _scene.Add("Spawned").AddComponent<LifecycleRecorder>();

        _scene.Host.StepFrame();
        Assert.Equal(["Awake", "OnEnable"], spawned!.Calls);
        _scene.Host.StepFrame();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], spawned.Calls);
    }

    [Fact]
    public void Deactivating_and_reactivating_disables_and_enables_without_starting_again()
    {
        var obj = _scene.Add("Toggled");
        var recorder = obj.AddComponent<LifecycleRecorder>();
        _scene.Host.StepFrame();

        obj.SetActive(false);
        _scene.Host.StepFrame();
        obj.SetActive(true);
        _scene.Host.StepFrame();

        // The frame spent inactive adds only "OnDisable", and "Start" is not repeated after the
        // second "OnEnable".
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"],
            recorder.Calls);
    }

    [Fact]
    public void An_Awake_that_hides_its_object_is_enabled_and_started_only_when_shown()
    {
        var obj = _scene.Add("Popup");
        // The hook has to be set in the configure callback, which runs before `Awake`.
        var recorder = obj.AddComponent<LifecycleRecorder>(r => r.OnAwake = self => self.GameObject.SetActive(false));
        _scene.Host.StepFrame();
        Assert.Equal(["Awake"], recorder.Calls);

        obj.SetActive(true);
        _scene.Host.StepFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void Component_destroyed_from_a_siblings_OnDestroy_is_torn_down_once()
    {
        var obj = _scene.Add("Pair");
        var destroyer = obj.AddComponent<DestroysOnDestroy>();
        // The victim sits on the object being destroyed, so it is asked to go twice: with its
        // object, and by its sibling's `OnDestroy`.
        destroyer.Victim = obj.AddComponent<LifecycleRecorder>();
        _scene.Host.StepFrame();

        _scene.Host.Destroy(obj);
        _scene.Host.StepFrame();

        // This overload counts only entries equal to "OnDestroy"; the other recorded calls do not
        // matter.
        Assert.Single(destroyer.Victim.Calls, "OnDestroy");
    }

    private sealed class DestroysOnDestroy : Component
    {
        public LifecycleRecorder Victim { get; set; } = null!;

        protected internal override void OnDestroy() => Host.Destroy(Victim);
    }
}
