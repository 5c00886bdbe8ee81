using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The player's turbo switch, kept in the preferences under its own key so that it holds from one run (and one
/// machine) to the next. The rolls and the line presentation run short while it is on; the rounds are the same.
/// </summary>
public sealed class TurboMode
{
    public const string PreferenceKey = "turbo";

    private readonly Preferences _preferences;

    public TurboMode(Preferences preferences) => _preferences = preferences;

    /// <summary>Raised with the new state whenever the switch changes.</summary>
    public event Action<bool>? Changed;

    public bool on
    {
        get => _preferences.GetInt(PreferenceKey) != 0;
        set
        {
            if (on == value) return;
            _preferences.SetInt(PreferenceKey, value ? 1 : 0);
            Changed?.Invoke(value);
        }
    }

    public void Toggle() => on = !on;
}
