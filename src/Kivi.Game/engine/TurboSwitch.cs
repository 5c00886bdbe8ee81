using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The bottom bar's turbo key: a press switches turbo, and its picture shows the switch lit or dark,
/// whichever way (the key, T, the command line) it was last set.</summary>
public sealed class TurboSwitch : Component
{
    public const string OnSprite = "ui/turbo-on.svg";
    public const string OffSprite = "ui/turbo-off.svg";

    public KvReels reels = null!;
    public Image picture = null!;

    private Action<bool> _show = null!;
    private Sprite _on = null!;
    private Sprite _off = null!;

    protected override void Awake() => _show = Show;

    protected override void Start()
    {
        _on = Host.Assets.Sprite(OnSprite);
        _off = Host.Assets.Sprite(OffSprite);
        reels.pace.turbo.Changed += _show;
        Show(reels.pace.turbo.on);
    }

    protected override void OnDestroy()
    {
        if (reels.pace is { } pace) pace.turbo.Changed -= _show;
    }

    public void Toggle() => reels.pace.turbo.Toggle();

    private void Show(bool on) => picture.Sprite = on ? _on : _off;
}
