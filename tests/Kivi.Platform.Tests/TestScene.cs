using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

/// <summary>A headless host with one root object, for tests that need a place to put things.</summary>
internal sealed class TestScene
{
    public TestScene()
    {
        Host = new HeadlessHost();
        Root = new GameObject("Root", Host.Scenes.Active);
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }

    public GameObject Add(string name) => new(name, Root);
}

/// <summary>Records its lifecycle calls, tagged with the frame they happened in.</summary>
internal sealed class LifecycleRecorder : Component
{
    public List<string> Calls { get; } = new();
    public Action<LifecycleRecorder>? OnUpdate { get; set; }
    public Action<LifecycleRecorder>? OnAwake { get; set; }

    private void Note(string call) => Calls.Add(call);

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A drawn component with nothing of its own, to tween colours on.</summary>
internal sealed class TestGraphic : Graphic;
