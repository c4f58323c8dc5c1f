/*
 * Exercises voices started on the AudioSystem itself, with no AudioSource behind them. Each test
 * builds its own scene, starts a clip, then follows it through the returned handle and the
 * backend's record of the play. Frames must be run for placement, clip ends and scene changes to
 * show.
 */
using System.Numerics;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class PlayClipAtPointTests
{
    [Fact]
    public void ClipAtPoint_IsHeardFromWhereItWasPlaced_AndEndsByItself()
    {
        using var scene = new AudioTestScene();
        AudioClip thud = AudioTestScene.Clip(0.5f, "thud");
        AudioVoiceHandle handle = scene.System.PlayClipAtPoint(thud, new Vector3(-4f, 0f, 0f), 0.5f);
        scene.Host.RunFrame();

        AudioPlayRecord play = scene.Backend.LastPlayOf(thud)!;
        Assert.Equal(AudioVoiceKind.AtPoint, play.Kind);
        Assert.Null(play.Source);
        // The listener sits at the origin facing −Z, so −X is directly to its left.
        Assert.Equal(-1f, play.Pan, 3);
        // 4 m with the default near distance of 1 m: about a quarter, at half volume.
        Assert.InRange(play.Gain, 0.5f * 0.24f, 0.5f * 0.26f);
        Assert.True(handle.IsPlaying);

        scene.Host.RunSeconds(0.6);
        Assert.False(handle.IsPlaying);
        Assert.True(play.IsStopped);
        // Beyond the stopped record, the system must have let go of the voice.
        Assert.Equal(0, scene.System.VoiceCount);
    }

    [Fact]
    public void ClipAtPoint_StaysWhereItWasPlaced_WhenTheListenerMoves()
    {
        using var scene = new AudioTestScene();
        AudioClip clip = AudioTestScene.Clip(2f);
        scene.System.PlayClipAtPoint(clip, new Vector3(3f, 0f, 0f));
        scene.Host.RunFrame();
        Assert.True(scene.Backend.LastPlayOf(clip)!.Pan > 0.9f);

        // The sound stays at x = 3 while the listener goes from 0 to 6: the distance is 3 m both
        // times and only the side changes.
        scene.Listener.Transform.Position = new Vector3(6f, 0f, 0f);
        scene.Host.RunFrame();
        Assert.True(scene.Backend.LastPlayOf(clip)!.Pan < -0.9f);
    }

    [Fact]
    public void ClipAtPoint_StopsWhenAnotherSceneLoads_ButDirectPlayGoesOn()
    {
        using var scene = new AudioTestScene();
        scene.Host.Runtime.Scenes.Register(1, "next", _ => { });
        AudioClip placed = AudioTestScene.Clip(5f, "placed");
        AudioClip direct = AudioTestScene.Clip(5f, "direct");
        AudioVoiceHandle placedHandle = scene.System.PlayClipAtPoint(placed, Vector3.Zero);
        AudioVoiceHandle directHandle = scene.System.PlayDirect(direct);

        // Both clips last 5 s and only one frame follows, so neither can have ended by itself.
        scene.Host.Runtime.Scenes.Load(1);
        scene.Host.RunFrame();

        Assert.False(placedHandle.IsPlaying);
        Assert.True(directHandle.IsPlaying);
    }

    [Fact]
    public void StaleHandle_DoesNotStopTheVoiceThatReusedItsSlot()
    {
        using var scene = new AudioTestScene();
        AudioClip first = AudioTestScene.Clip(0.1f, "first");
        AudioClip second = AudioTestScene.Clip(5f, "second");
        AudioVoiceHandle stale = scene.System.PlayClipAtPoint(first, Vector3.Zero);
        // 0.3 s outlasts the 0.1 s clip, which frees its slot before the second clip starts.
        scene.Host.RunSeconds(0.3);
        AudioVoiceHandle fresh = scene.System.PlayClipAtPoint(second, Vector3.Zero);

        // The old handle must recognise that its voice is gone, even if the slot it points to is
        // in use again.
        stale.Stop();
        Assert.False(stale.IsPlaying);
        Assert.True(fresh.IsPlaying);
        Assert.True(scene.Backend.IsPlaying(second));
    }
}
