/*
 * Checks that PersistentSingleton keeps one service component per host. Service calls Claim in
 * Awake and Release in OnDestroy, so the tests drive both just by creating objects, loading scenes
 * and destroying objects. The first test loads two scenes that each build a Service and compares
 * the two copies; the second runs two hosts side by side and destroys the service of one. State is
 * read only after the host has stepped frames, because loads and destruction are carried through
 * there.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class KeptSingletonTests
{
    /// <summary>The game's service pattern: the first instance is kept across scenes, later ones remove themselves.</summary>
    private sealed class Service : Component
    {
        public static Service? Instance => PersistentSingleton.Current<Service>();
        /// <summary>
        /// Starts and Updates stay at zero for a copy that is destroyed before its first frame,
        /// which is how the first test tells that it never ran.
        /// </summary>
        public int Starts;
        public int Updates;

        protected internal override void Awake() => PersistentSingleton.Claim(this);

        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => PersistentSingleton.Release(this);
    }

    [Fact]
    public void The_first_instance_survives_a_scene_load_and_the_next_scenes_copy_destroys_itself()
    {
        var host = new HeadlessHost();
        var copies = new List<Service>();
        var log = new List<string>();
        // Both scenes share this builder, so copies[0] belongs to Intro and copies[1] to Lobby.
        // The canvas takes the scene's name to keep their log entries apart.
        void Build(Scene scene)
        {
            copies.Add(new GameObject("Services", scene).AddComponent<Service>());
            new GameObject(scene.Name + "Canvas", scene).AddComponent(new LifecycleProbe(log));
        }
        host.Scenes.Register("Intro", Build);
        host.Scenes.Register("Lobby", Build);

        host.Scenes.Load("Intro");
        var load = host.Scenes.LoadAsync("Lobby");
        host.StepUntil(() => load.IsDone, maxFrames: 10);
        // Two further frames guarantee the kept instance at least two updates, and would give the
        // second copy time to start if it had wrongly survived.
        host.StepFrames(2);

        var (first, second) = (copies[0], copies[1]);
        Assert.Same(first, Service.Instance);
        Assert.Same(host.Scenes.Persistent, first.GameObject.Scene);
        Assert.False(first.IsDestroyed);
        Assert.True(first.Updates >= 2);
        Assert.True(second.IsDestroyed);
        Assert.Equal((0, 0), (second.Starts, second.Updates));
        Assert.Null(host.Scenes.Active.Find("Services"));
        Assert.Same(first.GameObject, host.Scenes.Persistent.Find("Services"));
        // The filter drops Start and Update entries. What remains fixes the order: the old canvas
        // is disabled and destroyed before the new one awakes.
        Assert.Equal(["IntroCanvas:Awake", "IntroCanvas:OnDisable", "IntroCanvas:OnDestroy", "LobbyCanvas:Awake"], log.Where(e => e.EndsWith("Awake") || e.Contains("On")));
    }

    [Fact]
    public void Each_host_keeps_its_own_first_instance_and_a_destroyed_one_gives_the_place_up()
    {
        using var first = new HeadlessHost();
        var firstService = new GameObject("Services", first.Scenes.Active).AddComponent<Service>();
        using var second = new HeadlessHost();
        var secondService = new GameObject("Services", second.Scenes.Active).AddComponent<Service>();

        Assert.False(secondService.IsDestroyed);
        Assert.Same(firstService, first.Services.Get<Service>());
        Assert.Same(secondService, second.Services.Get<Service>());

        second.Destroy(secondService.GameObject);
        // Release runs from OnDestroy, so a frame is stepped before the place is expected to be
        // empty.
        second.StepFrame();
        Assert.Null(second.Services.Get<Service>());
        Assert.Same(firstService, first.Services.Get<Service>());
    }
}
