/*
 * Measures the samples of the clips from SoundLibrary, and compares the names, loop flags and
 * volumes in SoundTable with lists kept here. Names and Loops serve both as the expected table and
 * as theory data, so a sound added to the table must be added to Names too, and a looping one to
 * both lists. Tests that measure samples pick their clip by name with Single, which fails on a
 * missing or doubled name. Samples are interleaved by channel, so neighbours within one channel
 * lie Channels apart.
 */
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Tests.Audio;

public class SoundTableTests
{
    // Every name the game plays: the sound manager is addressed with exactly these.
    private static readonly string[] Names =
    [
        "spin_start", "reel_spin", "reel_stop_0", "reel_stop_1", "reel_stop_2", "reel_stop_3", "reel_stop_4", "spin_stop", "reel_anticipation", "Win_0", "Win_1", "Win_2", "big_win_2", "big_music",
        "big_win_voice", "mega_win_voice", "mega_music", "lightning", "levelup", "slot_coins", "bicycle_wheel",
        "wheel_click", "lobby_girl_yes", "card_place", "move", "lobbym", "classic_music", "mill_music", "mill_bonus_music",
        "pirates_music", "beach_music", "nautical_music", "magical_music",
        "egypt_music", "bakery_music", "asian_music", "haunted_music", "kingdom_music", "neon_music", "crime_music", "dizodivuro_music", "heptawin_music", "gangsta_music",
        "bet_sound_0", "bet_sound_1", "bet_sound_2", "bet_sound_3", "bet_sound_4",
        "bet_sound_5", "bet_sound_6", "bet_sound_7", "bet_sound_8", "bet_sound_9",
    ];

    public static TheoryData<string> GameSoundNames => new(Names);

    private static readonly string[] Loops =
        ["reel_spin", "bicycle_wheel", "lobbym", "big_music", "mega_music", "classic_music", "mill_music", "mill_bonus_music",
         "pirates_music", "beach_music", "nautical_music", "magical_music",
         "egypt_music", "bakery_music", "asian_music", "haunted_music", "kingdom_music", "neon_music", "crime_music", "dizodivuro_music", "heptawin_music", "gangsta_music"];

