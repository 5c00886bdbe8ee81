/*
 * Maps each sound name to the recipe that makes its samples, with its loop flag and volume.
 * SoundLibrary walks the rows to build the clips, then pairs clip and row by index to give each
 * manager its Sound objects, which KvSoundManager finds by exact name. The list of machine loops
 * splits that work: names outside it are made before the first caller gets its sounds, and names
 * in it afterwards on a worker. Columns are clamped at both ends, so -1 gives reel_stop_0 and 7
 * gives reel_stop_4.
 */
using Kivi.Game.Audio.Synthesis;

namespace Kivi.Game.Audio;

/// <summary>Every sound of the game, by the name the game plays it by.</summary>
internal static class SoundTable
{
    /// <summary>Each reel's own stop, by column: a reel landing while the one before still sounds does not cut it
    /// off, and the stops climb from left to right.</summary>
    // Before the table, which names them: static fields are set in the order they are written.
    public static readonly string[] ReelStops = ["reel_stop_0", "reel_stop_1", "reel_stop_2", "reel_stop_3", "reel_stop_4"];

    /// <summary>The stop sound of the reel in <paramref name="column"/>; reels past the last column share its sound.</summary>
    public static string ReelStop(int column) => ReelStops[Math.Clamp(column, 0, ReelStops.Length - 1)];

    /// <summary>
    /// Names must be unique, since lookup stops at the first match and a second row of the same
    /// name could not be played. A synthesised row's name is also its cache file name, so it has to
    /// be valid in a path. Renaming a row breaks callers silently: KvSoundManager asks for
    /// "reel_spin" and "move" as literals, and an unknown name plays nothing. Recipes run in
    /// parallel on pool threads, so none may depend on another having run. Voice rows set
    /// Synthesised to false, which skips the cache and loads them again on every run.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> Recipes =
    [
        new("spin_start", EffectSounds.SpinStart, Loop: false, Volume: 0.8f),
        new("reel_spin", EffectSounds.ReelSpin, Loop: true, Volume: 0.4f),
        new(ReelStops[0], () => EffectSounds.ReelStop(0), Loop: false, Volume: 0.75f),
        new(ReelStops[1], () => EffectSounds.ReelStop(1), Loop: false, Volume: 0.75f),
        new(ReelStops[2], () => EffectSounds.ReelStop(2), Loop: false, Volume: 0.75f),
        new(ReelStops[3], () => EffectSounds.ReelStop(3), Loop: false, Volume: 0.75f),
        new(ReelStops[4], () => EffectSounds.ReelStop(4), Loop: false, Volume: 0.75f),
        new("spin_stop", EffectSounds.SpinStop, Loop: false, Volume: 0.6f),
        new("reel_anticipation", EffectSounds.ReelAnticipation, Loop: false, Volume: 0.6f),
        new("Win_0", EffectSounds.AlertFanfare, Loop: false, Volume: 0.7f),
        new("Win_1", EffectSounds.SmallWin, Loop: false, Volume: 0.7f),
        new("Win_2", EffectSounds.BigWinFanfare, Loop: false, Volume: 0.75f),
        new("big_win_2", EffectSounds.JackpotBells, Loop: false, Volume: 0.6f),
        new("big_music", MusicLoops.BigWin, Loop: true, Volume: 0.55f),
        new("big_win_voice", () => VoiceLines.Load("big_win_voice"), Loop: false, Volume: 1f, Synthesised: false),
        new("mega_win_voice", () => VoiceLines.Load("mega_win_voice"), Loop: false, Volume: 1f, Synthesised: false),
        new("mega_music", MusicLoops.MegaWin, Loop: true, Volume: 0.55f),
        new("lightning", EffectSounds.Lightning, Loop: false, Volume: 0.85f),
        new("levelup", EffectSounds.LevelUp, Loop: false, Volume: 0.75f),
        new("slot_coins", EffectSounds.CoinShower, Loop: false, Volume: 0.6f),
        new("bicycle_wheel", EffectSounds.WheelTicking, Loop: true, Volume: 0.55f),
        new("wheel_click", EffectSounds.WheelClick, Loop: false, Volume: 0.6f),
        new("lobby_girl_yes", () => VoiceLines.Load("lobby_girl_yes"), Loop: false, Volume: 1f, Synthesised: false),
        new("card_place", EffectSounds.CardPlace, Loop: false, Volume: 0.7f),
        new("move", EffectSounds.Move, Loop: false, Volume: 0.5f),
        new("bet_sound_0", () => EffectSounds.BetStep(0), Loop: false, Volume: 0.6f),
        new("bet_sound_1", () => EffectSounds.BetStep(1), Loop: false, Volume: 0.6f),
        new("bet_sound_2", () => EffectSounds.BetStep(2), Loop: false, Volume: 0.6f),
        new("bet_sound_3", () => EffectSounds.BetStep(3), Loop: false, Volume: 0.6f),
        new("bet_sound_4", () => EffectSounds.BetStep(4), Loop: false, Volume: 0.6f),
        new("bet_sound_5", () => EffectSounds.BetStep(5), Loop: false, Volume: 0.6f),
        new("bet_sound_6", () => EffectSounds.BetStep(6), Loop: false, Volume: 0.6f),
        new("bet_sound_7", () => EffectSounds.BetStep(7), Loop: false, Volume: 0.6f),
        new("bet_sound_8", () => EffectSounds.BetStep(8), Loop: false, Volume: 0.6f),
        new("bet_sound_9", () => EffectSounds.BetStep(9), Loop: false, Volume: 0.6f),
        new("lobbym", MusicLoops.Lobby, Loop: true, Volume: 0.5f),
        new(ClassicMusic, MusicLoops.Classic, Loop: true, Volume: 0.45f),
        new(MillMusic, MusicLoops.Mill, Loop: true, Volume: 0.45f),
        new(MillBonusMusic, MusicLoops.MillBonus, Loop: true, Volume: 0.5f),
        new(PiratesMusic, MusicLoops.Pirates, Loop: true, Volume: 0.45f),
        new(BeachMusic, MusicLoops.Beach, Loop: true, Volume: 0.45f),
        new(NauticalMusic, MusicLoops.Nautical, Loop: true, Volume: 0.45f),
        new(MagicalMusic, MusicLoops.Magical, Loop: true, Volume: 0.45f),
        new(EgyptMusic, ThemeLoops.Egypt, Loop: true, Volume: 0.45f),
        new(BakeryMusic, ThemeLoops.Bakery, Loop: true, Volume: 0.45f),
        new(AsianMusic, ThemeLoops.Asian, Loop: true, Volume: 0.45f),
        new(HauntedMusic, ThemeLoops.Haunted, Loop: true, Volume: 0.45f),
        new(KingdomMusic, ThemeLoops.Kingdom, Loop: true, Volume: 0.45f),
        new(NeonMusic, ThemeLoops.Neon, Loop: true, Volume: 0.45f),
        new(CrimeMusic, ThemeLoops.Crime, Loop: true, Volume: 0.45f),
        new(DizodivuroMusic, ThemeLoops.Dizodivuro, Loop: true, Volume: 0.45f),
        new(HeptawinMusic, ThemeLoops.Heptawin, Loop: true, Volume: 0.45f),
        new(GangstaMusic, MusicLoops.Gangsta, Loop: true, Volume: 0.45f),
    ];

