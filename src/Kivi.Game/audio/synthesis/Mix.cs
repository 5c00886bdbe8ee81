using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A clip being put together: voices are added at frame offsets with a gain and a pan, then a room and the
/// mastering make the finished samples. In a looping mix whatever runs past the end comes back in at the
/// start, and the room runs once round the loop before it is heard, so the loop has no seam.
/// </summary>
internal sealed class Mix
{
    private readonly float[] _left;
    private readonly float[]? _right;

    public Mix(int frames, bool stereo, bool loop)
    {
        _left = new float[frames];
        _right = stereo ? new float[frames] : null;
        Loop = loop;
    }

    public static Mix Effect(double seconds) => new(Pcm.Frames(seconds), stereo: false, loop: false);

    public int Frames => _left.Length;
    public bool Loop { get; }

    /// <param name="pan">−1 left … 1 right; ignored by a mono mix.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] voice, int at, float gain = 1f, float pan = 0f)
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        var (leftGain, rightGain) = _right is null ? (gain, 0f) : (gain * MathF.Cos(angle) * MathF.Sqrt(2f), gain * MathF.Sin(angle) * MathF.Sqrt(2f));
        // A voice cut off while it still rings would end on a step, heard as a click: its last moments fade out.
        var fadeFrom = voice.Length - Math.Min(voice.Length / 4, Pcm.Frames(0.006));
        for (var i = 0; i < voice.Length; i++)
        {
            var frame = at + i;
            if (frame >= Frames)
            {
                if (!Loop) break;
                frame %= Frames;
            }
            var sample = i < fadeFrom ? voice[i] : voice[i] * (voice.Length - i) / (voice.Length - fadeFrom + 1f);
            _left[frame] += sample * leftGain;
            if (_right is not null) _right[frame] += sample * rightGain;
        }
    }

    public void AddAt(double seconds, float[] voice, float gain = 1f, float pan = 0f) => Add(voice, Pcm.Frames(seconds), gain, pan);

    /// <summary>Adds a room to everything mixed so far; <paramref name="wet"/> is the level of the reverberation.</summary>
    public void Room(float wet, float roomSize = 0.6f, float damping = 0.5f)
    {
        var input = new float[Frames];
        for (var i = 0; i < Frames; i++) input[i] = _right is null ? _left[i] : 0.5f * (_left[i] + _right[i]);
        var left = new float[Frames];
        var right = new float[Frames];
        var reverb = new Reverb(roomSize, damping);
        if (Loop)
        {
            // The room first hears the end of the loop, so the start already carries its tail.
            var warm = Math.Min(Frames, Pcm.Frames(Reverb.TailSeconds(roomSize)));
            reverb.Process(input.AsSpan(Frames - warm), left.AsSpan(0, warm), right.AsSpan(0, warm));
        }
        reverb.Process(input, left, right);
        for (var i = 0; i < Frames; i++)
        {
            if (_right is null)
            {
                _left[i] += wet * 0.5f * (left[i] + right[i]);
            }
            else
            {
                _left[i] += wet * left[i];
                _right[i] += wet * right[i];
            }
        }
    }

    /// <summary>Takes the highs above <paramref name="hz"/> off everything mixed so far.</summary>
    public void Soften(double hz)
    {
        Filter.Apply(_left, Filter.Mode.Low, hz, periodic: Loop);
        if (_right is not null) Filter.Apply(_right, Filter.Mode.Low, hz, periodic: Loop);
    }

    /// <summary>
    /// The finished sound: scaled to <paramref name="peak"/>, rounded off by a soft saturation of strength
    /// <paramref name="drive"/> (louder without hard clipping), and, unless it loops, faded in and out over a
    /// few milliseconds.
    /// </summary>
    public PcmSound Master(float drive = 1f, float peak = 0.89f)
    {
        var loudest = Math.Max(Pcm.Peak(_left), _right is null ? 0f : Pcm.Peak(_right));
        if (loudest <= 0f) throw new InvalidOperationException("A sound mixed to silence.");
        var curve = MathF.Tanh(drive);
        Shape(_left);
        if (_right is not null) Shape(_right);
        if (!Loop)
        {
            Pcm.Edges(_left, 0.001, 0.02);
            if (_right is not null) Pcm.Edges(_right, 0.001, 0.02);
        }
        return _right is null ? new PcmSound(_left, Pcm.SampleRate, 1) : new PcmSound(Interleave(), Pcm.SampleRate, 2);

        void Shape(float[] samples)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = peak * MathF.Tanh(drive * samples[i] / loudest) / curve;
        }
    }

    private float[] Interleave()
    {
        var samples = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            samples[2 * i] = _left[i];
            samples[2 * i + 1] = _right![i];
        }
        return samples;
    }
}
