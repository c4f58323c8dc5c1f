/*
 * Checks the bytes that WavWriter puts out for a clip, both on a stream and on disk. The stream
 * tests build an AudioClip, pass it through Written to get the whole file as an array, and then
 * read single fields back by offset with the small readers at the end. The path test works in its
 * own folder under the temp directory and removes it afterwards.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;
using Quillrun.Engine.Audio;
using Quillrun.Intro;
using Xunit;

namespace Quillrun.Tests.Intro;

public sealed class WavWriterTests
{
    [Fact]
    public void Header_DescribesSixteenBitPcm_OfTheClipsChannelsRateAndLength()
    {
        // 1000 frames of two channels at two bytes each give 4000 data bytes, so the file is 4044
        // bytes long, the RIFF size is 4036 and one second takes 22050 * 4 bytes.
        var clip = new AudioClip("stereo", new float[2 * 1000], 22050, channels: 2);

        byte[] file = Written(clip);

        Assert.Equal(44 + 1000 * 2 * 2, file.Length);
        Assert.Equal("RIFF", Ascii(file, 0));
        Assert.Equal(file.Length - 8, Int32(file, 4));
        Assert.Equal("WAVE", Ascii(file, 8));
        Assert.Equal("fmt ", Ascii(file, 12));
        Assert.Equal(16, Int32(file, 16));
        Assert.Equal(1, Int16(file, 20));
        Assert.Equal(2, Int16(file, 22));
        Assert.Equal(22050, Int32(file, 24));
        Assert.Equal(22050 * 4, Int32(file, 28));
        Assert.Equal(4, Int16(file, 32));
        Assert.Equal(16, Int16(file, 34));
        Assert.Equal("data", Ascii(file, 36));
        Assert.Equal(1000 * 2 * 2, Int32(file, 40));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_AreScaledToFullScale_AndClippedBeyondIt(float sample, int expected)
    {
        // The outer samples must come out unchanged whatever the middle one is. The expected
        // values fit a scale of 32767 with rounding: 0.1 gives 3276.7, stored as 3277, and 0.5
        // gives 16383.5, stored as 16384.
        var clip = new AudioClip("one", new[] { 0.1f, sample, -0.1f }, 44100);

        byte[] file = Written(clip);

        Assert.Equal(44 + 3 * 2, file.Length);
        Assert.Equal(3277, Int16(file, 44));
        Assert.Equal(expected, Int16(file, 46));
        Assert.Equal(-3277, Int16(file, 48));
    }

    [Fact]
    public void WritingToAPath_CreatesTheFolder_AndReplacesAnOlderFile()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillrun-wav-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "sound", "track.wav");
        try
        {
            // The longer clip goes first, so an overwrite that kept the old tail would leave 10044
            // bytes instead of 64.
            WavWriter.Write(path, new AudioClip("long", new float[5000], 44100));
            WavWriter.Write(path, new AudioClip("short", new float[10], 44100));

            Assert.Equal(44 + 10 * 2, new FileInfo(path).Length);
        }
        finally
        {
            // If the first write fails before the folder exists, deleting it would throw and hide
            // the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Written(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        return stream.ToArray();
    }

    private static string Ascii(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);

    private static int Int32(byte[] file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));

    /// <summary>
    /// The short widens to int with its sign, so negative samples compare directly with the
    /// expected ints.
    /// </summary>
    private static int Int16(byte[] file, int at) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at));
}
