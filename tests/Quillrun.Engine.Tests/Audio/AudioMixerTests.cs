/*
 * Exercises the software mixer directly, without a scene or device, by mixing voices into float
 * buffers and inspecting samples. Output is interleaved stereo, so frame f has its left sample at
 * 2f and its right at 2f + 1, and the buffer length sets the block size. Clips mostly hold a
 * constant level, which makes any change in the output the mixer's own doing. After a voice is
 * added, changes to it are passed on with Update before the next Mix.
 */
using System;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Incremented before use, so ids start at 1 and differ between voices. xUnit does not run the
    /// tests of one class in parallel, so a plain increment is enough.
    /// </summary>
    private static int s_nextId;

    private static AudioVoice Voice(AudioClip clip, float gain = 1f, float pan = 0f, float pitch = 1f, bool loop = false) =>
        new(new AudioSystem())
        {
            Id = ++s_nextId,
            Clip = clip,
            Gain = gain,
            Pan = pan,
            Pitch = pitch,
            IsLooping = loop,
        };

    private static AudioClip Constant(int frames, float level, int rate = 1000) =>
        new("constant", Fill(frames, level), rate);

    private static float[] Fill(int count, float level)
    {
        var samples = new float[count];
        Array.Fill(samples, level);
        return samples;
    }

    /// <summary>
    /// Panning lowers only the ear it moves away from, by the factor 1 - |pan|. At 0.5 the left
    /// drops to 0.5 * 0.5 = 0.25 while the right stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void Pan_SetsTheBalanceBetweenTheEars(float pan, float expectedLeft, float expectedRight)
    {
        var mixer = new AudioMixer(1000);
        mixer.Add(Voice(Constant(1000, 0.5f), pan: pan));
        var output = new float[200];
        mixer.Mix(output);

        // Indexes 100 and 101 are the left and right samples of frame 50.
        Assert.Equal(expectedLeft, output[100], 4);
        Assert.Equal(expectedRight, output[101], 4);
    }

    [Theory]
    [InlineData(1000, 1f, 100)]   // same rate: one clip frame per output frame
    [InlineData(1000, 2f, 50)]    // double pitch runs through the clip in half the frames
    [InlineData(500, 1f, 200)]    // a clip at half the output rate is stretched to twice as many frames
    public void ClipRateAndPitch_DecideHowManyOutputFramesTheClipLasts(int clipRate, float pitch, int expectedFrames)
    {
        var mixer = new AudioMixer(1000);
        mixer.Add(Voice(Constant(100, 0.5f, clipRate), pitch: pitch));
        var output = new float[2 * 400];
        mixer.Mix(output);

        int sounding = 0;
        for (int f = 0; f < 400; f++)
        {
            // The threshold is half the clip's level, so it separates sound from silence without
            // needing exact samples. The 400 frames leave silence after even the longest case of
            // 200.
            if (output[f * 2] > 0.25f)
                sounding++;
        }
        Assert.Equal(expectedFrames, sounding);
    }

    [Fact]
    public void LoopingVoice_WrapsIntoTheNextBlock()
    {
        var mixer = new AudioMixer(1000);
        // A 30-frame clip wraps three times in 100 frames and stops 10 frames into a pass, so the
        // second block has to start mid-clip without a gap.
        mixer.Add(Voice(Constant(30, 0.5f), loop: true));
        var output = new float[2 * 100];
        mixer.Mix(output);
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0.5f, s, 4));
    }

    [Fact]
    public void GainChange_RampsAcrossOneBlock_InsteadOfJumping()
    {
        var mixer = new AudioMixer(1000);
        AudioVoice voice = Voice(Constant(10_000, 0.5f));
        mixer.Add(voice);
        var output = new float[2 * 100];
        mixer.Mix(output);

        voice.Gain = 0f;
        mixer.Update(voice);
        mixer.Mix(output);
        // The ramp runs from 0.5 to 0 over 100 frames: close to full at the start, about 0.25 at
        // frame 50, and almost 0 in the last frame, whose left sample is index 198.
        Assert.True(output[0] > 0.45f);
        Assert.True(output[100] is > 0.2f and < 0.3f);
        Assert.True(output[198] < 0.01f);
    }

    [Fact]
    public void RemovedVoice_FadesOutOverOneBlock_ThenIsGone()
    {
        var mixer = new AudioMixer(1000);
        AudioVoice voice = Voice(Constant(10_000, 0.5f));
        mixer.Add(voice);
        // Removal does not drop the voice at once; the next Mix still needs it for the fade, and
        // only after that block does the count reach 0.
        mixer.Remove(voice);
        var output = new float[2 * 100];
        mixer.Mix(output);
        Assert.True(output[0] > 0.45f);
        Assert.True(output[198] < 0.01f);
        Assert.Equal(0, mixer.VoiceCount);

        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void StereoClip_KeepsItsChannels_AndTheSumIsClampedToFullScale()
    {
        var mixer = new AudioMixer(1000);
        var stereo = new float[2 * 100];
        for (int f = 0; f < 100; f++)
        {
            stereo[f * 2] = 0.7f;
            stereo[f * 2 + 1] = -0.2f;
        }
        AudioClip clip = new("stereo", stereo, 1000, channels: 2);
        mixer.Add(Voice(clip));
        mixer.Add(Voice(clip));
        var output = new float[2 * 50];
        mixer.Mix(output);

        // The left channel sums to 0.7 + 0.7 = 1.4 and is cut to 1, while the right sums to -0.4,
        // within range, and passes unchanged.
        Assert.Equal(1f, output[10]);
        Assert.Equal(-0.4f, output[11], 4);
    }

    [Fact]
    public void PausedVoice_IsSilent_AndResumesWhereItWas()
    {
        var mixer = new AudioMixer(1000);
        AudioVoice voice = Voice(Constant(150, 0.5f));
        mixer.Add(voice);
        var output = new float[2 * 100];
        mixer.Mix(output);
        voice.IsPaused = true;
        mixer.Update(voice);
        mixer.Mix(output);
        // Even the first sample is 0, so a pause takes effect at once rather than ramping down.
        Assert.All(output, s => Assert.Equal(0f, s));

        voice.IsPaused = false;
        mixer.Update(voice);
        mixer.Mix(output);
        // The first block used 100 of the clip's 150 frames and the paused one used none. The
        // remaining 50 fill frames 0 to 49, so frame 49 still sounds and frame 51 is silent.
        Assert.Equal(0.5f, output[2 * 49], 4);
        Assert.Equal(0f, output[2 * 51]);
    }
}
