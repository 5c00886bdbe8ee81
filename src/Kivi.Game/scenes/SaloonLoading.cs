using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The saloon's loading screen: fades in, shows "Loading" with dots stepping every 1/8 s, and once the fade is
/// done asks the content service to open the saloon from its cached pack.
/// </summary>
public class SaloonLoading : Component
{
    /// <summary>The saloon's catalogue index.</summary>
    public const int SaloonSceneIndex = 6;

    public const float FadeSeconds = 0.4f;

    /// <summary>Dot steps per second.</summary>
    public const float StepsPerSecond = 8f;

    /// <summary>The label the texts are shown in.</summary>
    public Label? text;

    /// <summary>"Loading" with 0, 1, 2 and 3 dots, made once when the screen is created.</summary>
    public string[] loadingTexts = [];

    /// <summary>The screen's group, faded in at the start; found when the screen is created.</summary>
    public CanvasGroup? bg;

    /// <summary>The index of the text shown.</summary>
    public int active;

    /// <summary>What is left of the current step, from 1 down to 0.</summary>
    public float timer = 1;

    private Action? _loadScene;

    protected override void Awake()
    {
        bg = GetComponent<CanvasGroup>();
        loadingTexts = ["Loading", "Loading.", "Loading..", "Loading..."];
        if (text is not null) text.Text = loadingTexts[active];
    }

    protected override void Start()
    {
        _loadScene = LoadScene;
        if (bg is null) LoadScene();
        else Host.Tweens.Alpha(bg, 1f, FadeSeconds).OnComplete(_loadScene);
    }

    protected override void Update() => UpdateTexts();

    /// <summary>Moves the dots on by the frame's time: one step each 1/8 s.</summary>
    public void UpdateTexts()
    {
        timer -= StepsPerSecond * Time.DeltaTime;
        if (timer > 0) return;
        active = (active + 1) % loadingTexts.Length;
        if (text is not null) text.Text = loadingTexts[active];
        // The overshoot is carried into the next step, so the dots keep time at any frame rate; after a stall the
        // backlog is dropped rather than played out as a burst of steps.
        timer = timer + 1 > 0 ? timer + 1 : 1;
    }

    /// <summary>Opens the saloon from the cache.</summary>
    public void LoadScene()
    {
        if (AddressableManager.instance is { } manager) manager.LoadSceneFromCache(SaloonSceneIndex);
        else Log.Warning("The saloon cannot be opened: the content service is not running.");
    }
}
