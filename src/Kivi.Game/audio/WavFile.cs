/*
 * Turns WAV bytes into a PcmSound of float samples, and an AudioClip back into WAV bytes. Reading
 * by path loads the whole file and hands it to the span overload, which walks the chunks in order,
 * keeps the fields of the latest format chunk and passes the first data chunk to Decode. Writing
 * puts a fixed 44-byte header before one block of samples. Content that cannot be used ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using Kivi.Game.Audio.Synthesis;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>Reads and writes RIFF WAVE files: 16-bit integer or 32-bit float PCM, any channel count.</summary>
internal static class WavFile
{
    private const int MaxBytes = 64 * 1024 * 1024;
    private const int Integer = 1, FloatingPoint = 3;

    public static PcmSound Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            return Read(bytes);
        }
        catch (InvalidDataException e)
        {
            // The span overload knows no file name, so the path is added here; I/O errors pass
            // through as they are.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public static PcmSound Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) throw new InvalidDataException("the file is larger than a sound may be.");
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file.");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        var position = 12;
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            // A size larger than the rest of the file is cut to what remains, so a truncated sound
            // still loads: 5000 claimed with 1000 bytes left gives 1000. Comparing as uint keeps
            // huge sizes from turning negative.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(position + 4, 4)), (uint)(file.Length - position - 8));
            var body = file.Slice(position + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read, the bit depth, ends at byte 16; any extension after it is
                // ignored.
                if (size < 16) throw new InvalidDataException("the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // With no format chunk yet, the zeros set above fail here. This also keeps Decode
                // from dividing by zero channels.
                if (channels is < 1 or > 8 || sampleRate is < 8000 or > 192000)
                    throw new InvalidDataException("the data comes before a usable format chunk.");
                return new PcmSound(Decode(body, format, bits, channels), sampleRate, channels);
            }
            // Chunks start on even offsets, so an odd size has a pad byte: size 5 advances 8 + 5 +
            // 1 = 14.
            position += 8 + size + (size & 1);
        }
        throw new InvalidDataException("the file has no data chunk.");
    }

    /// <summary>Writes the clip as 16-bit integer samples, or with <paramref name="exact"/> as 32-bit float samples
    /// that read back unchanged.</summary>
    public static void Write(Stream stream, AudioClip clip, bool exact = false)
    {
        var samples = clip.Samples;
        var bytesPerSample = exact ? 4 : 2;
        var dataBytes = samples.Length * bytesPerSample;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], (short)(exact ? FloatingPoint : Integer));
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], (short)(8 * bytesPerSample));
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var data = new byte[dataBytes];
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the clamp, 1.2 would scale to about 39320 and wrap to a negative short.
            if (exact) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(4 * i), samples[i]);
            else BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2 * i), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }
        stream.Write(data);
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        float[] samples;
        if (format == Integer && bits == 16)
        {
            // The integer division drops an odd trailing byte. Dividing by 32768 maps -32768 to
            // exactly -1 and keeps 32767 just under 1.
            samples = new float[data.Length / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
        }
        else if (format == FloatingPoint && bits == 32)
        {
            samples = new float[data.Length / 4];
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
        }
        else
        {
            throw new InvalidDataException($"samples of format {format} with {bits} bits are not supported (16-bit integer or 32-bit float).");
        }
        // A cut-off last frame is dropped rather than misread as the start of another.
        return samples.Length % channels == 0 ? samples : samples[..(samples.Length - samples.Length % channels)];
    }
}
