namespace Kivi.Platform;

/// <summary>
/// An on/off switch flipped by a click. <see cref="Checkmark"/> (when set) is active exactly while the toggle
/// is on, and <see cref="ValueChanged"/> runs with the new state whenever it changes.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> ValueChanged { get; } = new("Toggle.ValueChanged");

    /// <summary>The object shown while on (a tick, the lit half of a switch).</summary>
    public GameObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and its look without raising <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    protected internal override void Start() => Checkmark?.SetActive(_isOn);

    protected override void OnClicked(in PointerEvent e) => IsOn = !IsOn;
}
