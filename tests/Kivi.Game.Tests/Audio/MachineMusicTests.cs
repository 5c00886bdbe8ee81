/*
 * Opens machines built from a changed test file and checks which music loop the recording audio
 * device hears. The constructor starts the settings and a sound manager holding four loops and a
 * tap sound; OpenMachine then registers and loads a machine, and Sounding turns the loops playing
 * at that moment into one string to compare. Tests often store that string before the next action
 * and assert both moments together at the end. The last test uses no audio: it reads the shipped
 * machine files and checks the loop each one names.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Themes;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Audio;

/// <summary>Which loop sounds as the player goes between the lobby, a machine and the mill bonus, heard on the
/// headless host's recording audio device.</summary>
public class MachineMusicTests : IDisposable
{
    /// <summary>
    /// Sounding reports names from this table, in this order. A loop missing here would play
    /// unnoticed, so a test of another loop has to add it.
    /// </summary>
    private static readonly string[] Loops = ["lobbym", "classic_music", "mill_music", "mill_bonus_music"];

    private readonly GameFixture _game = new(HeadlessHost.VirtualStart);
    private readonly KvGameSettings _settings;
    private readonly KvSoundManager _sounds;

    public MachineMusicTests()
    {
        _settings = _game.StartSettings(gameCount: GameServices.MachineCount);
        _sounds = _game.StartSounds([.. Loops, "move"]);
        // An empty scene that starts no music, so silence after moving here comes from the machine
        // stopping its own loop.
        Host.Scenes.Register("Elsewhere", _ => { });
    }

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>The loops sounding now, in table order.</summary>
    private string Sounding() => string.Join(" ", Loops.Where(Host.AudioRecorder.IsSounding));

    /// <summary>
    /// Leaves the file's music entry untouched when music is null, which is how the case of a
    /// machine naming no music is made. The two frames let the loaded scene start before anyone
    /// listens.
    /// </summary>
    private Scene OpenMachine(string? music, bool mill = false)
    {
        var machine = TestMachineFile.Load(root =>
        {
            if (mill) MillMachine.MakeMill(root);
            if (music is not null) root["music"] = music;
        });
        MachineScene.Register(Host.Scenes, machine);
        var scene = Host.Scenes.Load(machine.Name);
        Host.StepFrames(2);
        return scene;
    }

    // The settings panel every machine brings along, whose music toggle calls this.
    private KvSettingsPanel MachineSettings() => Host.Services.Get<KvSettingsPanel>() ?? throw new InvalidOperationException("The machine has no settings panel.");

    [Theory]
    [InlineData("classic_music", "classic_music")]
    [InlineData("mill_music", "mill_music")]
    // A machine naming no music is quiet, rather than carrying on with the lobby's.
    [InlineData(null, "")]
    public void A_machine_plays_the_loop_its_file_names_in_place_of_the_lobby_music(string? music, string heard)
    {
        _sounds.PlaySceneMusic("lobbym");

        OpenMachine(music);

        Assert.Equal(heard, Sounding());
    }

    [Fact]
    public void Leaving_the_machine_stops_its_loop_and_the_lobby_brings_back_its_own()
    {
        OpenMachine("classic_music");

        Host.Scenes.Load("Elsewhere");
        Host.StepFrames(2);
        // Listening here, before the lobby music is asked for, separates the machine's stop from
        // the lobby's start.
        var away = Sounding();
        _sounds.PlaySceneMusic("lobbym");

        Assert.Equal(("", "lobbym"), (away, Sounding()));
    }

    [Fact]
    public void The_mill_bonus_plays_its_own_loop_while_open_and_the_machine_loop_after()
    {
        var scene = OpenMachine("mill_music", mill: true);
        var bonus = scene.Find("Canvas/Center/Reels")!.GetComponent<KvLFReels>()!.alert.bonusGame;

        bonus.Appear(new KvLFBonusGameSettings(1, 0, 5));
        Host.StepFrames(2);
        var open = Sounding();
        bonus.Disappear(null);
        // Closing takes some frames, and the machine loop is expected back once the bonus is no
        // longer active, so the test waits for that state and not for a fixed time.
        Assert.True(Host.StepUntil(() => !bonus.active, 300), "The bonus screen never closed.");

        Assert.Equal(("mill_bonus_music", "mill_music"), (open, Sounding()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_switch_silences_the_machine_loop_and_brings_it_back_at_once(bool inBonus)
    {
        var scene = OpenMachine("mill_music", mill: true);
        if (inBonus)
        {
            scene.Find("Canvas/Center/Reels")!.GetComponent<KvLFReels>()!.alert.bonusGame.Appear(new KvLFBonusGameSettings(1, 0, 5));
            Host.StepFrames(2);
        }
        var panel = MachineSettings();

        panel.OnMusic(false);
        // No frame is stepped between the switch and listening, so the change has to happen within
        // the OnMusic call itself.
        var off = Sounding();
        panel.OnMusic(true);

        // Turning the music on must bring back the loop that was playing, so with the bonus open
        // the machine loop would be wrong.
        Assert.Equal(("", inBonus ? "mill_bonus_music" : "mill_music"), (off, Sounding()));
        Assert.True(_settings.music);
    }

    [Fact]
    public void A_machine_opened_with_the_music_off_starts_its_loop_when_the_switch_is_turned_on()
    {
        // The setting is turned off before the machine opens, so its loop has never started and
        // the switch must start it instead of resuming it.
        _settings.music = false;
        OpenMachine("classic_music");
        var silent = Sounding();

        MachineSettings().OnMusic(true);

        Assert.Equal(("", "classic_music"), (silent, Sounding()));
    }

    [Theory]
    [InlineData("Classic", "classic_music")]
    [InlineData("Mill", "mill_music")]
    [InlineData("Pirates", "pirates_music")]
    [InlineData("Beach", "beach_music")]
    [InlineData("Nautical", "nautical_music")]
    [InlineData("Egypt", "egypt_music")]
    [InlineData("Bakery", "bakery_music")]
    [InlineData("Asian", "asian_music")]
    [InlineData("Haunted", "haunted_music")]
    [InlineData("Kingdom", "kingdom_music")]
    [InlineData("Neon", "neon_music")]
    [InlineData("Crime", "crime_music")]
    [InlineData("Dizodivuro", "dizodivuro_music")]
    [InlineData("Heptawin", "heptawin_music")]
    [InlineData("Magical", "magical_music")]
    public void Each_shipped_machine_names_its_own_loop(string name, string music)
    {
        // A downloadable machine's file is read from its pack's sources, as the unpacked pack adds its folder.
        var source = ContentSource.BesideProgram();
        var pack = Path.Combine(BuiltCatalogue.RepositoryRoot, "packs", name);
        // A machine with no folder under packs is read from the program's own content alone.
        if (Directory.Exists(pack)) source.AddRoot(pack);

        Assert.Equal(music, MachineContent.Load(source, name).File.music);
    }
}
