namespace Kivi.Platform;

/// <summary>
/// Owns the scene tree and runs the frame. Each frame, on the main thread:
/// 1. input is dispatched to the topmost widget that takes it, and key events are queued for the frame;
/// 2. pending scene loads advance; components made since the last frame get their <c>Start</c>;
/// 3. <c>Update</c> of every enabled component, in hierarchy order;
/// 4. tweens and delayed calls advance (game or unscaled time), then routines resume;
/// 5. <c>LateUpdate</c>;
/// 6. queued destructions take effect, after which the backend draws the tree.
/// The backend (a window, or the headless host in tests) calls <see cref="RunFrame"/> and then draws.
/// </summary>
public class GameHost
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _frameList = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _teardown = new();

    public GameHost(IWallClock? clock = null, IRandomSource? randomSource = null)
    {
        Clock = clock ?? new SystemWallClock();
        Random = new GameRandom(randomSource ?? new Xoshiro128StarStar((ulong)Environment.TickCount64));
        Scenes = new SceneManager(this);
        Templates = new Templates(Scenes.Persistent);
        Tweens = new TweenEngine(this);
        Routines = new RoutineRunner(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(new SilentAudioDevice());
        Device = new Device(this);
        Assets = new AssetCatalog(Content);
        SetCurrent(this);
    }

    private static readonly AsyncLocal<GameHost?> CurrentInFlow = new();

    /// <summary>
    /// The host whose game runs in this flow of execution, for code with no object at hand (the services'
    /// <c>instance</c>, formatting helpers, the wall clock). It flows with the execution context: the code that
    /// made a host sees it, a host makes itself current while it runs a frame, a component's callback or a scene's
    /// build, and a thread or task started from here inherits it. Two hosts on two threads each see their own.
    /// </summary>
    public static GameHost? Current => CurrentInFlow.Value;

    internal static void SetCurrent(GameHost? host) => CurrentInFlow.Value = host;

    /// <summary>Makes this host <see cref="Current"/> until the scope is disposed: for code that drives one host
    /// of several from outside its frames (a test that steps two games in turn).</summary>
    public CurrentHostScope MakeCurrent() => new(this);

    /// <summary>The long-lived services of this host; the game's <c>instance</c> properties read them.</summary>
    public ServiceRegistry Services { get; } = new();

    public GameTime Time { get; } = new();
    public Canvas Canvas { get; } = new();
    public GameRandom Random { get; }

    /// <summary>Draws for looks only (symbols flying past a rolling reel): kept apart from <see cref="Random"/>, so
    /// however many frames an animation takes, the seeded draws of the game come in the same order.</summary>
    public GameRandom CosmeticRandom { get; } = new(0x5EED_C05Eu);
    public IWallClock Clock { get; set; }
    public SceneManager Scenes { get; }
    public TweenEngine Tweens { get; }
    public RoutineRunner Routines { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public Templates Templates { get; }
    public Device Device { get; }

    /// <summary>The data and cache folders; the program replaces it when the command line names a data directory.</summary>
    public Storage Storage { get; set; } = new();

    /// <summary>Where configuration files and art are read from: the files shipped beside the program, then each
    /// pack added as a root.</summary>
    public ContentSource Content { get; } = ContentSource.BesideProgram();

    /// <summary>The sprites and fonts, found through <see cref="Content"/>.</summary>
    public AssetCatalog Assets { get; }

    /// <summary>Glyph measurements for text layout; the window backend installs the real fonts' metrics.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedRatioFontMetrics.Instance;

    /// <summary>Set by a backend or a tool to ask the main loop to end after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when <see cref="Quit"/> is first called, before the loop ends.</summary>
    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds (steps 1 to 6 above, drawing excluded).</summary>
    public void RunFrame(double deltaSeconds)
    {
        using var current = MakeCurrent();
        Time.Advance(deltaSeconds);
        Input.Dispatch();
        Scenes.Advance();
        RunPendingStarts();
        RunCallbacks(ComponentTraits.Callbacks.Update);
        Tweens.Advance();
        Routines.Advance();
        RunCallbacks(ComponentTraits.Callbacks.LateUpdate);
        Audio.Advance(Time.UnscaledDeltaTime);
        ProcessDestructions();
    }

    /// <summary>Queues <paramref name="obj"/> and its subtree for destruction at the end of the frame.
    /// From now on its components get no more per-frame callbacks and its tweens and routines stop.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Queues one component for removal at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.Destroyed) return;
        component.Destroyed = true;
        Tweens.CancelAll(component);
        Routines.StopAll(component);
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject root)
    {
        var top = root;
        while (top.Parent is not null) top = top.Parent;
        if (top.Scene != Scenes.Persistent) top.MoveRootToScene(Scenes.Persistent);
    }

    /// <summary>Visits every active object of the loaded scenes depth-first, kept objects first.</summary>
    public void VisitActiveObjects<TState>(TState state, Action<GameObject, TState> visit)
    {
        for (var s = 0; s < Scenes.LoadedSceneCount; s++)
        {
            var scene = Scenes.GetLoadedScene(s);
            for (var i = 0; i < scene.RootCount; i++) Visit(scene.GetRoot(i), state, visit);
        }

        static void Visit(GameObject obj, TState state, Action<GameObject, TState> visit)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            visit(obj, state);
            for (var i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), state, visit);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy) RefreshActivity(component, true);
    }

    /// <summary>Brings a component's lifecycle in line with its effective activity.</summary>
    internal void RefreshActivity(Component component, bool objectActive)
    {
        if (component.Destroyed) return;
        if (objectActive && !component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, static c => c.Awake());
            if (component.Destroyed) return;
            // An Awake may hide its own object (a pop-up that starts hidden): then it is not enabled yet.
            objectActive = component.GameObject.ActiveInHierarchy;
        }
        var shouldBeEnabled = objectActive && component.Enabled && component.Awoken;
        if (shouldBeEnabled == component.EnabledInvoked) return;
        component.EnabledInvoked = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            Invoke(component, static c => c.OnEnable());
            if (!component.Started && !_pendingStart.Contains(component)) _pendingStart.Add(component);
        }
        else
        {
            Routines.StopAll(component);
            Invoke(component, static c => c.OnDisable());
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts queued while these run (objects made inside Start) wait for the next frame.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var component in _startBatch)
        {
            // A component whose object is queued for destruction (a duplicate singleton) never starts.
            if (component.Started || component.Destroyed || component.GameObject.IsDestroyed) continue;
            if (!component.EnabledInvoked)
            {
                continue; // disabled again before it started: it starts when next enabled
            }
            component.Started = true;
            Invoke(component, static c => c.Start());
        }
        _startBatch.Clear();
    }

    private void RunCallbacks(ComponentTraits.Callbacks which)
    {
        // A snapshot, so components made, moved or destroyed during the pass cannot disturb it.
        VisitActiveObjects(_frameList, static (obj, list) =>
        {
            for (var i = 0; i < obj.ComponentCount; i++) list.Add(obj.GetComponentAt(i));
        });
        for (var i = 0; i < _frameList.Count; i++)
        {
            var c = _frameList[i];
            if (!c.Started || !c.EnabledInvoked || c.Destroyed || c.GameObject.IsDestroyed) continue;
            if ((ComponentTraits.Of(c.GetType()) & which) == 0) continue;
            try
            {
                if (which == ComponentTraits.Callbacks.Update) c.Update();
                else c.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on {c.GameObject.Path}");
            }
        }
        _frameList.Clear();
    }

    private void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            Tweens.CancelAll(c);
            Routines.StopAll(c);
        }
        Tweens.CancelAll(obj);
        for (var i = 0; i < obj.ChildCount; i++) MarkDestroyed(obj.GetChild(i));
    }

    /// <summary>Applies queued destructions: <c>OnDisable</c> then <c>OnDestroy</c>, children after parents.</summary>
    internal void ProcessDestructions()
    {
        // Destroying may queue more destructions (an OnDestroy that destroys another object): loop until calm.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                _teardown.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (var c in _teardown)
                {
                    TearDown(c);
                    c.GameObject.RemoveComponent(c);
                }
                _teardown.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                var obj = _destroyQueue[0];
                _destroyQueue.RemoveAt(0);
                TearDownTree(obj);
                obj.DetachFromTree();
            }
        }
    }

    /// <summary>Destroys a whole scene's objects at once (used when a scene is unloaded).</summary>
    internal void DestroyImmediately(GameObject obj)
    {
        if (!obj.IsDestroyed) MarkDestroyed(obj);
        TearDownTree(obj);
        obj.DetachFromTree();
    }

    private void TearDownTree(GameObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++) TearDown(obj.GetComponentAt(i));
        for (var i = 0; i < obj.ChildCount; i++) TearDownTree(obj.GetChild(i));
    }

    private void TearDown(Component c)
    {
        c.Destroyed = true;
        _pendingStart.Remove(c);
        if (c.EnabledInvoked)
        {
            c.EnabledInvoked = false;
            Invoke(c, static x => x.OnDisable());
        }
        if (c.Awoken)
        {
            // Cleared so that a queued destruction of an object whose scene was already torn down
            // cannot run OnDestroy a second time.
            c.Awoken = false;
            Invoke(c, static x => x.OnDestroy());
        }
    }

    private void Invoke(Component component, Action<Component> callback)
    {
        // A component may be made, or an object destroyed, from outside a frame: its callbacks still see their host.
        using var current = MakeCurrent();
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name} on {component.GameObject.Path}");
        }
    }
}
