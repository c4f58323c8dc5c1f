using System;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Quillrun.Replay;

/// <summary>The recording file: a short header naming the content version, the compressed recording, and a checksum of all before it.</summary>
/// <remarks>
/// Layout: "QRPL", the format (two bytes), the content version (a counted UTF-8 text), the length of the body (four
/// bytes), the body (Brotli), then the SHA-256 of everything before. Numbers are little-endian.
/// </remarks>
public static class ReplayFile
{
    public const string Extension = ".qreplay";

    public const int Format = 1;

    /// <summary>Recordings of many hours stay well below this.</summary>
    private const int MostBodyBytes = 64 << 20;

    private const int ChecksumBytes = 32;

    private static ReadOnlySpan<byte> Magic => "QRPL"u8;

    /// <summary>The file's bytes for <paramref name="recording"/>.</summary>
    public static byte[] Encode(MissionRecording recording)
    {
        var body = new ByteWriter(recording.Frames.Length + 4096);
        recording.Write(body);
        byte[] compressed = Compress(body.Written);
        var file = new ByteWriter(compressed.Length + 128);
        file.Bytes(Magic);
        file.Byte(Format & 0xFF);
        file.Byte(Format >> 8);
        file.Text(recording.ContentVersion);
        file.UInt32((uint)compressed.Length);
        file.Bytes(compressed);
        file.Bytes(SHA256.HashData(file.Written));
        return file.Written.ToArray();
    }

    /// <summary>Reads a recording made by this game from <paramref name="bytes"/>.</summary>
    /// <returns>False, with what is wrong in a few words, for a file that is not one, is damaged, or was made from other content.</returns>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, string contentVersion, out MissionRecording recording, out string fault)
    {
        recording = null!;
        if (bytes.Length < Magic.Length + 2 || !bytes.StartsWith(Magic))
        {
            fault = "it is not a Quillrun recording";
            return false;
        }
        int format = bytes[4] | bytes[5] << 8;
        if (format != Format)
        {
            fault = $"it is in recording format {format}, and this game reads format {Format}";
            return false;
        }
        if (bytes.Length < Magic.Length + 2 + ChecksumBytes || !SHA256.HashData(bytes[..^ChecksumBytes]).AsSpan().SequenceEqual(bytes[^ChecksumBytes..]))
        {
            fault = "it is damaged (its checksum does not match its contents)";
            return false;
        }
        try
        {
            var header = new ByteReader(bytes[(Magic.Length + 2)..^ChecksumBytes]);
            string recordedVersion = header.Text(256);
            if (recordedVersion != contentVersion)
            {
                fault = $"it was recorded with other game content (version {recordedVersion}; this game's is {contentVersion})";
                return false;
            }
            int length = (int)Math.Min(header.UInt32(), int.MaxValue);
            ReadOnlySpan<byte> compressed = header.Bytes(length);
            if (!header.IsAtEnd)
                throw new InvalidDataException("there is more after the body");
            byte[] body = Decompress(compressed);
            var reader = new ByteReader(body);
            recording = MissionRecording.Read(recordedVersion, ref reader);
            fault = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            fault = $"it is damaged ({e.Message})";
            return false;
        }
    }

    /// <summary>Reads the recording at <paramref name="path"/>; false with the one line that says why it cannot be played.</summary>
    public static bool TryLoad(string path, out MissionRecording recording, out string fault)
    {
        recording = null!;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                fault = Directory.Exists(path) ? "it is a folder, not a recording" : "there is no such file";
                return false;
            }
            if (info.Length > MostBodyBytes)
            {
                fault = "it is far too large to be a recording";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fault = "it cannot be read: " + e.Message;
            return false;
        }
        return TryDecode(bytes, ContentVersion.Current, out recording, out fault);
    }

    private static byte[] Compress(ReadOnlySpan<byte> data)
    {
        using var output = new MemoryStream(data.Length / 4 + 64);
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(data);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> compressed)
    {
        using var input = new MemoryStream(compressed.ToArray());
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        try
        {
            int read;
            while ((read = brotli.Read(buffer)) > 0)
            {
                if (output.Length + read > MostBodyBytes)
                    throw new InvalidDataException("it unpacks to far more than a recording");
                output.Write(buffer, 0, read);
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("its body does not unpack: " + e.Message, e);
        }
        return output.ToArray();
    }
}
