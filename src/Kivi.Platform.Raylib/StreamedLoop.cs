using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// A looping voice: raylib's double-buffered audio stream, whose halves are refilled from a
/// <see cref="ClipStreamReader"/> as soon as the device has played them. The clip's end runs into its start
/// inside a half, so the loop has no gap; the frame loop only has to come back before a half has played.
/// </summary>
internal sealed class StreamedLoop : IDisposable
{
    /// <summary>Frames in each half of the stream's buffer: about 0.19 s at 44.1 kHz, far more than a frame
    /// takes, and more than the period of any device raylib would otherwise size the halves to.</summary>
    public const int BlockFrames = 8192;

    private readonly AudioStream _stream;
    private readonly ClipStreamReader _reader;
    private readonly float[] _block;

    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/>.</summary>
    public StreamedLoop(AudioClip clip, float volume)
    {
        _reader = new ClipStreamReader(clip);
        _block = new float[BlockFrames * clip.Channels];
        SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        SetAudioStreamVolume(_stream, volume);
        Refill(loop: true); // both halves hold sound before the device starts on them
        PlayAudioStream(_stream);
    }

    /// <summary>Refills the halves the device has finished; a voice that no longer loops plays to the clip's end.</summary>
    public unsafe void Refill(bool loop)
    {
        for (var half = 0; half < 2 && IsAudioStreamProcessed(_stream); half++)
        {
            _reader.Read(_block, loop);
            fixed (float* samples = _block) UpdateAudioStream(_stream, samples, BlockFrames);
        }
    }

    public void Pause() => PauseAudioStream(_stream);
    public void Resume() => ResumeAudioStream(_stream);
    public void SetVolume(float volume) => SetAudioStreamVolume(_stream, volume);

    public void Dispose()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
    }
}
