namespace Kivi.Game.Audio.Synthesis;

/// <summary>Finished samples of one sound: interleaved when stereo.</summary>
internal sealed record PcmSound(float[] Samples, int SampleRate, int Channels);
