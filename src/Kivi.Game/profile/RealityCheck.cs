using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>The player's reality check: off, or every 30 or 60 minutes of play. Kept in the preferences under its
/// own key; a stored value that is not a choice reads as off.</summary>
public sealed class RealityCheck
{
    public const string Key = "reality_check_minutes";

    /// <summary>The choices in the order the settings row steps through them; 0 is off.</summary>
    public static readonly int[] Choices = [0, 30, 60];

    private readonly Preferences _preferences;

    public RealityCheck(Preferences preferences) => _preferences = preferences;

    public int minutes
    {
        get
        {
            var stored = _preferences.GetInt(Key);
            return Array.IndexOf(Choices, stored) >= 0 ? stored : 0;
        }
        set
        {
            if (Array.IndexOf(Choices, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a reality check choice.");
            _preferences.SetInt(Key, value);
        }
    }

    /// <summary>Moves to the next choice (after 60 comes off) and returns it.</summary>
    public int Step()
    {
        var next = Choices[(Array.IndexOf(Choices, minutes) + 1) % Choices.Length];
        minutes = next;
        return next;
    }

    /// <summary>The settings row's word for <paramref name="choice"/>.</summary>
    public static string Caption(int choice) => choice == 0 ? "OFF" : choice + " MIN";
}
