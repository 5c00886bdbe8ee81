/*
 * Builds each piece of music as notes in code and returns it as finished samples. A method opens a
 * Score with a tempo and a number of bars, places voices from Instruments and Drums at beats
 * counted from the loop's start, then calls Render, Room and Master in that order, since the room
 * acts on the mixed voices and the mastering scales whatever it is given. Bars have four beats,
 * and the tables of roots, chords and tunes mostly hold one row per bar, with notes as MIDI
 * numbers that Pcm.Hz turns into frequencies. The methods share no mutable state, and noise seeds
 * are fixed numbers, so a piece passes its voices the same arguments on every call.
 */
namespace Kivi.Game.Audio.Synthesis;

/// <summary>The pieces of music, each a short loop that repeats without a seam.</summary>
internal static class MusicLoops
{
    /// <summary>
    /// The tempos and bar counts below go straight into a piece's Score. A new tempo moves whatever
    /// is measured in beats, while lengths written directly in seconds, such as the 0.9 of the
    /// Classic bass pluck, stay as they are.
    /// </summary>
    public const double ClassicTempo = 132;
    /// <summary>
    /// The Classic tables hold eight rows: a larger count would index past the walk and chord rows,
    /// a smaller one would leave melody bars beyond the end of the score.
    /// </summary>
    public const int ClassicBars = 8;
    public const double MillTempo = 112;
    public const double MillBonusTempo = 148;
    /// <summary>
    /// Shared by both versions of the reel. The closing bar of its tune is placed at beat 28, which
    /// is 7 × 4, so this count and that number have to change together.
    /// </summary>
    public const int ReelBars = 8;
    public const double ShantyTempo = 100;
    public const int ShantyBars = 8;
    public const double CalypsoTempo = 116;
    /// <summary>
    /// Has to stay even: the claves are laid over pairs of bars, and with an odd count the second
    /// half of the last pair would fall past the end.
    /// </summary>
    public const int CalypsoBars = 8;
    public const double TideTempo = 84;
    public const int TideBars = 8;
    public const double SpellTempo = 96;
    public const int SpellBars = 8;
    public const double SpeakeasyTempo = 92;
    public const int SpeakeasyBars = 8;

    /// <summary>The lobby: an unhurried lounge groove in F, electric piano, bass, brushes and vibes, eight bars.</summary>
    public static PcmSound Lobby()
    {
        var score = new Score(100, 8);
        int[] roots = [41, 38, 43, 36, 41, 45, 46, 36];
        // Several voicings leave the root to the bass: in the first bar 57, 60, 64, 67 is A C E G,
        // sounding over the F of note 41.
        int[][] chords =
        [
            [57, 60, 64, 67], [57, 60, 62, 65], [58, 62, 65, 69], [58, 62, 64, 67],
            [57, 60, 64, 67], [55, 60, 64, 69], [57, 62, 65, 69], [58, 60, 65, 67],
        ];
        // The voices take seconds, so lengths in beats are converted here. The pad is held for 3.8
        // of the bar's 4 beats and still reaches into the next bar, because Instruments.Pad adds a
        // release of 0.7 seconds.
        double stab = score.Seconds(1.4), push = score.Seconds(1.2), bar = score.Seconds(3.8);
        for (var b = 0; b < 8; b++)
        {
            var at = b * 4.0;
            foreach (var note in chords[b])
            {
                var hz = Pcm.Hz(note);
                // Spreads the chord by pitch, low notes left and high notes right: the lowest, 55,
                // lands at −0.5 and the highest, 69, at 0.5. The pad takes the opposite sign, so
                // each note sounds on both sides.
                var pan = (note - 62) / 14f;
                // In ElectricPiano the velocity sets only the depth of the modulation, so 0.8
                // against 0.6 changes how bright the note is; its loudness comes from the gain
                // that follows.
                score.Play(at, () => Instruments.ElectricPiano(hz, stab, 0.8f), 0.16f, pan);
                score.Play(at + 2.5, () => Instruments.ElectricPiano(hz, push, 0.6f), 0.12f, pan);
                score.Play(at, () => Instruments.Pad(hz, bar), 0.035f, -pan);
            }
            var root = roots[b];
            // The bar's bass figure is root, fifth, octave, fifth: over root 41 that is 41, 48,
            // 53, 48. Every note stops before the next begins, which keeps the line detached.
            Bass(score, at, root, 1.3, 0.42f);
            Bass(score, at + 1.5, root + 7, 0.45, 0.32f);
            Bass(score, at + 2, root + 12, 0.9, 0.34f);
            Bass(score, at + 3, root + 7, 0.9, 0.32f);

            score.Play(at, () => Drums.Kick(0.7f), 0.4f);
            score.Play(at + 2.5, () => Drums.Kick(0.7f), 0.3f);
            // Two seeds per bar, this one and the next: 1 and 2 in the first bar, 15 and 16 in the
            // last, so no two rim hits share their noise.
            var rimSeed = (uint)(b * 2 + 1);
            score.Play(at + 1, () => Drums.Rim(rimSeed), 0.22f, 0.15f);
            score.Play(at + 3, () => Drums.Rim(rimSeed + 1), 0.22f, 0.15f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // A lazy swing: off-beats a little late and lighter.
                var offBeat = eighth % 2 == 1;
                // Seed and accent are locals of the loop body because closures capture a for
                // variable itself, not its value at that moment; a lambda reading it after the
                // loop has moved on would see a later eighth.
                var seed = (uint)(500 + b * 8 + eighth);
                // The integer division is needed: it gives the whole beat, to which an off-beat
                // adds 0.6. Eighth 3 falls at 1 + 0.6 = 1.6 rather than at an even 1.5, and eighth
                // 4 at exactly 2.
                score.Play(at + eighth / 2 + (offBeat ? 0.6 : 0.0), () => Drums.Shaker(seed, offBeat ? 0.6f : 1f), 0.2f, -0.35f);
            }
        }
        (double, double, int)[][] melody =
        [
            [(0, 1.5, 72), (1.5, 0.5, 74), (2, 1, 76), (3, 1, 79)],
            [(0, 2.5, 77), (2.5, 0.5, 76), (3, 1, 74)],
            [(0, 1.5, 74), (1.5, 0.5, 72), (2, 1, 70), (3, 1, 69)],
            [(0, 3, 67), (3, 0.5, 69), (3.5, 0.5, 70)],
            [(0, 1.5, 72), (1.5, 0.5, 76), (2, 1, 79), (3, 1, 81)],
            [(0, 2, 79), (2, 1, 76), (3, 1, 72)],
            [(0, 1.5, 74), (1.5, 0.5, 77), (2, 2, 81)],
            [(0, 1, 79), (1, 1, 76), (2, 1, 74), (3, 1, 70)],
        ];
        // Each row is one bar of (beat within the bar, length in beats, MIDI note). Score.Line
        // takes the bar's number, where Score.Play takes a beat counted from the start of the
        // loop.
        for (var b = 0; b < melody.Length; b++)
            score.Line(b, melody[b], static (hz, held) => Instruments.Vibes(hz, held, 1f), 0.3f, 0.2f);
        // From here on the order matters: a voice has to be placed before Render to be in the mix,
        // and the room has to be added before Master so that its tail counts towards the peak.
        var mix = score.Render();
        mix.Room(0.3f, 0.7f, 0.5f);
        // The loudest sample comes out at 0.8, and quieter ones are lifted by the saturation: one
        // at half the peak becomes 0.8 × tanh(0.6) / tanh(1.2), about 0.52 instead of 0.4.
        return mix.Master(1.2f, 0.8f);
    }

