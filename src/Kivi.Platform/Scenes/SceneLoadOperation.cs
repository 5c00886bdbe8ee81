namespace Kivi.Platform;

/// <summary>
/// The loading of one scene. Its builder runs over the following frames (progress 0 … 0.9); the new scene's
/// objects exist but stay inactive until activation, which replaces the active scene as soon as
/// <see cref="AllowSceneActivation"/> is true (progress 1, done).
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(Scene scene, IEnumerator<float> builder)
    {
        Scene = scene;
        Builder = builder;
    }

    /// <summary>The scene being made; it becomes the active scene on activation.</summary>
    public Scene Scene { get; }

    /// <summary>While false, a finished build waits at progress 0.9 with its objects inactive.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>What the builder threw, if it failed; the load is then done without changing scenes.</summary>
    public Exception? Error { get; internal set; }

    internal IEnumerator<float> Builder { get; }

    internal bool IsBuilt { get; set; }

    /// <summary>Stopwatch ticks the builder's steps took, and their count (one a frame), for the debug log.</summary>
    internal long BuildTicks { get; set; }

    internal int BuildSteps { get; set; }
}
