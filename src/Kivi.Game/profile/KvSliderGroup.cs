using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// Sliders that move together: moving one takes its change from every slider of the group (the moved one
/// included), measured from the value the group last saw.
/// </summary>
public class KvSliderGroup : Component
{
    public List<Slider> sliders = new();
    public float startValue;

    private readonly List<Action<float>> _listeners = new();

    protected override void Start()
    {
        foreach (var slider in sliders)
        {
            var moved = slider;
            Action<float> listener = _ => onValueChanged(moved);
            _listeners.Add(listener);
            slider.ValueChanged.AddListener(listener);
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _listeners.Count; i++) sliders[i].ValueChanged.RemoveListener(_listeners[i]);
        _listeners.Clear();
    }

    public void onValueChanged(Slider slider)
    {
        var moved = slider.Value;
        foreach (var s in sliders) s.SetValueWithoutNotify(s.Value - (moved - startValue));
        startValue = moved;
    }
}