    /// <summary>The big win: a bright four-on-the-floor party in C, brass stabs and a lead hook, four bars.</summary>
    public static PcmSound BigWin()
    {
        var score = new Score(128, 4);
        int[] roots = [36, 33, 41, 43];
        // C, Am, F and G in neighbouring positions, so the stabs move by small steps while the
        // bass roots leap.
        int[][] chords = [[60, 64, 67, 72], [60, 64, 69, 72], [60, 65, 69, 72], [59, 62, 67, 71]];
        double stabLength = score.Seconds(0.35);
        for (var b = 0; b < 4; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                // One seed per beat, 600 to 615, used by the open hat. The claps add 20 and so run
                // from 621 to 635, clear of the hats.
                var seed = (uint)(600 + b * 4 + beat);
                score.Play(at + beat, static () => Drums.Kick(), 0.55f);
                score.Play(at + beat + 0.5, () => Drums.HiHat(open: true, seed), 0.16f, 0.3f);
                // Beats count from zero, so an odd index is the bar's second or fourth beat, the
                // backbeat.
                if (beat % 2 == 1) score.Play(at + beat, () => Drums.Clap(seed + 20), 0.3f, -0.1f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var seed = (uint)(700 + b * 16 + sixteenth);
                // Leaves out the third sixteenth of each beat, where the open hat already sounds:
                // sixteenth 6 would fall at 1.5, exactly on the open hat of beat 1.
                if (sixteenth % 4 != 2) score.Play(at + sixteenth * 0.25, () => Drums.HiHat(open: false, seed), 0.07f, -0.3f);
            }
            // Modulo and multiplication bind from left to right, so this adds 0 or 12 semitones in
            // turn: over root 36 the bass bounces 36, 48, 36, 48.
            for (var eighth = 0; eighth < 8; eighth++)
                Bass(score, at + eighth * 0.5, roots[b] + eighth % 2 * 12, 0.4, 0.33f);
            // Stabs on the first, fourth and seventh eighths group the bar three-three-two against
            // the steady kick.
            foreach (var stab in (double[])[0, 1.5, 3])
                foreach (var note in chords[b])
                {
                    var hz = Pcm.Hz(note);
                    score.Play(at + stab, () => Instruments.Brass(hz, stabLength), 0.11f, (note - 66) / 12f);
                }
        }
        (double, double, int)[][] hook =
        [
            [(0, 0.5, 72), (0.5, 0.5, 76), (1, 0.5, 79), (1.5, 1, 84), (2.5, 0.5, 79), (3, 1, 76)],
            [(0, 0.5, 72), (0.5, 0.5, 76), (1, 0.5, 81), (1.5, 1, 84), (2.5, 0.5, 81), (3, 1, 76)],
            [(0, 0.5, 72), (0.5, 0.5, 77), (1, 0.5, 81), (1.5, 1, 84), (2.5, 0.5, 81), (3, 1, 77)],
            [(0, 0.5, 74), (0.5, 0.5, 79), (1, 0.5, 83), (1.5, 1, 86), (2.5, 0.5, 83), (3, 0.5, 79), (3.5, 0.5, 74)],
        ];
        for (var b = 0; b < hook.Length; b++)
        {
            // Lead takes exactly a frequency and a length, so it can be passed by name. Bell is
            // wrapped in a lambda to double the frequency, which is an octave up, and to let it
            // ring 0.4 seconds beyond the written note.
            score.Line(b, hook[b], Instruments.Lead, 0.2f, 0.1f);
            score.Line(b, hook[b], static (hz, held) => Instruments.Bell(hz * 2, held + 0.4, 0.5f), 0.07f, -0.2f);
        }
        // Beat 0 is also where the loop comes round, so the crash marks every repeat and not only
        // the start.
        score.Play(0, static () => Drums.Crash(650), 0.25f, 0.2f);
        var mix = score.Render();
        mix.Room(0.22f, 0.55f);
        return mix.Master(1.6f, 0.82f);
    }

