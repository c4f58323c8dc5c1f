using System;
using System.Buffers.Binary;
using System.IO;
using Quillrun.Engine.Audio;

namespace Quillrun.Intro;

/// <summary>Writes a clip as a 16-bit PCM WAV file, the plainest format every encoder reads.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Writes <paramref name="clip"/> to <paramref name="stream"/>; samples beyond full scale are clipped, not wrapped.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<float> samples = clip.Samples;
        int dataBytes = checked(samples.Length * sizeof(short));
        int blockAlign = clip.Channels * sizeof(short);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], checked(HeaderBytes - 8 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        Span<byte> chunk = stackalloc byte[4096];
        int filled = 0;
        foreach (float sample in samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(chunk[filled..], ToPcm(sample));
            filled += sizeof(short);
            if (filled == chunk.Length)
            {
                stream.Write(chunk);
                filled = 0;
            }
        }
        stream.Write(chunk[..filled]);
    }

    /// <summary>Writes <paramref name="clip"/> to the file at <paramref name="path"/>, creating its folder and replacing the file.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(file, clip);
    }

    private static short ToPcm(float sample)
    {
        // NaN would otherwise turn into whatever the cast makes of it; silence is the safe reading.
        if (float.IsNaN(sample))
            return 0;
        float scaled = MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        return (short)scaled;
    }
}
