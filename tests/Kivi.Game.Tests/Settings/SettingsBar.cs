using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Settings;

/// <summary>
/// A top bar with a chip bank and the settings built onto it as the scenes build them, on a headless game with the
/// profile, the timers and a sound manager whose clips last ten seconds (the music and "reel_spin" loop),
/// and the social manager over a network when the test gives one.
/// </summary>
internal sealed class SettingsBar : IDisposable
{
    public static readonly string[] SoundNames = ["lobbym", "reel_spin", "slot_coins", "move", "Win_1"];

    private readonly GameFixture _game = new();

    /// <param name="network">The social network the game signs in to; none leaves the game without one.</param>
    /// <param name="beforeBuild">What the game's start does to the host before the settings are built.</param>
    public SettingsBar(ISocialNetwork? network = null, Action<HeadlessHost>? beforeBuild = null)
    {
        beforeBuild?.Invoke(Host);
        Settings = _game.StartSettings();
        if (network is not null) new GameObject("Social", Host.Scenes.Active).AddComponent<KvFacebookManager>(m => m.network = network);
        Timers = _game.StartTimers();
        Sounds = new GameObject("SoundManager", Host.Scenes.Active).AddComponent<KvSoundManager>(m => m.sounds = SoundNames.Select(name => new Sound
        {
            clip = new AudioClip(name, new float[44100 * 10], 44100, 1),
            loop = name is "lobbym" or "reel_spin",
        }).ToArray());
        var bar = Node.Root(Host.Scenes.Active, "TopBar").SpanWidth(1, GameLobbyBuilder.TopBarHeight);
        Label balance = null!;
        bar.NewChild("Coins").Anchor(0.5f, 0.5f).Size(400, 80)
            .Child("Value", v => v.Fill().Text(out balance, "", 40))
            .Add(out KvBankCoinPanel coins, c => c.text = balance);
        Coins = coins;
        Parts = SettingsMenuTemplate.Build(bar, coins);
        Host.StepFrames(2);
    }

    public HeadlessHost Host => _game.Host;
    public KvGameSettings Settings { get; }
    public KvTimerManager Timers { get; }
    public KvSoundManager Sounds { get; }
    public KvBankCoinPanel Coins { get; }
    public SettingsParts Parts { get; }
    public string SettingsPath => _game.SettingsPath;

    public KvGameData Saved => Kivi.Game.Profile.Persistence.SaveFileReader.ReadGameData(File.ReadAllBytes(SettingsPath));

    public GameObject Find(string path) => Host.Scenes.Active.Find(SettingsMenuTemplate.RootName + "/" + path)
        ?? throw new InvalidOperationException($"No {path} in the settings.");

    /// <summary>Clicks <paramref name="target"/> and lets the click land.</summary>
    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.StepFrames(3);
    }

    public void OpenMenu()
    {
        Click(Parts.Key.GameObject);
        Host.Step(0.5);
        Assert.True(Parts.Menu.show, "The small menu did not open.");
    }

    public void OpenPanel()
    {
        OpenMenu();
        Click(Find("SmallMenu/SettingsButton"));
        Host.Step(0.5);
        Assert.True(Parts.Panel.active, "The settings panel did not open.");
    }

    public void Dispose() => _game.Dispose();
}