    /// <summary>The mega win: a driving, heroic A minor with big pads, a brass theme, pulsing bass and tom fills.</summary>
    public static PcmSound MegaWin()
    {
        var score = new Score(140, 4);
        int[] roots = [33, 41, 36, 43];
        int[][] chords = [[57, 60, 64, 69], [57, 60, 65, 69], [55, 60, 64, 67], [55, 59, 62, 67]];
        // The pads are held just short of the bar, and their 0.7 second release covers the change
        // of chord.
        double whole = score.Seconds(3.9);
        for (var b = 0; b < 4; b++)
        {
            var at = b * 4.0;
            foreach (var note in chords[b])
            {
                var hz = Pcm.Hz(note);
                score.Play(at, () => Instruments.Pad(hz, whole), 0.09f, (note - 62) / 10f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var beat = at + sixteenth * 0.25;
                // The bass repeats the root on every sixteenth, held for 0.2 of the 0.25 beats so
                // that the notes stay separate; the louder first one of each group of four marks
                // the beat.
                Bass(score, beat, roots[b], 0.2, sixteenth % 4 == 0 ? 0.3f : 0.21f);
                // Runs through the chord once per beat, an octave up: the first bar gives 69, 72,
                // 76, 81. The index reaches 3, so each chord row needs at least four notes.
                var arpeggio = Pcm.Hz(chords[b][sixteenth % 4] + 12);
                var seed = (uint)(800 + b * 16 + sixteenth);
                score.Play(beat, () => Instruments.Pluck(arpeggio, 0.35, 0.6f, seed), 0.1f, sixteenth % 2 == 0 ? -0.4f : 0.4f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(840 + b * 4 + beat);
                score.Play(at + beat, static () => Drums.Kick(1.1f), 0.55f);
                if (beat % 2 == 1) score.Play(at + beat, () => Drums.Snare(seed), 0.42f, 0.05f);
                score.Play(at + beat + 0.5, () => Drums.HiHat(open: false, seed + 20), 0.12f, 0.3f);
            }
            // A pick-up kick into the next bar. The last bar goes without it, because its final
            // sixteenth belongs to the tom fill.
            if (b < 3) score.Play(at + 3.75, static () => Drums.Kick(0.9f), 0.35f);
        }
        double[] fill = [43, 40, 36, 33];
        // Eight toms fill the second half of the last bar, from beat 12 + 2 = 14 to 15.75. Halving
        // the index strikes each pitch twice, falling from 43 to 33, while the pan moves from 0.5
        // on the right to −0.34 on the left.
        for (var i = 0; i < 8; i++)
        {
            var hz = Pcm.Hz(fill[i / 2]);
            var seed = (uint)(880 + i);
            score.Play(12 + 2 + i * 0.25, () => Drums.Tom(hz, 0.2, seed), 0.4f, 0.5f - i * 0.12f);
        }
        (double, double, int)[][] theme =
        [
            [(0, 1, 69), (1, 0.5, 72), (1.5, 0.5, 76), (2, 2, 81)],
            [(0, 1, 77), (1, 1, 76), (2, 2, 72)],
            [(0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 76), (2, 2, 84)],
            [(0, 1, 83), (1, 1, 79), (2, 1, 74), (3, 1, 71)],
        ];
        for (var b = 0; b < theme.Length; b++)
        {
            // Brass has an optional third parameter, so it needs a lambda where Lead could be
            // passed by name. The second line doubles the theme an octave lower, with a brightness
            // of 0.7 that keeps its filter more closed.
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz, held), 0.26f, -0.1f);
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz / 2, held, 0.7f), 0.18f, 0.1f);
        }
        score.Play(0, static () => Drums.Crash(900), 0.3f, -0.2f);
        var mix = score.Render();
        mix.Room(0.25f, 0.6f);
        return mix.Master(1.8f, 0.82f);
    }

    /// <summary>The Classic machine: a bright casino swing in C, walking upright bass, piano comping on the
    /// Charleston rhythm, a ride cymbal and a bell melody.</summary>
    public static PcmSound Classic()
    {
        var score = new Score(ClassicTempo, ClassicBars);
        // Swung eighths: the off-beat falls two thirds of the way through the beat.
        const double late = 2.0 / 3.0;
        int[][] walk =
        [
            [36, 40, 43, 44], [45, 43, 40, 37], [38, 41, 45, 42], [43, 47, 45, 41],
            [40, 44, 47, 46], [45, 43, 40, 39], [38, 42, 43, 35], [36, 40, 43, 37],
        ];
        int[][] chords =
        [
            [52, 55, 57, 60], [55, 57, 61, 64], [53, 57, 60, 62], [53, 55, 59, 62],
            [52, 56, 59, 62], [55, 57, 61, 64], [54, 57, 60, 62], [52, 55, 57, 60],
        ];
        // The second chord of the seventh bar, which moves from D7 to G7 halfway through just as
        // the walking bass does with 38, 42, 43, 35.
        int[] lateChange = [53, 55, 59, 62];
        // Shared by every Comp call below; in seconds, as the electric piano expects.
        double comp = score.Seconds(0.55);
        for (var b = 0; b < ClassicBars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var hz = Pcm.Hz(walk[b][beat]);
                // 32 beats give seeds 1000 to 1031, and the other instruments add 40, 80 or 120.
                // The steps are wider than 32, so no two noise voices in the piece meet on the
                // same seed; a count above ten bars would make the ranges overlap.
                var seed = (uint)(1000 + b * 4 + beat);
                // The 0.9 is in seconds, not beats, so the string rings on under the following
                // note instead of stopping with its own beat.
                score.Play(at + beat, () => Instruments.Pluck(hz, 0.9, 0.45f, seed), beat == 0 ? 0.5f : 0.42f, -0.1f);
                score.Play(at + beat, () => Drums.HiHat(open: true, seed + 40), 0.1f, 0.35f);
                // The skip of the ride pattern: with the swung off-beat it falls at 1.67 and 3.67,
                // leading into the third beat and into the next bar.
                if (beat % 2 == 1) score.Play(at + beat + late, () => Drums.HiHat(open: false, seed + 80), 0.08f, 0.35f);
                if (beat % 2 == 1) score.Play(at + beat, () => Drums.Rim(seed + 120), 0.13f, -0.2f);
            }
            score.Play(at, () => Drums.Kick(0.6f), 0.3f);
            score.Play(at + 2, () => Drums.Kick(0.5f), 0.22f);
            Comp(at, chords[b]);
            // The second hit of the Charleston rhythm, on the swung off-beat after beat two, at
            // 1.67 in the bar. Only bar index 6 has changed chord by then.
            Comp(at + 1 + late, b == 6 ? lateChange : chords[b]);
            var push = score.Seconds(0.3);
            // At the end of each half the brass anticipates the coming chord, a third of a beat
            // before the bar line and an octave up. The remainder wraps the last bar round to the
            // first, (7 + 1) % 8 = 0, so the push leads across the loop's seam.
            if (b is 3 or 7)
                foreach (var note in chords[(b + 1) % ClassicBars])
                {
                    var hz = Pcm.Hz(note + 12);
                    score.Play(at + 3 + late, () => Instruments.Brass(hz, push), 0.07f, (note - 57) / 10f);
                }
        }
        (double, double, int)[][] melody =
        [
            [(0, 1, 76), (1, late, 79), (1 + late, 1 - late, 81), (2, 1 + late, 79), (3 + late, 1 - late, 76)],
            [(0, 1, 73), (1, 1, 76), (2, 1, 79), (3, 1, 81)],
            [(0, 1 + late, 77), (1 + late, 1 - late, 76), (2, 1, 74), (3, 1, 72)],
            [(0, late, 71), (late, 1 - late, 72), (1, 1, 74), (2, 2, 79)],
            [(0, 1, 80), (1, late, 83), (1 + late, 1 - late, 81), (2, 1, 80), (3, 1, 76)],
            [(0, 1, 79), (1, late, 76), (1 + late, 1 - late, 73), (2, 2, 76)],
            [(0, 1, 78), (1, 1, 81), (2, 1, 79), (3, 1, 77)],
            [(0, 1, 76), (1, late, 74), (1 + late, 1 - late, 72), (2, 2, 72)],
        ];
        // Bell and vibes play the tune in unison from opposite sides. Bell's length covers its
        // whole sound, so it is given the 1.2 seconds of ring-out that Vibes adds by itself, and
        // both end together.
        for (var b = 0; b < melody.Length; b++)
        {
            score.Line(b, melody[b], static (hz, held) => Instruments.Bell(hz, held + 1.2, 0.8f), 0.2f, 0.15f);
            score.Line(b, melody[b], static (hz, held) => Instruments.Vibes(hz, held, 0.8f), 0.16f, -0.15f);
        }
        var mix = score.Render();
        mix.Room(0.24f, 0.6f, 0.45f);
        return mix.Master(1.3f, 0.82f);

        // Strikes a chord at a beat counted from the start of the loop, low notes to the left. It
        // reads the score and the note length from the enclosing method, so both must be set
        // before the first call.
        void Comp(double beat, int[] chord)
        {
            foreach (var note in chord)
            {
                var hz = Pcm.Hz(note);
                score.Play(beat, () => Instruments.ElectricPiano(hz, comp, 0.75f), 0.12f, (note - 57) / 12f);
            }
        }
    }

    /// <summary>The Mill machine: a country reel in G, fiddle lead, plucked bass and strummed guitar on the
    /// off-beats, a foot-stomp kick.</summary>
    public static PcmSound Mill() => Reel(MillTempo, transpose: 0, festive: false);

    /// <summary>The mill bonus: the same reel quicker and a tone higher, kick on every beat, claps and bells on the tune.</summary>
    public static PcmSound MillBonus() => Reel(MillBonusTempo, transpose: 2, festive: true);

    /// <summary>
    /// Plays the same arrangement for both versions. The transposition is added, in semitones, to
    /// each pitched note before it becomes a frequency, so bass, guitar, tune and bells move
    /// together while the drums stay as they are; the festive flag adds kicks and bells and swaps
    /// the rim for claps.
    /// </summary>
    private static PcmSound Reel(double tempo, int transpose, bool festive)
    {
        var score = new Score(tempo, ReelBars);
        // Each bar's two halves: the bass root and fifth of each, and the guitar chord.
        int[][] roots = [[43, 38], [43, 38], [36, 43], [38, 45], [43, 38], [40, 47], [36, 38], [43, 38]];
        int[][] chords =
        [
            [55, 59, 62, 67], [55, 59, 62, 67], [55, 60, 64, 67], [54, 57, 62, 66],
            [55, 59, 62, 67], [55, 59, 64, 67], [55, 60, 64, 67], [55, 59, 62, 67],
        ];
        // An empty row keeps the bar's chord throughout. Only the seventh bar changes, from C to D
        // for its last strum, in step with its bass roots 36 and 38.
        int[][] secondHalf = [[], [], [], [], [], [], [54, 57, 62, 66], []];
        double strum = score.Seconds(0.45);
        for (var b = 0; b < ReelBars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(2000 + b * 4 + beat);
                // Without the festive flag the kick falls on beats 0 and 2 only; with it the beats
                // between are filled in, more softly.
                if (beat % 2 == 0 || festive) score.Play(at + beat, static () => Drums.Kick(0.55f), beat % 2 == 0 ? 0.3f : 0.2f);
                if (beat % 2 == 0)
                {
                    // Bass notes fall on beats 0 and 2, so halving the beat picks the root first
                    // and then the fifth.
                    var hz = Pcm.Hz(roots[b][beat / 2] + transpose);
                    score.Play(at + beat, () => Instruments.Pluck(hz, 0.7, 0.5f, seed), 0.5f, -0.05f);
                }
                else
                {
                    var chord = beat == 3 && secondHalf[b].Length > 0 ? secondHalf[b] : chords[b];
                    for (var n = 0; n < chord.Length; n++)
                    {
                        // Strummed downwards: each string a little after the one below it.
                        var hz = Pcm.Hz(chord[n] + transpose);
                        // Gives each string its own noise: multiplying by 8 leaves room for eight
                        // strings per beat, so seed 2001 with string 3 becomes 16011 and meets no
                        // string of another beat.
                        var stringSeed = seed * 8 + (uint)n;
                        // The delay is in beats, so the strum tightens with the tempo; the fourth
                        // string sounds 0.075 beats after the first.
                        score.Play(at + beat + 0.025 * n, () => Instruments.Pluck(hz, strum, 0.8f, stringSeed), 0.1f, 0.3f);
                    }
                    score.Play(at + beat, festive ? () => Drums.Clap(seed + 60) : () => Drums.Rim(seed + 60), festive ? 0.2f : 0.14f, -0.15f);
                }
                score.Play(at + beat + 0.5, () => Drums.Shaker(seed + 100, 0.7f), 0.13f, -0.4f);
                score.Play(at + beat, () => Drums.Shaker(seed + 140, 1f), 0.1f, -0.4f);
            }
        }
        // Seven bars of eight even eighths. The eighth bar has longer notes and is written apart,
        // below, with its own lengths.
        int[][] tune =
        [
            [67, 71, 74, 71, 79, 74, 71, 74], [76, 74, 71, 74, 79, 78, 76, 74],
            [72, 76, 79, 76, 84, 79, 76, 72], [74, 78, 81, 78, 74, 72, 71, 69],
            [67, 71, 74, 71, 79, 74, 71, 74], [76, 79, 83, 79, 76, 74, 71, 74],
            [72, 76, 79, 76, 74, 78, 81, 78],
        ];
        // Counts up by one for each fiddle note: 3000 to 3055 for the seven running bars, then
        // 3056 to 3059 for the ending.
        var fiddleSeed = 3000u;
        for (var b = 0; b < tune.Length; b++)
            for (var e = 0; e < 8; e++)
                Fiddle(b * 4 + e * 0.5, 0.5, tune[b][e]);
        (double Beat, double Length, int Note)[] ending = [(0, 2, 79), (2, 1, 74), (3, 0.5, 71), (3.5, 0.5, 69)];
        foreach (var (beat, length, note) in ending) Fiddle(28 + beat, length, note);
        var mix = score.Render();
        mix.Room(0.18f, 0.5f, 0.55f);
        return mix.Master(1.3f, 0.82f);

        // Plays one note of the tune at a beat counted from the start of the loop. Holding it for
        // 0.92 of its written length lets the bow lift before the next note, although the 0.1
        // second release still softens the gap.
        void Fiddle(double beat, double length, int note)
        {
            var hz = Pcm.Hz(note + transpose);
            var held = score.Seconds(length * 0.92);
            // Copied before the lambda is made: a lambda that read the shared counter itself would
            // get whatever value it had reached by the time the voice was rendered.
            var seed = fiddleSeed++;
            score.Play(beat, () => Instruments.Fiddle(hz, held, seed), 0.26f, 0.1f);
            // Doubling the beat counts eighths, so the bell joins on every second beat: 28 gives
            // 56 and rings, 31 gives 62, which leaves 2, and does not. It sounds an octave above
            // the fiddle.
            if (festive && (int)(beat * 2) % 4 == 0)
                score.Play(beat, () => Instruments.Bell(hz * 2, 0.8, 0.6f), 0.09f, -0.25f);
        }
    }

    /// <summary>The Pirates machine: a sea shanty in D dorian, accordion on the off-beats over a plucked bass, a
    /// deck stomp and hand claps, the tune on accordion with a fiddle joining it for the second half.</summary>
    public static PcmSound Pirates()
    {
        var score = new Score(ShantyTempo, ShantyBars);
        // Dm C Dm Am Dm F-C Dm-C Dm: each bar's two halves, their bass roots and accordion chords.
        int[][] roots = [[38, 45], [36, 43], [38, 45], [45, 40], [38, 45], [41, 36], [38, 36], [38, 45]];
        int[] dm = [57, 62, 65], c = [55, 60, 64], am = [57, 60, 64], f = [57, 60, 65];
        // Indexed by bar and then by half-bar, so the sixth bar plays F on beat 1 and C on beat 3.
        // The chord arrays are shared between the entries, so they must not be altered.
        int[][][] chords = [[dm, dm], [c, c], [dm, dm], [am, am], [dm, dm], [f, c], [dm, c], [dm, dm]];
        double squeeze = score.Seconds(0.45), drone = score.Seconds(3.9);
        for (var b = 0; b < ShantyBars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(4000 + b * 4 + beat);
                // Integer division: beats 0 and 1 belong to the first half of the bar, 2 and 3 to
                // the second. The bass takes the first beat of each half, the accordion and clap
                // the other.
                var half = beat / 2;
                if (beat % 2 == 0)
                {
                    var hz = Pcm.Hz(roots[b][half]);
                    score.Play(at + beat, () => Instruments.Pluck(hz, 0.8, 0.45f, seed), 0.5f, -0.05f);
                    score.Play(at + beat, static () => Drums.Kick(0.45f), 0.32f);
                }
                else
                {
                    foreach (var note in chords[b][half])
                    {
                        var hz = Pcm.Hz(note);
                        score.Play(at + beat, () => Instruments.Accordion(hz, squeeze), 0.07f, 0.25f);
                    }
                    score.Play(at + beat, () => Drums.Clap(seed + 60), 0.16f, -0.2f);
                }
                score.Play(at + beat + 0.5, () => Drums.Shaker(seed + 100, 0.6f), 0.09f, 0.4f);
            }
            // The bellows' low drone on the bar's root and fifth.
            foreach (var note in (int[])[roots[b][0] + 12, roots[b][0] + 19])
            {
                // The drone follows the bar's first root only and is held through a change of
                // chord: in the sixth bar 53 and 60, F and C, sound under both the F and the C
                // chord.
                var hz = Pcm.Hz(note);
                score.Play(at, () => Instruments.Accordion(hz, drone), 0.03f, -0.25f);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 1, 69), (1, 0.5, 69), (1.5, 0.5, 67), (2, 1, 65), (3, 1, 62)],
            [(0, 1, 64), (1, 1, 67), (2, 1.5, 72), (3.5, 0.5, 67)],
            [(0, 0.5, 65), (0.5, 0.5, 67), (1, 1, 69), (2, 1, 74), (3, 1, 69)],
            [(0, 1, 72), (1, 0.5, 71), (1.5, 0.5, 69), (2, 2, 64)],
            [(0, 1, 74), (1, 0.5, 74), (1.5, 0.5, 72), (2, 1, 69), (3, 1, 65)],
            [(0, 1, 69), (1, 1, 72), (2, 1, 67), (3, 1, 64)],
            [(0, 0.5, 65), (0.5, 0.5, 64), (1, 1, 62), (2, 1, 64), (3, 1, 67)],
            [(0, 2.5, 62), (3, 0.5, 57), (3.5, 0.5, 60)],
        ];
        var fiddleSeed = 4500u;
        for (var b = 0; b < tune.Length; b++)
        {
            // Held for nine tenths of the written length, so that repeated notes, such as the two
            // 69s that open the tune, are heard as separate strokes of the bellows.
            score.Line(b, tune[b], static (hz, held) => Instruments.Accordion(hz, held * 0.9), 0.2f, 0.1f);
            // The fiddle enters in the fifth bar and doubles the tune an octave higher, more
            // quietly and from the other side. Score.Line hands its voice only a frequency and a
            // length, so the notes are placed one by one to give each its own seed.
            if (b < 4) continue;
            foreach (var (beat, length, note) in tune[b])
            {
                var hz = Pcm.Hz(note + 12);
                var held = score.Seconds(length * 0.9);
                // Taken into a local so that the lambda keeps this note's number while the counter
                // moves on.
                var seed = fiddleSeed++;
                score.Play(b * 4 + beat, () => Instruments.Fiddle(hz, held, seed), 0.12f, -0.2f);
            }
        }
        var mix = score.Render();
        mix.Room(0.22f, 0.55f, 0.5f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>The Beach machine: a steel-drum calypso in C, the tune on a lead pan rolling its long notes, pan
    /// chords on the three-three-two, a bouncing bass, claves and shakers.</summary>
    public static PcmSound Beach()
    {
        var score = new Score(CalypsoTempo, CalypsoBars);
        // C F G C Am F G7 C: each bar's root, fifth and pan chord.
        int[] roots = [36, 41, 43, 36, 45, 41, 43, 36];
        int[] c = [60, 64, 67], f = [60, 65, 69], g = [59, 62, 67], am = [60, 64, 69], g7 = [59, 62, 65, 67];
        int[][] chords = [c, f, g, c, am, f, g7, c];
        double chop = score.Seconds(0.4);
        // The three-three-two: hits on the first, fourth and seventh eighth of the bar.
        ReadOnlySpan<double> tresillo = [0, 1.5, 3];
        // A two-three clave over each pair of bars.
        ReadOnlySpan<double> clave = [1, 2, 4, 5.5, 7];
        for (var b = 0; b < CalypsoBars; b++)
        {
            var at = b * 4.0;
            var root = roots[b];
            // These tuples run beat, note, length, unlike the tune's beat, length, note. Root and
            // fifth each sound twice: over 36 the bar is 36, 36, 43, 43, with the short notes just
            // ahead of beats three and five.
            foreach (var (beat, note, length) in (ReadOnlySpan<(double, int, double)>)[(0, root, 1.2), (1.5, root, 0.4), (2, root + 7, 1.2), (3.5, root + 7, 0.4)])
            {
                var hz = Pcm.Hz(note);
                // Doubling the beat turns the half-beats into the whole numbers 0, 3, 4 and 7, all
                // below 8, so no two bass notes of the piece share a seed.
                var seed = (uint)(5000 + b * 8 + (int)(beat * 2));
                // The 0.3 is in seconds, added after the conversion from beats, so each string
                // rings on into the next note.
                score.Play(at + beat, () => Instruments.Pluck(hz, score.Seconds(length) + 0.3, 0.5f, seed), 0.5f, -0.05f);
            }
            foreach (var hit in tresillo)
                foreach (var note in chords[b])
                {
                    var hz = Pcm.Hz(note);
                    score.Play(at + hit, () => Instruments.SteelPan(hz, chop, 0.7f), 0.06f, (note - 63) / 10f);
                }
            for (var beat = 0; beat < 4; beat++)
            {
                // The ranges start at 5200, 5240 and 5280 and use 32 numbers each, so the hat and
                // the two shaker parts keep separate noise.
                var seed = (uint)(5200 + b * 4 + beat);
                if (beat % 2 == 0) score.Play(at + beat, static () => Drums.Kick(0.5f), 0.28f);
                score.Play(at + beat + 0.5, () => Drums.HiHat(open: false, seed), 0.06f, 0.35f);
                score.Play(at + beat, () => Drums.Shaker(seed + 40, 1f), 0.1f, -0.4f);
                score.Play(at + beat + 0.5, () => Drums.Shaker(seed + 80, 0.6f), 0.08f, -0.4f);
            }
            // One clave figure spans two bars and is placed from the first of each pair: its beats
            // 4, 5.5 and 7 already lie in the second bar, so odd bars add nothing.
            if (b % 2 == 1) continue;
            foreach (var beat in clave)
            {
                // Within a pair the doubled beats run from 2 to 14, and pairs lie 16 apart, so the
                // seeds never repeat.
                var seed = (uint)(5400 + b * 8 + (int)(beat * 2));
                score.Play(at + beat, () => Drums.Rim(seed), 0.15f, 0.2f);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 0.5, 76), (0.5, 0.5, 79), (1, 1, 79), (2, 0.5, 76), (2.5, 0.5, 72), (3, 1, 74)],
            [(0, 0.5, 77), (0.5, 0.5, 76), (1, 1, 77), (2, 1.5, 81), (3.5, 0.5, 79)],
            [(0, 1, 79), (1, 0.5, 77), (1.5, 0.5, 74), (2, 1, 71), (3, 1, 74)],
            [(0, 1.5, 72), (1.5, 0.5, 74), (2, 2, 76)],
            [(0, 0.5, 76), (0.5, 0.5, 81), (1, 1, 81), (2, 0.5, 79), (2.5, 0.5, 76), (3, 1, 72)],
            [(0, 0.5, 77), (0.5, 0.5, 81), (1, 1, 84), (2, 1, 81), (3, 1, 77)],
            [(0, 1, 79), (1, 0.5, 77), (1.5, 0.5, 76), (2, 1, 74), (3, 0.5, 71), (3.5, 0.5, 74)],
            [(0, 2, 72), (2, 1, 67), (3, 0.5, 71), (3.5, 0.5, 74)],
        ];
        for (var b = 0; b < tune.Length; b++)
            foreach (var (beat, length, note) in tune[b])
            {
                var hz = Pcm.Hz(note);
                // A pan cannot hold a note: a long one is rolled, struck again every sixteenth a little softer.
                var strokes = length >= 1.5 ? (int)(length * 4) : 1;
                // A single stroke is held for the whole written length, a rolled one for a
                // sixteenth. A note of 2 beats becomes 8 strokes, the last starting at 1.75, so
                // the roll ends where the note does.
                var stroke = strokes == 1 ? score.Seconds(length) : score.Seconds(0.25);
                for (var k = 0; k < strokes; k++)
                {
                    // The first stroke is at full strength, then 0.65 and 0.55 alternate, like two
                    // hands of uneven weight.
                    var velocity = k == 0 ? 1f : 0.55f + 0.1f * (k % 2);
                    score.Play(b * 4 + beat + k * 0.25, () => Instruments.SteelPan(hz, stroke, velocity), 0.22f, 0.1f);
                }
            }
        var mix = score.Render();
        mix.Room(0.2f, 0.5f, 0.55f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>The Nautical machine: a slow undersea drift in A minor, a string pad swelling under vibraphone
    /// arpeggios like rising bubbles, a soft bass on one and three, and the tune on glassy bells.</summary>
    public static PcmSound Nautical()
    {
        var score = new Score(TideTempo, TideBars);
        // Am F C G Am F G E: each bar's bass root and pad chord.
        int[] roots = [45, 41, 36, 43, 45, 41, 43, 40];
        int[] am = [57, 60, 64], f = [57, 60, 65], c = [55, 60, 64], g = [55, 59, 62], e = [56, 59, 64];
        int[][] chords = [am, f, c, g, am, f, g, e];
        // Held 0.1 beats beyond the bar, and released only after that, so successive pad chords
        // overlap and the harmony has no gap.
        double bar = score.Seconds(4.1), ripple = score.Seconds(0.45);
        for (var b = 0; b < TideBars; b++)
        {
            var at = b * 4.0;
            foreach (var note in chords[b])
            {
                var hz = Pcm.Hz(note);
                score.Play(at, () => Instruments.Pad(hz, bar), 0.06f, (note - 60) / 12f);
            }
            Bass(score, at, roots[b], 1.8, 0.3f);
            Bass(score, at + 2, roots[b] + 7, 1.8, 0.24f);
            // The bubbles: the chord climbing in eighths, an octave up, then falling back.
            for (var step = 0; step < 8; step++)
            {
                var chord = chords[b];
                // Indices run 0, 1, 2, 0 and then 0, 2, 1, 0, with the two middle steps a further
                // octave up. Over Am that gives 69, 72, 76, 81, 81, 76, 72, 69. The remainder by 3
                // assumes chords of three notes; a fourth would never be reached.
                var note = chord[step < 4 ? step % 3 : (7 - step) % 3] + 12 * (step is >= 3 and <= 4 ? 2 : 1);
                var hz = Pcm.Hz(note);
                // Strength cycles through 0.5, 0.56 and 0.62 in threes while the pan alternates in
                // twos, so the accents keep shifting between the sides.
                var velocity = 0.5f + 0.06f * (step % 3);
                score.Play(at + step * 0.5, () => Instruments.Vibes(hz, ripple, velocity), 0.1f, step % 2 == 0 ? -0.35f : 0.35f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(6000 + b * 4 + beat);
                score.Play(at + beat + 0.5, () => Drums.Shaker(seed, 0.5f), 0.05f, 0.3f);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 1.5, 76), (1.5, 0.5, 74), (2, 2, 72)],
            [(0, 1, 69), (1, 1, 72), (2, 2, 77)],
            [(0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 67)],
            [(0, 3, 74), (3, 1, 71)],
            [(0, 1.5, 72), (1.5, 0.5, 74), (2, 2, 76)],
            [(0, 1, 77), (1, 1, 76), (2, 2, 72)],
            [(0, 1, 74), (1, 1, 71), (2, 2, 67)],
            [(0, 3, 68), (3, 1, 71)],
        ];
        // The 1.2 seconds are ring-out, as Bell fits its whole decay into the length it is given.
        // A brightness of 0.55 lowers the overtones and leaves the fundamental alone.
        for (var b = 0; b < tune.Length; b++)
            score.Line(b, tune[b], static (hz, held) => Instruments.Bell(hz, held + 1.2, 0.55f), 0.16f, 0.1f);
        var mix = score.Render();
        mix.Room(0.35f, 0.7f, 0.45f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>The Magical machine: a spell-book theme in E minor, celesta-like bells running in sixteenths over a
    /// string pad, a walking bass, a soft kick and shimmering hats, and the tune on vibraphone.</summary>
    public static PcmSound Magical()
    {
        var score = new Score(SpellTempo, SpellBars);
        // Em C Am B7 Em C D B7: each bar's bass root and chord.
        int[] roots = [40, 36, 45, 47, 40, 36, 38, 47];
        int[] em = [64, 67, 71], c = [64, 67, 72], am = [64, 69, 72], b7 = [63, 66, 69, 71], d = [62, 66, 69];
        int[][] chords = [em, c, am, b7, em, c, d, b7];
        // The bar is converted from beats, but the bell's length is already in seconds: at half a
        // second each note rings over the sixteenths after it.
        double bar = score.Seconds(4.1), tinkle = 0.5;
        for (var b = 0; b < SpellBars; b++)
        {
            var at = b * 4.0;
            foreach (var note in chords[b])
            {
                // The pad plays an octave below the written chord, clear of the bells; the pan
                // still follows the written note.
                var hz = Pcm.Hz(note - 12);
                score.Play(at, () => Instruments.Pad(hz, bar), 0.05f, (note - 66) / 12f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(7000 + b * 4 + beat);
                // Root, root, fifth, octave: in the first bar 40, 40, 47, 52.
                Bass(score, at + beat, roots[b] + (beat == 2 ? 7 : beat == 3 ? 12 : 0), 0.9, 0.26f);
                if (beat % 2 == 0) score.Play(at + beat, static () => Drums.Kick(0.4f), 0.22f);
                score.Play(at + beat + 0.5, () => Drums.HiHat(open: beat == 3, seed), 0.04f, 0.3f);
            }
            // The spell: the chord's notes in sixteenths, rising through two octaves and down again.
            var chord = chords[b];
            for (var step = 0; step < 16; step++)
            {
                // Climbs from 0 to 7 and back to 0. Steps 7 and 8 both give 7, so the top note is
                // struck twice as the run turns.
                var rise = step < 8 ? step : 15 - step;
                // The remainder picks the chord note and the quotient its octave, so chords of
                // three or four notes both work: over Em, rise 4 gives 67 + 24 = 91.
                var note = chord[rise % chord.Length] + 12 * (1 + rise / chord.Length);
                // Caps the run at note 100: Em's rise of 7 would be 67 + 36 = 103. At note 100,
                // about 2637 Hz, Bell still keeps all six partials, the highest just below its
                // 18000 Hz limit.
                var hz = Pcm.Hz(Math.Min(note, 100));
                score.Play(at + step * 0.25, () => Instruments.Bell(hz, tinkle, 0.45f), 0.045f, step % 2 == 0 ? -0.4f : 0.4f);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 1, 71), (1, 0.5, 74), (1.5, 0.5, 76), (2, 2, 79)],
            [(0, 1, 76), (1, 1, 72), (2, 1.5, 79), (3.5, 0.5, 76)],
            [(0, 1, 72), (1, 0.5, 76), (1.5, 0.5, 81), (2, 2, 79)],
            [(0, 1, 78), (1, 1, 75), (2, 2, 71)],
            [(0, 1, 71), (1, 0.5, 74), (1.5, 0.5, 76), (2, 2, 83)],
            [(0, 1, 81), (1, 1, 79), (2, 1, 76), (3, 1, 72)],
            [(0, 1, 74), (1, 0.5, 78), (1.5, 0.5, 81), (2, 2, 78)],
            [(0, 2, 75), (2, 1, 71), (3, 1, 66)],
        ];
        for (var b = 0; b < tune.Length; b++)
            score.Line(b, tune[b], static (hz, held) => Instruments.Vibes(hz, held * 0.9, 0.8f), 0.22f, 0.1f);
        var mix = score.Render();
        mix.Room(0.3f, 0.65f, 0.5f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>The Gangsta machine: a smoky after-hours swing in C minor, a walking upright bass, brushes on the
    /// snare, minor-sixth piano chords, and the tune on a muted horn shadowed by vibes.</summary>
    public static PcmSound Gangsta()
    {
        var score = new Score(SpeakeasyTempo, SpeakeasyBars);
        // A heavy swing: the off-beat falls late, nearly on the next beat's triplet.
        const double late = 0.7;
        // Cm6 Cm6 Fm7 Fm7 Ab7 G7 Cm6 G7: the walking bass outlines each bar's chord.
        int[][] walk =
        [
            [36, 39, 43, 45], [48, 46, 43, 40], [41, 44, 48, 46], [41, 39, 38, 43],
            [44, 48, 51, 50], [43, 47, 50, 44], [36, 39, 43, 42], [43, 41, 38, 35],
        ];
        int[] cm6 = [51, 55, 57, 60], fm7 = [51, 56, 60, 63], ab7 = [51, 54, 56, 60], g7 = [50, 53, 55, 59];
        int[][] chords = [cm6, cm6, fm7, fm7, ab7, g7, cm6, g7];
        // The pad's 3.9 beats and its release carry it over the bar line, while the piano chords
        // stop well before they are struck again.
        double comp = score.Seconds(0.8), bar = score.Seconds(3.9);
        for (var b = 0; b < SpeakeasyBars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var hz = Pcm.Hz(walk[b][beat]);
                // Seeds run from 9000 to 9031; the brushes, snare and hat add 40, 80 and 120,
                // steps wider than the 32 beats, so each keeps to its own range.
                var seed = (uint)(9000 + b * 4 + beat);
                score.Play(at + beat, () => Instruments.Pluck(hz, 1.1, 0.35f, seed), beat == 0 ? 0.5f : 0.4f, -0.1f);
                // Brushes: a swish on every beat, the snare's slap on 2 and 4, a ride's skip before them.
                score.Play(at + beat, () => Drums.Shaker(seed + 40, beat % 2 == 1 ? 1f : 0.6f), 0.12f, 0.3f);
                if (beat % 2 == 1) score.Play(at + beat, () => Drums.Snare(seed + 80, 0.3f), 0.07f, 0.1f);
                // The skip falls at 0.7 and 2.7, just ahead of the snare on the second and fourth
                // beats.
                if (beat % 2 == 0) score.Play(at + beat + late, () => Drums.HiHat(open: false, seed + 120), 0.06f, 0.35f);
            }
            score.Play(at, () => Drums.Kick(0.4f), 0.18f);
            foreach (var note in chords[b])
            {
                var hz = Pcm.Hz(note);
                var pan = (note - 55) / 12f;
                // The piano strikes only on the late off-beats, 0.7 and 2.7, leaving the beats
                // themselves to the bass. The second chord has both a lower gain and a lower
                // velocity, which makes it quieter and also duller.
                score.Play(at + late, () => Instruments.ElectricPiano(hz, comp, 0.6f), 0.1f, pan);
                score.Play(at + 2 + late, () => Instruments.ElectricPiano(hz, comp, 0.5f), 0.08f, pan);
                score.Play(at, () => Instruments.Pad(hz, bar), 0.02f, -pan);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 1.5, 67), (1.5, 0.5, 70), (2, 1, 72), (3, 1, 75)],
            [(0, 2 + late, 74), (2 + late, 1 - late, 72), (3, 1, 70)],
            [(0, 1, 68), (1, late, 72), (1 + late, 1 - late, 75), (2, 2, 77)],
            [(0, 1, 75), (1, 1, 72), (2, 2, 67)],
            [(0, 1.5, 72), (1.5, 0.5, 75), (2, 1, 78), (3, 1, 77)],
            [(0, 1, 74), (1, late, 71), (1 + late, 1 - late, 67), (2, 2, 65)],
            [(0, 1, 63), (1, 1, 67), (2, 1, 72), (3, 1, 69)],
            [(0, 2, 71), (2, 1, 67), (3, 1, 62)],
        ];
        for (var b = 0; b < tune.Length; b++)
        {
            // The low brightness is what mutes the horn: the filter opens to at most 1.2 + 7 ×
            // 0.35 = 3.65 times the note's frequency, against 8.2 times at full brightness.
            score.Line(b, tune[b], static (hz, held) => Instruments.Brass(hz, held * 0.95, 0.35f), 0.14f, 0.15f);
            score.Line(b, tune[b], static (hz, held) => Instruments.Vibes(hz, held, 0.5f), 0.08f, -0.2f);
        }
        var mix = score.Render();
        mix.Room(0.34f, 0.72f, 0.55f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>
    /// Places one synth bass note, converting its length from beats to the seconds the voice needs.
    /// The beat counts from the start of the loop, and the voice's release adds 0.06 seconds after
    /// the held length.
    /// </summary>
    private static void Bass(Score score, double beat, int note, double beats, float gain)
    {
        var hz = Pcm.Hz(note);
        var held = score.Seconds(beats);
        score.Play(beat, () => Instruments.Bass(hz, held), gain);
    }
}
