using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The wrapped gift beside the lobby's host when a gift is ready: it hops in from her hand while growing to full
/// size, then pulses until it is opened. Opening it starts the wait for the next gift and fades it out; the gift
/// controller pays when the wait's timer becomes live.
/// </summary>
public class KvLobbyPresentBox : Component
{
    /// <summary>Canvas units per world unit: the lobby's view is ten world units tall over the 1080 canvas units.</summary>
    public const float WorldUnit = 108f;

    private const float AppearDelay = 0.5f;
    private const float AppearSeconds = 1f;
    private const float PulseScale = 0.8f;
    private const float FadeSeconds = 0.2f;
    private static readonly Vector2 HopFrom = new(-2f, 0.5f);

    private CanvasGroup _group = null!;
    private GameObject _hopping = null!;
    private Vector2 _hopStart;
    private Vector2 _hopDelta;
    private float _hopHeight;
    private int _hopJumps;
    private bool _opened;

    /// <summary>The most recently created box of the host running in this flow.</summary>
    public static KvLobbyPresentBox? instance => GameHost.Current?.Services.Get<KvLobbyPresentBox>();

    /// <summary>Whether the box was opened (a later tap on it does nothing).</summary>
    public bool opened => _opened;

    protected override void Awake()
    {
        Host.Services.Set(this);
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Transform.LocalScale = Vector2.Zero;
    }

    protected override void Start() => Host.Tweens.DelayedCall(GameObject, AppearDelay, static box => box.Appear(), this);

    protected override void OnDestroy()
    {
        if (Host.Services.Get<KvLobbyPresentBox>() == this) Host.Services.Remove(this);
    }

    /// <summary>Hops in from up and to the left of where it stands, growing to full size, then pulses.</summary>
    public void Appear()
    {
        var target = Transform.WorldPosition;
        Transform.WorldPosition = target + HopFrom * WorldUnit;
        JumpTo(GameObject, target, 1, 1, AppearSeconds).SetEase(Ease.OutSine);
        Host.Tweens.Scale(GameObject, Vector2.One, AppearSeconds).SetEase(Ease.OutSine)
            .OnComplete(static box => box.RepeatAction(), this);
    }

    /// <summary>Breathes between full size and four fifths of it until the box goes.</summary>
    public void RepeatAction() =>
        Host.Tweens.Scale(GameObject, new Vector2(PulseScale), AppearSeconds).SetEase(Ease.InSine).SetPingPong().SetRepeat(-1);

    /// <summary>Hops <paramref name="obj"/> to the canvas position <paramref name="to"/> in <paramref name="jumps"/>
    /// parabolas <paramref name="height"/> world units high; the caller may ease the returned tween.</summary>
    public Tween JumpTo(GameObject obj, Vector2 to, float height, int jumps, float duration) =>
        JumpBy(obj, to - obj.Transform.WorldPosition, height, jumps, duration);

    /// <summary>As <see cref="JumpTo"/>, by <paramref name="by"/> canvas units from where <paramref name="obj"/> stands.</summary>
    public Tween JumpBy(GameObject obj, Vector2 by, float height, int jumps, float duration)
    {
        _hopping = obj;
        _hopStart = obj.Transform.WorldPosition;
        _hopDelta = by;
        _hopHeight = height * WorldUnit;
        _hopJumps = jumps;
        return Host.Tweens.Value(obj, 0f, 1f, duration, static (box, t) => box.HopAt(t), this);
    }

    private void HopAt(float t)
    {
        var f = _hopJumps * t % 1f;
        var rise = 4f * _hopHeight * f * (1f - f);
        _hopping.Transform.WorldPosition = _hopStart + _hopDelta * t + new Vector2(0, rise);
    }

    /// <summary>Opens the gift: the host's "yes", the wait for the next one, and the box fades away. Once only;
    /// a tap that cannot start the wait (the last one is still being taken down) leaves the box to be tapped again.</summary>
    public void OnPresent()
    {
        if (_opened || KvTimerManager.instance?.CreatePresentTimer(KvLobbyPresent.PresentMinutes) is null) return;
        _opened = true;
        KvSoundManager.instance?.Play("lobby_girl_yes");
        Disappear(null);
    }

    /// <summary>Stops the box's motion and fades it out; <paramref name="callback"/> runs at once, not after the fade.
    /// The faded box is taken away, as the next ready gift brings a box of its own.</summary>
    public void Disappear(Action? callback)
    {
        Host.Tweens.CancelAll(GameObject);
        Host.Tweens.Alpha(_group, 0f, FadeSeconds).OnComplete(static box => box.Host.Destroy(box.GameObject), this);
        callback?.Invoke();
    }
}
