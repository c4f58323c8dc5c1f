/*
 * Checks how the active listener decides the gain of voices. Each test builds its own
 * AudioTestScene, changes which listeners are enabled or present, runs a frame so that gains are
 * worked out again, and reads the gain from the backend's latest play record. Direct plays are the
 * exception, since they are heard without a listener.
 */
using System.Numerics;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class AudioListenerTests
{
    [Fact]
    public void DisabledListener_SilencesTheScene_WhileClipsKeepTheirPlace()
    {
        using var scene = new AudioTestScene();
        // A spatial blend of 0 takes distance out of the gain, so only the listener's state can
        // change it from 1.
        AudioSource flat = scene.SourceAt(Vector3.Zero, spatialBlend: 0f);
        flat.Clip = AudioTestScene.Clip(10f);
        flat.Play();
        scene.Host.RunFrame();
        Assert.Equal(1f, scene.Backend.LastPlayOf(flat.Clip)!.Gain, 4);

        scene.Listener.Enabled = false;
        scene.Host.RunSeconds(1.0);
        AudioPlayRecord play = scene.Backend.LastPlayOf(flat.Clip)!;
        Assert.Equal(0f, play.Gain);
        Assert.True(flat.IsPlaying);
        // The clip time keeps running through the silent second; the range allows for the frame
        // before it and for rounding to whole frames.
        Assert.InRange(flat.TimeSeconds, 0.95f, 1.05f);

        scene.Listener.Enabled = true;
        scene.Host.RunFrame();
        Assert.Equal(1f, scene.Backend.LastPlayOf(flat.Clip)!.Gain, 4);
    }

    [Fact]
    public void WithoutAnyListener_EvenPlacedClipsAreSilent()
    {
        using var scene = new AudioTestScene();
        scene.Listener.Entity.Destroy();
        // The frame after the destroy lets the system drop its listener before the clip is placed.
        scene.Host.RunFrame();
        AudioClip clip = AudioTestScene.Clip(1f);
        scene.System.PlayClipAtPoint(clip, Vector3.Zero);
        scene.Host.RunFrame();

        Assert.Null(scene.System.ActiveListener);
        Assert.Equal(0f, scene.Backend.LastPlayOf(clip)!.Gain);
    }

    [Fact]
    public void SecondListener_TakesOver_WhenTheFirstIsDisabled()
    {
        using var scene = new AudioTestScene();
        AudioListener second = scene.Host.Spawn<AudioListener>("Second");
        second.Transform.Position = new Vector3(100f, 0f, 0f);
        // The source is one unit from the second listener but about 101 from the first, so the
        // gain shows which of them is in use: almost 0, then 1.
        AudioSource source = scene.SourceAt(new Vector3(101f, 0f, 0f));
        source.Clip = AudioTestScene.Clip(5f);
        source.Play();
        scene.Host.RunFrame();
        Assert.True(scene.Backend.LastPlayOf(source.Clip)!.Gain < 0.01f);

        scene.Listener.Enabled = false;
        scene.Host.RunFrame();
        Assert.Same(second, scene.System.ActiveListener);
        Assert.Equal(1f, scene.Backend.LastPlayOf(source.Clip)!.Gain, 4);
    }

    [Fact]
    public void DirectPlay_IsHeard_WithoutAListener()
    {
        using var scene = new AudioTestScene();
        scene.Listener.Enabled = false;
        AudioClip track = AudioTestScene.Clip(1f, "track");
        // A direct play has no position, so its gain is just the volume passed in, even with the
        // listener off.
        AudioVoiceHandle handle = scene.System.PlayDirect(track, 0.8f);
        scene.Host.RunFrame();

        Assert.True(handle.IsPlaying);
        Assert.Equal(0.8f, scene.Backend.LastPlayOf(track)!.Gain, 4);
    }
}
