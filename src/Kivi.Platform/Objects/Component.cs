using System.Collections;

namespace Kivi.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The host calls the lifecycle methods:
/// <see cref="Awake"/> once when the component first lives on an active object, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> whenever its effective activity changes, <see cref="Start"/> once before its first
/// <see cref="Update"/> (at the start of the next frame for components made during a frame), then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, and <see cref="OnDestroy"/> when the
/// destruction takes effect at the end of the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInvoked;
    internal bool Destroyed;

    public GameObject GameObject { get; internal set; } = null!;
    public RectTransform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public GameTime Time => GameObject.Host.Time;

    /// <summary>Whether the component runs; switching it calls <see cref="OnEnable"/> / <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.RefreshComponentActivity(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledInvoked;

    /// <summary>True once the component or its object has been destroyed (the removal itself waits for the end of the frame).</summary>
    public bool IsDestroyed => Destroyed || GameObject is { IsDestroyed: true };

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it ends when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public bool StopRoutine(Routine routine) => Host.Routines.Stop(routine);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
