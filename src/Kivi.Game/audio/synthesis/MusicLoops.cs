namespace Kivi.Game.Audio.Synthesis;

/// <summary>The three pieces of music, each a short loop that repeats without a seam.</summary>
internal static class MusicLoops
{
    /// <summary>The lobby: an unhurried lounge groove in F, electric piano, bass, brushes and vibes, eight bars.</summary>
    public static PcmSound Lobby()
    {
        var score = new Score(100, 8);
        int[] roots = [41, 38, 43, 36, 41, 45, 46, 36];
        int[][] chords =
        [
            [57, 60, 64, 67], [57, 60, 62, 65], [58, 62, 65, 69], [58, 62, 64, 67],
            [57, 60, 64, 67], [55, 60, 64, 69], [57, 62, 65, 69], [58, 60, 65, 67],
        ];
        double stab = score.Seconds(1.4), push = score.Seconds(1.2), bar = score.Seconds(3.8);
        for (var b = 0; b < 8; b++)
        {
            var at = b * 4.0;
            foreach (var note in chords[b])
            {
                var hz = Pcm.Hz(note);
                var pan = (note - 62) / 14f;
                score.Play(at, () => Instruments.ElectricPiano(hz, stab, 0.8f), 0.16f, pan);
                score.Play(at + 2.5, () => Instruments.ElectricPiano(hz, push, 0.6f), 0.12f, pan);
                score.Play(at, () => Instruments.Pad(hz, bar), 0.035f, -pan);
            }
            var root = roots[b];
            Bass(score, at, root, 1.3, 0.42f);
            Bass(score, at + 1.5, root + 7, 0.45, 0.32f);
            Bass(score, at + 2, root + 12, 0.9, 0.34f);
            Bass(score, at + 3, root + 7, 0.9, 0.32f);

            score.Play(at, () => Drums.Kick(0.7f), 0.4f);
            score.Play(at + 2.5, () => Drums.Kick(0.7f), 0.3f);
            var rimSeed = (uint)(b * 2 + 1);
            score.Play(at + 1, () => Drums.Rim(rimSeed), 0.22f, 0.15f);
            score.Play(at + 3, () => Drums.Rim(rimSeed + 1), 0.22f, 0.15f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // A lazy swing: off-beats a little late and lighter.
                var offBeat = eighth % 2 == 1;
                var seed = (uint)(500 + b * 8 + eighth);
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
        for (var b = 0; b < melody.Length; b++)
            score.Line(b, melody[b], static (hz, held) => Instruments.Vibes(hz, held, 1f), 0.3f, 0.2f);
        var mix = score.Render();
        mix.Room(0.3f, 0.7f, 0.5f);
        return mix.Master(1.2f, 0.8f);
    }

    /// <summary>The big win: a bright four-on-the-floor party in C, brass stabs and a lead hook, four bars.</summary>
    public static PcmSound BigWin()
    {
        var score = new Score(128, 4);
        int[] roots = [36, 33, 41, 43];
        int[][] chords = [[60, 64, 67, 72], [60, 64, 69, 72], [60, 65, 69, 72], [59, 62, 67, 71]];
        double stabLength = score.Seconds(0.35);
        for (var b = 0; b < 4; b++)
        {
            var at = b * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                var seed = (uint)(600 + b * 4 + beat);
                score.Play(at + beat, static () => Drums.Kick(), 0.55f);
                score.Play(at + beat + 0.5, () => Drums.HiHat(open: true, seed), 0.16f, 0.3f);
                if (beat % 2 == 1) score.Play(at + beat, () => Drums.Clap(seed + 20), 0.3f, -0.1f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var seed = (uint)(700 + b * 16 + sixteenth);
                if (sixteenth % 4 != 2) score.Play(at + sixteenth * 0.25, () => Drums.HiHat(open: false, seed), 0.07f, -0.3f);
            }
            for (var eighth = 0; eighth < 8; eighth++)
                Bass(score, at + eighth * 0.5, roots[b] + eighth % 2 * 12, 0.4, 0.33f);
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
            score.Line(b, hook[b], Instruments.Lead, 0.2f, 0.1f);
            score.Line(b, hook[b], static (hz, held) => Instruments.Bell(hz * 2, held + 0.4, 0.5f), 0.07f, -0.2f);
        }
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
                Bass(score, beat, roots[b], 0.2, sixteenth % 4 == 0 ? 0.3f : 0.21f);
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
            if (b < 3) score.Play(at + 3.75, static () => Drums.Kick(0.9f), 0.35f);
        }
        double[] fill = [43, 40, 36, 33];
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
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz, held), 0.26f, -0.1f);
            score.Line(b, theme[b], static (hz, held) => Instruments.Brass(hz / 2, held, 0.7f), 0.18f, 0.1f);
        }
        score.Play(0, static () => Drums.Crash(900), 0.3f, -0.2f);
        var mix = score.Render();
        mix.Room(0.25f, 0.6f);
        return mix.Master(1.8f, 0.82f);
    }

    private static void Bass(Score score, double beat, int note, double beats, float gain)
    {
        var hz = Pcm.Hz(note);
        var held = score.Seconds(beats);
        score.Play(beat, () => Instruments.Bass(hz, held), gain);
    }
}