    /// <summary>
    /// Constants are compiled in, so the table above can use them although they are declared below
    /// it, which would not work for static fields such as ReelStops. A machine loop needs its name
    /// in both lists: without a row nothing plays, and without an entry in MachineLoops it is
    /// rendered in the first pass, which lengthens the wait at start.
    /// </summary>
    public const string ClassicMusic = "classic_music";
    public const string MillMusic = "mill_music";
    /// <summary>
    /// A separate name from the mill's own loop, so PlayMusic treats a change between the two as
    /// new music: it stops one and starts the other from its beginning. Its row is slightly louder
    /// than the other machine loops, 0.5 against 0.45.
    /// </summary>
    public const string MillBonusMusic = "mill_bonus_music";
    public const string PiratesMusic = "pirates_music";
    public const string BeachMusic = "beach_music";
    public const string NauticalMusic = "nautical_music";
    public const string MagicalMusic = "magical_music";
    public const string EgyptMusic = "egypt_music";
    public const string BakeryMusic = "bakery_music";
    public const string AsianMusic = "asian_music";
    public const string HauntedMusic = "haunted_music";
    public const string KingdomMusic = "kingdom_music";
    public const string NeonMusic = "neon_music";
    public const string CrimeMusic = "crime_music";
    public const string DizodivuroMusic = "dizodivuro_music";
    public const string HeptawinMusic = "heptawin_music";
    /// <summary>
    /// The last of the 53 rows, at index 52. At start its clip is null and only the name is known,
    /// through laterClip; the first play takes element 52 of the finished array, blocking until the
    /// second pass is done.
    /// </summary>
    public const string GangstaMusic = "gangsta_music";

    /// <summary>The loops a machine file may name as its music.</summary>
    public static readonly IReadOnlyList<string> MachineLoops =
    [
        ClassicMusic, MillMusic, MillBonusMusic, PiratesMusic, BeachMusic, NauticalMusic, MagicalMusic,
        EgyptMusic, BakeryMusic, AsianMusic, HauntedMusic, KingdomMusic, NeonMusic, CrimeMusic, DizodivuroMusic, HeptawinMusic,
        GangstaMusic,
    ];
}
