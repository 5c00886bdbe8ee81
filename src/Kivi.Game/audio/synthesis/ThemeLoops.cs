namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// The loops of the themed machines, each in its own tempo, key and groove: what a player hears while the reels of
/// that machine are on show. Like the other music they repeat without a seam.
/// </summary>
internal static class ThemeLoops
{
    public const double EgyptTempo = 92;
    public const double BakeryTempo = 104;
    public const double AsianTempo = 120;
    public const double HauntedTempo = 72;
    public const double KingdomTempo = 108;
    public const double NeonTempo = 122;
    public const double CrimeTempo = 80;
    public const double DizodivuroTempo = 138;
    public const int DizodivuroBars = 16;
    public const double HeptawinTempo = 126;
    public const int Bars = 8;

    /// <summary>Egypt: a temple dance in D with the raised third and flat sixth of the desert scale, an oud riff
    /// over a drone, a goblet drum on the baladi rhythm, finger cymbals, and the tune on a reed flute.</summary>
    public static PcmSound Egypt()
    {
        var score = new Score(EgyptTempo, Bars);
        int[] riff = [50, 51, 54, 51, 55, 54, 51, 50], turn = [48, 50, 51, 50, 46, 48, 50, 50];
        var drone = score.Seconds(4.1);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            Grooves.Chord(score, at, [50, 57], hz => Instruments.Pad(hz, drone), 0.06f, 0.3f);
            var notes = b % 4 == 3 ? turn : riff;
            for (var e = 0; e < 8; e++)
            {
                var hz = Pcm.Hz(notes[e]);
                var seed = (uint)(8000 + b * 8 + e);
                score.Play(at + e * 0.5, () => Instruments.Pluck(hz, 0.7, 0.75f, seed), e == 0 ? 0.32f : 0.24f, -0.3f);
            }
            var bass = Pcm.Hz(b % 4 == 3 ? 36 : 38);
            var bassSeed = (uint)(8100 + b);
            score.Play(at, () => Instruments.Pluck(bass, 1.6, 0.4f, bassSeed), 0.45f, 0f);
            // Baladi: the deep doum and the sharp tek, with ghost teks between.
            Grooves.Steps(score, at, "x.x.....x.......", 0.25, static seed => Drums.Tom(95, 0.18, seed), 0.5f, 0.05f, (uint)(8200 + b * 16));
            Grooves.Steps(score, at, "....o.x...o.x.oo", 0.25, static seed => Drums.Rim(seed), 0.2f, 0.2f, (uint)(8400 + b * 16));
            if (b % 2 == 1) Grooves.Steps(score, at, ".x.x", 1, static seed => Drums.HiHat(open: true, seed), 0.07f, 0.4f, (uint)(8600 + b * 4));
            if (b % 4 == 0) Grooves.Chord(score, at + 3.5, [62, 66, 69], hz => Instruments.Pluck(hz, 0.8, 0.8f, 8700), 0.1f);
        }
        (double, double, int)[][] tune =
        [
            [(0, 1.5, 62), (1.5, 0.5, 63), (2, 1, 66), (3, 1, 67)],
            [(0, 2, 69), (2, 0.5, 70), (2.5, 0.5, 69), (3, 1, 67)],
            [(0, 1, 66), (1, 0.5, 67), (1.5, 0.5, 66), (2, 1, 63), (3, 1, 62)],
            [(0, 3, 60), (3, 0.5, 62), (3.5, 0.5, 63)],
            [(0, 1.5, 66), (1.5, 0.5, 67), (2, 1, 69), (3, 1, 72)],
            [(0, 2, 70), (2, 1, 69), (3, 1, 67)],
            [(0, 1, 66), (1, 1, 67), (2, 0.5, 66), (2.5, 0.5, 63), (3, 1, 62)],
            [(0, 3, 62), (3, 1, 60)],
        ];
        Tune(score, tune, 12, static (hz, held, seed) => WindInstruments.Flute(hz, held * 0.95, seed, 1.4f), 0.2f, 0.15f, 8800);
        var mix = score.Render();
        mix.Room(0.3f, 0.75f, 0.5f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>Bakery: a warm café bossa nova in B♭, nylon-string guitar on the bossa rhythm, an upright bass,
    /// brushes and a rim on the clave, and the tune on a soft flute.</summary>
    public static PcmSound Bakery()
    {
        var score = new Score(BakeryTempo, Bars);
        // B♭maj7 Gm7 Cm7 F7 Dm7 G7 Cm7 F7: each bar's root and the guitar's voicing.
        int[] roots = [46, 43, 48, 41, 50, 43, 48, 41];
        int[][] chords = [[50, 53, 57, 60], [55, 58, 62, 65], [55, 58, 63, 67], [57, 60, 63, 65], [53, 57, 60, 62], [53, 59, 62, 65], [55, 58, 63, 67], [57, 60, 63, 65]];
        var pick = score.Seconds(0.9);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            var root = roots[b];
            foreach (var (beat, note, length) in (ReadOnlySpan<(double, int, double)>)[(0, root, 1.5), (1.5, root, 0.5), (2, root - 5, 1.5), (3.5, root - 5, 0.5)])
            {
                var hz = Pcm.Hz(note);
                var seed = (uint)(9000 + b * 8 + (int)(beat * 2));
                score.Play(at + beat, () => Instruments.Pluck(hz, score.Seconds(length) + 0.4, 0.35f, seed), 0.5f, -0.05f);
            }
            // The bossa guitar: the chord on one, the and of two and four in one bar; two and the and of three in the next.
            ReadOnlySpan<double> comp = b % 2 == 0 ? [0, 1.5, 3] : [1, 2.5];
            foreach (var hit in comp)
            {
                var chordSeed = (uint)(9100 + b * 8 + (int)(hit * 2)) * 8;
                for (var n = 0; n < chords[b].Length; n++)
                {
                    var hz = Pcm.Hz(chords[b][n]);
                    var seed = chordSeed + (uint)n;
                    score.Play(at + hit + 0.012 * n, () => Instruments.Pluck(hz, pick, 0.3f, seed), 0.11f, 0.3f - 0.1f * n);
                }
            }
            Grooves.Steps(score, at, "xoooxoooxoooxooo", 0.25, static seed => Drums.Shaker(seed, 0.8f), 0.09f, -0.35f, (uint)(9300 + b * 16));
            Grooves.Steps(score, at, "x.......x.......", 0.25, static _ => Drums.Kick(0.4f), 0.22f, 0f, 0);
            // The bossa clave over each pair of bars.
            if (b % 2 == 0) Grooves.Steps(score, at, "x..x..x...x..x..", 0.5, static seed => Drums.Rim(seed), 0.12f, 0.2f, (uint)(9500 + b * 16));
        }
        (double, double, int)[][] tune =
        [
            [(0, 1.5, 74), (1.5, 0.5, 72), (2, 1, 69), (3, 1, 70)],
            [(0, 2, 74), (2, 1, 77), (3, 1, 74)],
            [(0, 1.5, 75), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 70)],
            [(0, 3, 69), (3, 0.5, 70), (3.5, 0.5, 72)],
            [(0, 1.5, 77), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 69)],
            [(0, 2, 71), (2, 1, 74), (3, 1, 77)],
            [(0, 1, 75), (1, 1, 74), (2, 1, 72), (3, 1, 70)],
            [(0, 2, 69), (2, 1, 65), (3, 1, 72)],
        ];
        Tune(score, tune, 0, static (hz, held, seed) => WindInstruments.Flute(hz, held * 0.9, seed, 0.8f), 0.2f, 0.1f, 9700);
        var mix = score.Render();
        mix.Room(0.2f, 0.45f, 0.6f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>Asian: a lantern festival in E major pentatonic, a koto running up and down the scale, a big drum,
    /// a woodblock and a gong, and the tune on a bamboo flute doubled by the koto.</summary>
    public static PcmSound Asian()
    {
        var score = new Score(AsianTempo, Bars);
        int[] scale = [52, 54, 56, 59, 61];
        // The degree of the scale each bar's koto figure starts on.
        int[] starts = [0, 4, 2, 3, 0, 2, 4, 3];
        ReadOnlySpan<int> figure = [0, 2, 4, 5, 7, 5, 4, 2];
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            for (var e = 0; e < 8; e++)
            {
                var hz = Pcm.Hz(Grooves.Degree(scale, starts[b] + figure[e]));
                var seed = (uint)(10000 + b * 8 + e);
                score.Play(at + e * 0.5, () => Instruments.Pluck(hz, 0.9, 0.9f, seed), 0.15f, e % 2 == 0 ? -0.35f : -0.15f);
            }
            var bass = Pcm.Hz(Grooves.Degree(scale, starts[b]) - 12);
            var bassSeed = (uint)(10100 + b);
            score.Play(at, () => Instruments.Pluck(bass, 1.4, 0.5f, bassSeed), 0.42f);
            score.Play(at + 2, () => Instruments.Pluck(bass, 1.4, 0.5f, bassSeed + 8), 0.34f);
            Grooves.Steps(score, at, "x.....x.", 0.5, static seed => Drums.Tom(68, 0.35, seed), 0.5f, 0f, (uint)(10200 + b * 8));
            Grooves.Steps(score, at, "...x...x", 0.5, static seed => Drums.Tom(150, 0.12, seed), 0.24f, 0.25f, (uint)(10300 + b * 8));
            Grooves.Steps(score, at, "xoxoxoxo", 0.5, static seed => Drums.Rim(seed), 0.12f, 0.35f, (uint)(10400 + b * 8));
        }
        score.Play(0, static () => Instruments.Bell(Pcm.Hz(40), 5, 0.5f), 0.16f, 0.1f);
        score.Play(16, static () => Drums.Crash(10500, 1.2), 0.1f, -0.3f);
        (double, double, int)[][] tune =
        [
            [(0, 0.5, 71), (0.5, 0.5, 73), (1, 1, 76), (2, 0.5, 73), (2.5, 0.5, 71), (3, 1, 68)],
            [(0, 1.5, 73), (1.5, 0.5, 71), (2, 1, 68), (3, 1, 66)],
            [(0, 0.5, 68), (0.5, 0.5, 71), (1, 1, 73), (2, 1, 78), (3, 1, 76)],
            [(0, 2, 71), (2, 0.5, 73), (2.5, 0.5, 71), (3, 1, 68)],
            [(0, 0.5, 76), (0.5, 0.5, 78), (1, 1, 80), (2, 0.5, 78), (2.5, 0.5, 76), (3, 1, 73)],
            [(0, 1.5, 76), (1.5, 0.5, 73), (2, 1, 71), (3, 1, 68)],
            [(0, 0.5, 66), (0.5, 0.5, 68), (1, 1, 71), (2, 1, 73), (3, 1, 68)],
            [(0, 2, 64), (2, 1, 66), (3, 1, 68)],
        ];
        Tune(score, tune, 0, static (hz, held, seed) => WindInstruments.Flute(hz, held * 0.9, seed, 1.2f), 0.2f, 0.15f, 10600);
        Tune(score, tune, 0, static (hz, held, seed) => Instruments.Pluck(hz, held + 0.5, 0.95f, seed), 0.1f, -0.1f, 10700);
        var mix = score.Render();
        mix.Room(0.25f, 0.6f, 0.5f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>Haunted: a slow, spooky C minor, a music box picking out a creeping tune over a dark pad, a
    /// heartbeat, a ticking clock and a roll of thunder.</summary>
    public static PcmSound Haunted()
    {
        var score = new Score(HauntedTempo, Bars);
        // Cm A♭ Fm G Cm D♭ Fm G7: each bar's root and pad chord.
        int[] roots = [36, 32, 41, 43, 36, 37, 41, 43];
        int[][] chords = [[55, 60, 63], [56, 60, 63], [56, 60, 65], [55, 59, 62], [55, 60, 63], [56, 61, 65], [56, 60, 65], [53, 59, 62]];
        var bar = score.Seconds(4.1);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            Grooves.Chord(score, at, chords[b], hz => Instruments.Pad(hz, bar), 0.06f, 0.6f);
            var root = Pcm.Hz(roots[b]);
            score.Play(at, () => Instruments.Bass(root, bar * 0.9), 0.2f);
            // The heartbeat, lub-dub on one and three.
            Grooves.Steps(score, at, "xo......xo......", 0.25, static _ => Drums.Kick(0.5f), 0.36f, 0f, 0);
            Grooves.Steps(score, at, "oxox", 1, static seed => Drums.Rim(seed), 0.08f, b % 2 == 0 ? 0.5f : -0.5f, (uint)(11000 + b * 4));
        }
        score.Play(14, static () => Drums.Tom(48, 1.1, 11100), 0.32f, -0.2f);
        score.Play(30, static () => Drums.Tom(46, 1.1, 11101), 0.28f, 0.2f);
        (double, double, int)[][] tune =
        [
            [(0, 1, 72), (1, 1, 75), (2, 1, 79), (3, 1, 78)],
            [(0, 2, 80), (2, 1, 79), (3, 1, 75)],
            [(0, 1, 77), (1, 1, 80), (2, 1, 84), (3, 1, 83)],
            [(0, 3, 79), (3, 1, 74)],
            [(0, 1, 72), (1, 1, 75), (2, 1, 79), (3, 1, 84)],
            [(0, 2, 85), (2, 1, 84), (3, 1, 80)],
            [(0, 1, 77), (1, 1, 80), (2, 1, 83), (3, 1, 86)],
            [(0, 2, 83), (2, 2, 79)],
        ];
        for (var b = 0; b < tune.Length; b++)
        {
            score.Line(b, tune[b], static (hz, held) => Instruments.Bell(hz, held + 1.4, 0.8f), 0.2f, 0.2f);
            score.Line(b, tune[b], static (hz, held) => Instruments.Vibes(hz / 2, held, 0.5f), 0.08f, -0.2f);
        }
        var mix = score.Render();
        mix.Room(0.4f, 0.85f, 0.6f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>Kingdom: a medieval fanfare in D, a brass theme with a lower brass a part below it, timpani on the
    /// root and fifth, a marching snare, a tambourine and the strings holding the chords.</summary>
    public static PcmSound Kingdom()
    {
        var score = new Score(KingdomTempo, Bars);
        // D G D A Bm G D A: each bar's timpani root and string chord.
        int[] roots = [38, 43, 38, 45, 47, 43, 38, 45];
        int[][] chords = [[62, 66, 69], [62, 67, 71], [62, 66, 69], [61, 64, 69], [62, 66, 71], [62, 67, 71], [62, 66, 69], [61, 64, 69]];
        var bar = score.Seconds(4.1);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            Grooves.Chord(score, at, chords[b], hz => Instruments.Pad(hz / 2, bar), 0.06f, 0.5f);
            var root = Pcm.Hz(roots[b] - 12);
            var fifth = Pcm.Hz(roots[b] - 5);
            var seed = (uint)(12000 + b * 4);
            score.Play(at, () => Drums.Tom(root * 2, 0.5, seed), 0.42f, -0.1f);
            score.Play(at + 2, () => Drums.Tom(fifth, 0.45, seed + 1), 0.36f, -0.1f);
            score.Play(at, () => Instruments.Bass(root * 2, score.Seconds(1.8)), 0.16f);
            Grooves.Steps(score, at, b % 4 == 3 ? "x..ox..ox.x.xooo" : "x..ox..ox.x.x...", 0.25, static seed => Drums.Snare(seed, 0.7f), 0.2f, 0.15f, (uint)(12100 + b * 16));
            Grooves.Steps(score, at, "oxoxoxox", 0.5, static seed => Drums.Shaker(seed, 1f), 0.08f, -0.4f, (uint)(12300 + b * 8));
        }
        score.Play(0, static () => Drums.Crash(12500, 1.8), 0.16f, 0.3f);
        (double, double, int)[][] theme =
        [
            [(0, 0.75, 69), (0.75, 0.25, 69), (1, 1, 74), (2, 0.75, 74), (2.75, 0.25, 76), (3, 1, 78)],
            [(0, 1.5, 79), (1.5, 0.5, 78), (2, 1, 76), (3, 1, 74)],
            [(0, 0.75, 78), (0.75, 0.25, 78), (1, 1, 81), (2, 1, 78), (3, 1, 74)],
            [(0, 2, 76), (2, 0.75, 73), (2.75, 0.25, 74), (3, 1, 76)],
            [(0, 0.75, 78), (0.75, 0.25, 78), (1, 1, 83), (2, 1, 81), (3, 1, 78)],
            [(0, 1.5, 79), (1.5, 0.5, 81), (2, 1, 83), (3, 1, 79)],
            [(0, 1, 78), (1, 1, 81), (2, 1, 86), (3, 1, 81)],
            [(0, 2, 76), (2, 1, 73), (3, 1, 69)],
        ];
        for (var b = 0; b < theme.Length; b++)
        {
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz, held * 0.85), 0.22f, 0.15f);
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz * 0.749, held * 0.85, 0.6f), 0.13f, -0.2f);
        }
        var mix = score.Render();
        mix.Room(0.28f, 0.75f, 0.5f);
        return mix.Master(1.4f, 0.82f);
    }

    /// <summary>Neon: club synth-pop in F♯ minor, four on the floor, an octave bass in eighths, off-beat synth
    /// stabs over a pad, and a lead hook.</summary>
    public static PcmSound Neon()
    {
        var score = new Score(NeonTempo, Bars);
        // F♯m D A E, twice: each bar's bass root and chord.
        int[] roots = [42, 38, 45, 40];
        int[][] chords = [[61, 66, 69], [62, 66, 69], [61, 64, 69], [59, 64, 68]];
        double bar = score.Seconds(4.1), stab = score.Seconds(0.2);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            var chord = chords[b % 4];
            Grooves.Chord(score, at, chord, hz => Instruments.Pad(hz, bar), 0.04f, 0.7f);
            for (var e = 0; e < 8; e++)
            {
                var hz = Pcm.Hz(roots[b % 4] + e % 2 * 12);
                score.Play(at + e * 0.5, () => Instruments.Bass(hz, score.Seconds(0.4)), e % 2 == 0 ? 0.34f : 0.26f);
                if (e % 2 == 1) Grooves.Chord(score, at + e * 0.5, chord, hz => Instruments.Lead(hz, stab), 0.045f, 0.6f);
            }
            Grooves.Steps(score, at, "xxxx", 1, static _ => Drums.Kick(1f), 0.5f, 0f, 0);
            Grooves.Steps(score, at, ".x.x", 1, static seed => Drums.Clap(seed), 0.28f, -0.1f, (uint)(13000 + b * 4));
            Grooves.Steps(score, at, "..x...x...x...x.", 0.25, static seed => Drums.HiHat(open: true, seed), 0.12f, 0.3f, (uint)(13100 + b * 16));
            Grooves.Steps(score, at, "xo.oxo.oxo.oxo.o", 0.25, static seed => Drums.HiHat(open: false, seed), 0.06f, -0.3f, (uint)(13300 + b * 16));
        }
        score.Play(0, static () => Drums.Crash(13500), 0.2f, 0.2f);
        (double, double, int)[][] hook =
        [
            [(0, 0.5, 73), (0.5, 0.5, 73), (1, 0.5, 76), (1.5, 1, 78), (2.5, 0.5, 76), (3, 1, 73)],
            [(0, 0.5, 74), (0.5, 0.5, 74), (1, 0.5, 78), (1.5, 1, 81), (2.5, 0.5, 78), (3, 1, 74)],
            [(0, 0.5, 76), (0.5, 0.5, 76), (1, 0.5, 81), (1.5, 1, 85), (2.5, 0.5, 83), (3, 1, 81)],
            [(0, 1.5, 80), (1.5, 0.5, 78), (2, 1, 76), (3, 1, 71)],
            [(0, 0.5, 73), (0.5, 0.5, 73), (1, 0.5, 76), (1.5, 1, 78), (2.5, 0.5, 76), (3, 1, 73)],
            [(0, 0.5, 74), (0.5, 0.5, 74), (1, 0.5, 78), (1.5, 1, 81), (2.5, 0.5, 78), (3, 1, 74)],
            [(0, 0.5, 76), (0.5, 0.5, 81), (1, 0.5, 85), (1.5, 1, 88), (2.5, 0.5, 85), (3, 1, 81)],
            [(0, 2, 83), (2, 1, 80), (3, 1, 76)],
        ];
        for (var b = 0; b < hook.Length; b++)
        {
            score.Line(b, hook[b], static (hz, held) => Instruments.Lead(hz, held * 0.85), 0.17f, 0.1f);
            if (b >= 4) score.Line(b, hook[b], static (hz, held) => Instruments.Bell(hz * 2, held + 0.3, 0.5f), 0.05f, -0.25f);
        }
        var mix = score.Render();
        mix.Room(0.2f, 0.55f, 0.45f);
        return mix.Master(1.2f, 0.82f);
    }

    /// <summary>Crime: noir jazz in F minor, slow and swung, a walking upright bass, brushes and a ride, piano
    /// chords, and the tune on a muted trumpet.</summary>
    public static PcmSound Crime()
    {
        var score = new Score(CrimeTempo, Bars);
        const double late = 2.0 / 3.0;
        // Fm7 Fm7 B♭m7 B♭m7 D♭7 C7 Fm7 C7♭9: the walk and the piano's rootless voicings.
        int[][] walk = [[41, 44, 46, 47], [48, 46, 44, 45], [46, 49, 53, 51], [49, 46, 44, 48], [49, 53, 56, 54], [48, 52, 55, 52], [41, 43, 44, 46], [48, 46, 44, 43]];
        int[] fm = [56, 60, 63, 67], bbm = [53, 56, 61, 65], db7 = [53, 56, 59, 61], c7 = [52, 55, 58, 61];
        int[][] chords = [fm, fm, bbm, bbm, db7, c7, fm, c7];
        double hold = score.Seconds(1.8), jab = score.Seconds(0.4);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var hz = Pcm.Hz(walk[b][beat]);
                var seed = (uint)(14000 + b * 4 + beat);
                score.Play(at + beat, () => Instruments.Pluck(hz, 1.1, 0.35f, seed), beat == 0 ? 0.52f : 0.45f, -0.1f);
                score.Play(at + beat, () => Drums.HiHat(open: true, seed + 40), 0.07f, 0.35f);
                if (beat % 2 == 1)
                {
                    score.Play(at + beat + late, () => Drums.HiHat(open: false, seed + 80), 0.05f, 0.35f);
                    score.Play(at + beat, () => Drums.Shaker(seed + 120, 1f), 0.12f, -0.3f);
                }
            }
            score.Play(at, static () => Drums.Kick(0.35f), 0.12f);
            if (b % 2 == 0) Grooves.Chord(score, at, chords[b], hz => Instruments.ElectricPiano(hz, hold, 0.55f), 0.09f, 0.4f);
            Grooves.Chord(score, at + 2 + late, chords[b], hz => Instruments.ElectricPiano(hz, jab, 0.7f), 0.08f, 0.4f);
        }
        (double, double, int)[][] tune =
        [
            [(0, 1.5, 72), (1.5, 0.5, 68), (2, 2, 67)],
            [(0, 1, 65), (1, late, 67), (1 + late, 1 - late, 68), (2, 2, 72)],
            [(0, 1.5, 73), (1.5, 0.5, 72), (2, 1, 70), (3, 1, 68)],
            [(0, 3, 65), (3, late, 68), (3 + late, 1 - late, 70)],
            [(0, 1.5, 72), (1.5, 0.5, 71), (2, 1, 68), (3, 1, 65)],
            [(0, 2, 67), (2, 1, 70), (3, 1, 64)],
            [(0, 1, 65), (1, 1, 68), (2, 1, 72), (3, 1, 75)],
            [(0, 2, 73), (2, 1, 72), (3, 1, 67)],
        ];
        for (var b = 0; b < tune.Length; b++)
            score.Line(b, tune[b], static (hz, held) => Instruments.Brass(hz, held * 0.9, 0.35f), 0.24f, 0.15f);
        var mix = score.Render();
        mix.Room(0.3f, 0.7f, 0.6f);
        return mix.Master(1.6f, 0.82f);
    }

    /// <summary>Dizodivuro: a graveyard waltz in G minor on a pipe organ, the pedal on one and the chord on two and
    /// three, the tune on a brighter stop with a ghostly bell above it, and a church bell tolling.</summary>
    public static PcmSound Dizodivuro()
    {
        var score = new Score(DizodivuroTempo, DizodivuroBars, beatsPerBar: 3);
        int[] gm = [55, 58, 62], d7 = [54, 57, 60], cm = [55, 60, 63], eb = [55, 58, 63], d = [54, 57, 62];
        int[] roots = [43, 43, 38, 38, 43, 43, 36, 36, 39, 39, 36, 38, 43, 36, 38, 38];
        int[][] chords = [gm, gm, d7, d7, gm, gm, cm, cm, eb, eb, cm, d, gm, cm, d7, d7];
        double pedal = score.Seconds(0.9), pah = score.Seconds(0.5);
        for (var b = 0; b < DizodivuroBars; b++)
        {
            var at = b * 3.0;
            var root = Pcm.Hz(roots[b]);
            score.Play(at, () => WindInstruments.Organ(root, pedal, 0.6f), 0.34f);
            Grooves.Chord(score, at + 1, chords[b], hz => WindInstruments.Organ(hz, pah, 0.5f), 0.09f, 0.5f);
            Grooves.Chord(score, at + 2, chords[b], hz => WindInstruments.Organ(hz, pah, 0.5f), 0.07f, 0.5f);
        }
        score.Play(0, static () => Instruments.Bell(Pcm.Hz(43), 4.5, 0.7f), 0.2f, -0.3f);
        score.Play(24, static () => Instruments.Bell(Pcm.Hz(43), 4.5, 0.7f), 0.18f, -0.3f);
        (double, double, int)[][] tune =
        [
            [(0, 2, 67), (2, 1, 70)], [(0, 1, 69), (1, 1, 67), (2, 1, 66)], [(0, 2, 69), (2, 1, 72)], [(0, 1, 74), (1, 1, 72), (2, 1, 69)],
            [(0, 2, 70), (2, 1, 74)], [(0, 1, 79), (1, 1, 77), (2, 1, 74)], [(0, 2, 75), (2, 1, 72)], [(0, 3, 67)],
            [(0, 2, 70), (2, 1, 67)], [(0, 1, 63), (1, 1, 67), (2, 1, 70)], [(0, 2, 72), (2, 1, 75)], [(0, 1, 74), (1, 1, 72), (2, 1, 69)],
            [(0, 2, 70), (2, 1, 67)], [(0, 1, 72), (1, 1, 75), (2, 1, 72)], [(0, 2, 69), (2, 1, 66)], [(0, 1, 62), (1, 1, 66), (2, 1, 69)],
        ];
        for (var b = 0; b < tune.Length; b++)
        {
            score.Line(b, tune[b], static (hz, held) => WindInstruments.Organ(hz, held * 0.92, 1f), 0.2f, 0.15f);
            score.Line(b, tune[b], static (hz, held) => Instruments.Bell(hz * 2, held + 0.6, 0.4f), 0.035f, -0.3f);
        }
        var mix = score.Render();
        mix.Room(0.42f, 0.85f, 0.55f);
        return mix.Master(1.3f, 0.82f);
    }

    /// <summary>Heptawin: a playful toy-box tune in E♭, a music box with a toy piano an octave below it, a bouncy
    /// plucked bass, toy drums and a woodblock ticking and tocking.</summary>
    public static PcmSound Heptawin()
    {
        var score = new Score(HeptawinTempo, Bars);
        // E♭ A♭ B♭ E♭ Cm A♭ F7 B♭7: each bar's root and the toy piano's chord.
        int[] roots = [39, 44, 46, 39, 48, 44, 41, 46];
        int[][] chords = [[67, 70, 75], [68, 72, 75], [65, 70, 74], [67, 70, 75], [67, 72, 75], [68, 72, 75], [65, 69, 75], [65, 68, 74]];
        var tap = score.Seconds(0.2);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var hz = Pcm.Hz(roots[b] + (beat % 2 == 1 ? 7 : 0));
                var seed = (uint)(15000 + b * 4 + beat);
                score.Play(at + beat, () => Instruments.Pluck(hz, 0.35, 0.6f, seed), 0.45f, -0.05f);
                Grooves.Chord(score, at + beat + 0.5, chords[b], hz => Instruments.ElectricPiano(hz, tap, 0.5f), 0.05f, 0.4f);
            }
            Grooves.Steps(score, at, "x.x.", 1, static _ => Drums.Kick(0.45f), 0.26f, 0f, 0);
            Grooves.Steps(score, at, ".x.x", 1, static seed => Drums.Snare(seed, 1.4f), 0.14f, 0.1f, (uint)(15100 + b * 4));
            for (var e = 0; e < 8; e++)
            {
                var seed = (uint)(15200 + b * 8 + e);
                score.Play(at + e * 0.5, () => Drums.Rim(seed), e % 2 == 0 ? 0.1f : 0.06f, e % 2 == 0 ? -0.5f : 0.5f);
            }
        }
        (double, double, int)[][] tune =
        [
            [(0, 0.5, 79), (0.5, 0.5, 82), (1, 0.5, 87), (1.5, 0.5, 82), (2, 0.5, 79), (2.5, 0.5, 82), (3, 1, 87)],
            [(0, 0.5, 80), (0.5, 0.5, 84), (1, 0.5, 87), (1.5, 0.5, 84), (2, 1, 80), (3, 1, 77)],
            [(0, 0.5, 79), (0.5, 0.5, 77), (1, 0.5, 74), (1.5, 0.5, 77), (2, 0.5, 82), (2.5, 0.5, 79), (3, 1, 77)],
            [(0, 1.5, 75), (1.5, 0.5, 79), (2, 2, 82)],
            [(0, 0.5, 84), (0.5, 0.5, 87), (1, 0.5, 91), (1.5, 0.5, 87), (2, 0.5, 84), (2.5, 0.5, 79), (3, 1, 84)],
            [(0, 0.5, 80), (0.5, 0.5, 84), (1, 0.5, 87), (1.5, 0.5, 89), (2, 1, 87), (3, 1, 84)],
            [(0, 0.5, 81), (0.5, 0.5, 84), (1, 0.5, 87), (1.5, 0.5, 84), (2, 1, 81), (3, 1, 77)],
            [(0, 1, 82), (1, 0.5, 79), (1.5, 0.5, 77), (2, 1, 74), (3, 1, 70)],
        ];
        for (var b = 0; b < tune.Length; b++)
        {
            score.Line(b, tune[b], static (hz, held) => Instruments.Bell(hz, held + 0.5, 1f), 0.2f, 0.2f);
            score.Line(b, tune[b], static (hz, held) => Instruments.ElectricPiano(hz / 2, held * 0.5, 0.8f), 0.1f, -0.2f);
        }
        var mix = score.Render();
        mix.Room(0.15f, 0.4f, 0.5f);
        return mix.Master(1.3f, 0.82f);
    }

    // A tune whose voice needs a seed of its own for every note, played <paramref name="transpose"/> semitones up.
    private static void Tune(Score score, (double Beat, double Length, int Note)[][] bars, int transpose,
        Func<double, double, uint, float[]> voice, float gain, float pan, uint seed)
    {
        for (var b = 0; b < bars.Length; b++)
            foreach (var (beat, length, note) in bars[b])
            {
                var hz = Pcm.Hz(note + transpose);
                var held = score.Seconds(length);
                var noteSeed = seed++;
                score.Play(b * score.BeatsPerBar + beat, () => voice(hz, held, noteSeed), gain, pan);
            }
    }
}
