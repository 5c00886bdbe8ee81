using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>A short notice that slides down into view, hides itself after 3 seconds, and closes on a tap.</summary>
public class PopUp : Component
{
    private const float ShownY = -42.309f;
    private const float HiddenY = 42.291f;
    private const float SlideSeconds = 0.4f;
    private const float ShowSeconds = 3f;

    public RectTransform? rt;
    public Label? innerText;
    public bool active;

    private int _slideId;
    private int _hideId;

    protected override void Awake() => rt ??= Transform;

    public void ChangeText(string text)
    {
        if (innerText is not null) innerText.Text = text;
    }

    public void Appear()
    {
        active = true;
        Slide(ShownY);
        // A notice shown again gets its full time: the earlier showing's self-hide no longer applies.
        Host.Tweens.Cancel(_hideId);
        _hideId = Host.Tweens.DelayedCall(this, ShowSeconds, static self => self.HideIfShown(), this).Id;
    }

    public void Disappear()
    {
        active = false;
        Slide(HiddenY);
    }

    public void OnClick() => Disappear();

    private void HideIfShown()
    {
        if (active) Disappear();
    }

    private void Slide(float y)
    {
        var rect = rt!;
        Host.Tweens.Cancel(_slideId);
        _slideId = Host.Tweens.Value(this, rect.AnchoredPosition.Y, y, SlideSeconds,
            static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, rect).Id;
    }
}
