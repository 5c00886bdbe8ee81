using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The player's choice of a calmer game, for those whom motion or flashing troubles: no shakes, no lightning,
/// no flashing and no showers over the whole screen, and shorter rolls; the celebrations stay, quieter. The choice
/// lives in the preferences under <see cref="PreferenceKey"/> (not in the profile, whose file format stays as it
/// is); the command line can turn it on for one run without saving it. Effects read <see cref="isOn"/> as they
/// start, so a change takes hold from the next effect on.
/// </summary>
public sealed class ReducedMotion
{
    public const string PreferenceKey = "reduced_motion";

    private readonly GameHost _host;
    private bool _onForRun;

    private ReducedMotion(GameHost host) => _host = host;

    /// <summary>The setting of <paramref name="host"/>, made at the first request.</summary>
    public static ReducedMotion Of(GameHost host)
    {
        if (host.Services.Get<ReducedMotion>() is { } setting) return setting;
        var made = new ReducedMotion(host);
        host.Services.Set(made);
        return made;
    }

    /// <summary>Whether motion is reduced now: chosen by the player, or asked for by this run's command line.</summary>
    public bool isOn => _onForRun || _host.Storage.Preferences.GetInt(PreferenceKey) != 0;

    /// <summary>Reduces motion for this run only; the saved choice stays as it was.</summary>
    public void TurnOnForRun() => _onForRun = true;

    /// <summary>The player's switch: saved, and in force at once, over what the command line asked for.</summary>
    public void Choose(bool on)
    {
        _onForRun = false;
        _host.Storage.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
    }
}