    [Theory]
    [MemberData(nameof(GameSoundNames))]
    public void Every_sound_is_audible_and_unclipped(string name)
    {
        var clip = SoundLibrary.Clips().Single(c => c.Name == name);
        var samples = clip.Samples.ToArray();

        // The longest machine loop below, 8 bars of 4 beats at 72 beats per minute, lasts 26.7
        // seconds and so stays under the upper bound.
        Assert.InRange(clip.Length, 0.05f, 30f);
        var peak = samples.Max(Math.Abs);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        // The peak shows that the sound is heard at all; the RMS below shows that it has body
        // rather than one lone spike.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(rms, 0.02f, 0.5f);
        // One sample in a thousand may touch full scale. The division is integral: 22,050 samples
        // allow 22 such samples, and fewer than 1,000 allow none.
        Assert.True(samples.Count(s => Math.Abs(s) >= 0.999f) <= samples.Length / 1000, "clipped");
        // A mean away from zero is a constant offset, which wastes headroom and clicks where the
        // sound starts and stops.
        Assert.InRange(samples.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void The_table_names_each_sound_once_and_loops_only_the_loops()
    {
        // Sorting both sides leaves the table free in its order, while a doubled, missing or extra
        // name still breaks the equality.
        Assert.Equal(Names.Order(), SoundTable.Recipes.Select(r => r.Name).Order());
        Assert.Equal(Loops.Order(), SoundTable.Recipes.Where(r => r.Loop).Select(r => r.Name).Order());
        Assert.All(SoundTable.Recipes, r => Assert.InRange(r.Volume, 0.1f, 1f));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_their_start_without_a_step(string name)
    {
        var clip = SoundLibrary.Clips().Single(c => c.Name == name);
        var samples = clip.Samples;
        var channels = clip.Channels;
        var steps = new List<float>();
        // Starts at the second frame and looks back one whole frame, so that left is compared with
        // left and right with right.
        for (var i = channels; i < samples.Length; i++) steps.Add(Math.Abs(samples[i] - samples[i - channels]));
        steps.Sort();
        // The 99th percentile of the clip's own steps: of 1,000 sorted steps it takes number 990
        // counting from 0. A bright loop may thus have a larger seam than a soft one, yet a few
        // sharp attacks do not raise the limit.
        var typical = steps[(int)(steps.Count * 0.99)];
        // The jump from the last frame back to the first must be no larger than that typical step,
        // in each channel by itself.
        for (var c = 0; c < channels; c++)
            Assert.True(Math.Abs(samples[c] - samples[samples.Length - channels + c]) <= typical, $"seam of channel {c}");
    }

    public static TheoryData<string> LoopNames => new(Loops);

    // A loop one sample too long or short drifts against its own beat on every repeat.
    [Theory]
    [InlineData("classic_music", 132, 8)]
    [InlineData("mill_music", 112, 8)]
    [InlineData("mill_bonus_music", 148, 8)]
    [InlineData("pirates_music", 100, 8)]
    [InlineData("beach_music", 116, 8)]
    [InlineData("nautical_music", 84, 8)]
    [InlineData("magical_music", 96, 8)]
    [InlineData("egypt_music", 92, 8)]
    [InlineData("bakery_music", 104, 8)]
    [InlineData("asian_music", 120, 8)]
    [InlineData("haunted_music", 72, 8)]
    [InlineData("kingdom_music", 108, 8)]
    [InlineData("neon_music", 122, 8)]
    [InlineData("crime_music", 80, 8)]
    [InlineData("dizodivuro_music", 138, 16, 3)]
    [InlineData("heptawin_music", 126, 8)]
    [InlineData("gangsta_music", 92, 8)]
    public void Machine_loops_last_whole_bars(string name, double beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        var clip = SoundLibrary.Clips().Single(c => c.Name == name);
        // At 120 beats per minute, 8 bars of 4 beats last 16 seconds, so the loop has 16 times the
        // sample rate in frames. Other tempos seldom give a whole number, hence the rounding to
        // the nearest frame.
        var frames = (int)Math.Round(bars * beatsPerBar * 60.0 / beatsPerMinute * clip.SampleRate);
        Assert.Equal((frames, 2), (clip.Samples.Length / clip.Channels, clip.Channels));
    }

    // Cut off while its crash and room still rang, the fanfare ended on a drop from −30 dBFS to nothing.
    [Fact]
    public void The_big_win_fanfare_dies_away_into_silence()
    {
        var clip = SoundLibrary.Clips().Single(c => c.Name == "Win_2");
        var samples = clip.Samples;
        // These samples must be exactly zero, not just quiet, so that the end of the clip cannot
        // click.
        var lastMilliseconds = samples[^(clip.SampleRate / 1000 * 4)..].ToArray();
        var before = samples[^(clip.SampleRate / 10)..^(clip.SampleRate / 20)].ToArray();

        Assert.All(lastMilliseconds, s => Assert.Equal(0f, s));
        // The level is the RMS in decibels below full scale: −60 is an RMS of 0.001. Pure silence
        // gives negative infinity, which passes as well.
        Assert.True(20 * Math.Log10(MathF.Sqrt(before.Average(s => s * s))) < -60, "the tail is still loud 100 ms before the end");
    }

    // The announcer speaks in a short, bright room: a long reverberation rang on for a second after the words.
    [Theory]
    [InlineData("big_win_voice")]
    [InlineData("mega_win_voice")]
    [InlineData("lobby_girl_yes")]
    public void A_voice_line_ends_soon_after_its_last_word(string name)
    {
        var clip = SoundLibrary.Clips().Single(c => c.Name == name);
        var samples = clip.Samples.ToArray();
        var peak = samples.Max(Math.Abs);
        // The last word is taken to end at the last sample within 20 dB of the peak, so the limit
        // follows the loudness of the line.
        var lastLoud = Array.FindLastIndex(samples, s => Math.Abs(s) >= 0.1f * peak);

        // Dividing samples by the sample rate gives seconds only for a single channel, which the
        // next assertion requires.
        Assert.InRange((double)(samples.Length - lastLoud) / clip.SampleRate, 0, 0.35);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void Bet_steps_rise_in_pitch()
    {
        var pitches = Enumerable.Range(0, 10).Select(step => Pitch(SoundLibrary.Clips().Single(c => c.Name == $"bet_sound_{step}"))).ToArray();
        for (var i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], $"step {i}: {pitches[i]:F0} Hz after {pitches[i - 1]:F0} Hz");
    }

    // The shortest period at which the first tenth of a second nearly repeats itself, as a frequency.
    private static double Pitch(AudioClip clip)
    {
        var samples = clip.Samples[..(clip.SampleRate / 10)].ToArray();
        // The second argument is a count, not an end. At 44,100 Hz the lags run from 22 to 168
        // samples, about 2,005 Hz down to 263 Hz; a pitch outside that span cannot be found.
        var lags = Enumerable.Range(clip.SampleRate / 2000, clip.SampleRate / 300).ToArray();
        var correlation = lags.Select(lag =>
        {
            var sum = 0.0;
            // Sums the products of the samples with themselves shifted by the lag; the sum is
            // large when the lag is close to a whole number of periods.
            for (var i = 0; i + lag < samples.Length; i++) sum += samples[i] * samples[i + lag];
            return sum;
        }).ToArray();
        var strongest = correlation.Max();
        // A tone with a period of 50 samples also matches itself at 100 and 150, so the first
        // local peak within 85% of the strongest wins, not the strongest itself. The two outermost
        // lags are left out because they lack a neighbour on one side.
        for (var i = 1; i < lags.Length - 1; i++)
            if (correlation[i] >= 0.85 * strongest && correlation[i] >= correlation[i - 1] && correlation[i] >= correlation[i + 1])
                return (double)clip.SampleRate / lags[i];
        // Reached when no inner lag is a strong enough peak, for example when the correlation only
        // falls from the first lag on.
        throw new InvalidOperationException("no pitch");
    }
}
