/*
 * Builds and tears down the headless setting the alert tests share. The constructor switches the
 * current culture, starts settings and sounds on the inner game fixture, registers the effect
 * templates in the active scene, then hangs a canvas and a coin bank under that scene. Tests put
 * their alerts on Canvas, hand them Bank, and read the results through Balance and Sounds. Dispose
 * must run, since the culture change would otherwise outlast the test.
 */
using System.Globalization;
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>A headless game with a profile, the celebrations' sounds, a canvas and a chip bank for the alerts to pay into.</summary>
internal sealed class AlertWorld : IDisposable
{
    private readonly GameFixture _profile = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture as it was
    /// before the switch to en-US, and Dispose can put it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public AlertWorld()
    {
        // Amounts read as a player in en-US sees them.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _profile.StartSettings();
        _profile.StartSounds(SoundNames, samples: 44100);
        EffectTemplates.Register(Host.Scenes.Active);
        Canvas = new GameObject("Canvas", Host.Scenes.Active);
        var balance = new GameObject("Bank", Canvas);
        var label = new GameObject("Balance", balance).AddComponent<Label>();
        Bank = balance.AddComponent<KvBankCoinPanel>(b => b.text = label);
    }

    public HeadlessHost Host => _profile.Host;
    public GameObject Canvas { get; }
    public KvBankCoinPanel Bank { get; }
    public float Balance => Bank.bank;

    public RecordingAudioDevice Sounds => Host.AudioRecorder;

    public void Dispose()
    {
        _profile.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private static readonly string[] SoundNames =
        ["Win_0", "Win_2", "big_win_2", "big_music", "big_win_voice", "mega_win_voice", "mega_music", "lightning", "levelup", "slot_coins", SoundTable.MillMusic];
}
