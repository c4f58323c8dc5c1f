/*
 * Drives an AudioSource inside a headless host and checks both sides of each action: the state the
 * source reports and the records kept by the backend. A change that shows on the source but never
 * reaches the backend therefore fails. xUnit builds a new instance of the class for each test, so
 * _scene is not shared and voice counts start from nothing. Clip time moves on only when a test
 * calls RunSeconds or RunFrame, so where those calls stand between the steps is part of what is
 * tested.
 */
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class AudioSourcePlaybackTests : System.IDisposable
{
    private readonly AudioTestScene _scene = new();

    /// <summary>
    /// Spatial blend 0 keeps distance and side out of the result, so the gain a test reads can be
    /// compared directly with the volume it set. The source is returned with its clip assigned but
    /// not started; the test calls Play itself.
    /// </summary>
    private AudioSource Flat(float clipSeconds, string clipName = "clip")
    {
        AudioSource source = _scene.SourceAt(Vector3.Zero, spatialBlend: 0f);
        source.Clip = AudioTestScene.Clip(clipSeconds, clipName);
        return source;
    }

    [Fact]
    public void Clip_PlaysItsLength_ThenStops_AndTheBackendSawBoth()
    {
        AudioSource source = Flat(0.5f);
        source.Play();
        // 0.4 s leaves 0.1 s of the clip to go. The later 0.2 s brings the total to 0.6 s, past
        // the end, so the stop comes from the clip running out and not from a call.
        _scene.Host.RunSeconds(0.4);
        AudioPlayRecord play = Assert.Single(_scene.Backend.Plays);
        Assert.Same(source.Clip, play.Clip);
        Assert.Same(source, play.Source);
        Assert.Equal(AudioVoiceKind.Source, play.Kind);
        Assert.True(source.IsPlaying);
        Assert.False(play.IsStopped);

        _scene.Host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
        Assert.True(play.IsStopped);
        Assert.Equal(0, _scene.Backend.LiveCount);
    }

    [Fact]
    public void LoopingClip_KeepsPlaying_AndWrapsItsPosition()
    {
        AudioSource source = Flat(0.5f);
        source.Loop = true;
        source.Play();
        _scene.Host.RunSeconds(1.7);

        Assert.True(source.IsPlaying);
        // 1.7 s through a 0.5 s clip is three full passes (1.5 s) plus 0.2 s; the 0.05 s either
        // side leaves room for frame steps.
        Assert.InRange(source.TimeSeconds, 0.15f, 0.25f);
        // A single record shows that wrapping goes on inside one play and does not start a new one
        // for each pass.
        AudioPlayRecord play = Assert.Single(_scene.Backend.Plays);
        Assert.True(play.IsPlaying);
        Assert.True(play.IsLooping);
    }

    [Fact]
    public void LoopTurnedOff_LetsTheClipEndAtItsNextEnd()
    {
        AudioSource source = Flat(0.5f);
        source.Loop = true;
        source.Play();
        _scene.Host.RunSeconds(0.6);
        // At 0.6 s the clip is 0.1 s into its second pass. That pass ends at 1.0 s and the run
        // goes on to 1.1 s, so clearing Loop must take effect on a voice that is already playing.
        source.Loop = false;
        _scene.Host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void Pitch_ScalesHowFastThePositionMoves(float pitch, float expectedSeconds)
    {
        // 10 s is well beyond the farthest position reached here, 2 s at pitch 2, so neither an
        // end nor a wrap can disturb the reading.
        AudioSource source = Flat(10f);
        source.Pitch = pitch;
        source.Play();
        _scene.Host.RunSeconds(1.0);

        Assert.Equal(expectedSeconds, source.TimeSeconds, 2);
        Assert.Equal(pitch, _scene.Backend.LastPlayOf(source.Clip!)!.Pitch);
    }

    [Fact]
    public void Position_MovesInRealTime_WhenTheGameIsPaused()
    {
        AudioSource source = Flat(10f);
        source.Play();
        // A time scale of zero stops scaled game time, so the position can reach 1 s only if
        // playback advances by real time.
        _scene.Host.Time.TimeScale = 0f;
        _scene.Host.RunSeconds(1.0);
        Assert.Equal(1f, source.TimeSeconds, 2);
    }

    [Fact]
    public void Play_RestartsFromTheBeginning_AndReplacesTheClipThatWasPlaying()
    {
        AudioSource source = Flat(5f, "first");
        AudioClip first = source.Clip!;
        source.Play();
        _scene.Host.RunSeconds(1.0);
        // No frame runs between this restart and the checks, so the position must be exactly 0 and
        // the first record already stopped when Play returns.
        source.Play();
        Assert.Equal(0f, source.TimeSeconds);
        Assert.Equal(2, _scene.Backend.CountPlays(first));
        Assert.True(_scene.Backend.Plays[0].IsStopped);

        AudioClip second = AudioTestScene.Clip(5f, "second");
        // Assigning another clip stops the current voice at once and does not start the new one;
        // that takes the Play below.
        source.Clip = second;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(1, _scene.Backend.LiveCount);
        Assert.True(_scene.Backend.IsPlaying(second));
        Assert.False(_scene.Backend.IsPlaying(first));
    }

    [Fact]
    public void PlayWithoutAClip_OnlyStopsWhatWasPlaying()
    {
        AudioSource source = Flat(5f);
        source.Play();
        source.Clip = null;
        // With no clip, Play must neither throw nor leave a voice alive.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _scene.Backend.LiveCount);
    }

    [Fact]
    public void OneShots_LayerOverTheClip_AndStopStopsThemAll()
    {
        AudioSource source = Flat(5f);
        AudioClip shot = AudioTestScene.Clip(2f, "shot");
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot, 0.5f);
        _scene.Host.RunFrame();

        // The clip and two one-shots make three voices: playing the same shot twice layers it and
        // does not restart it.
        Assert.Equal(3, _scene.Backend.LiveCount);
        Assert.True(source.IsPlaying);
        AudioPlayRecord layered = _scene.Backend.LastPlayOf(shot)!;
        Assert.Equal(AudioVoiceKind.OneShot, layered.Kind);
        Assert.Equal(0.5f, layered.Gain, 4);

        source.Stop();
        Assert.Equal(0, _scene.Backend.LiveCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsThePosition_UntilUnPaused()
    {
        AudioSource source = Flat(5f);
        source.Play();
        _scene.Host.RunSeconds(0.5);
        source.Pause();
        // Read after Pause, so the later comparison can be exact: a paused position must not move
        // at all during the 1 s run.
        float held = source.TimeSeconds;
        _scene.Host.RunSeconds(1.0);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.TimeSeconds);
        Assert.True(_scene.Backend.LastPlayOf(source.Clip!)!.IsPaused);

        source.UnPause();
        _scene.Host.RunSeconds(0.5);
        Assert.True(source.IsPlaying);
        // 0.5 s was run, but 0.4 s is asked for, to leave slack for frame rounding.
        Assert.True(source.TimeSeconds > held + 0.4f);
    }

    [Fact]
    public void MuteAndVolume_ChangeWhatIsPlaying_WithoutStoppingIt()
    {
        AudioSource source = Flat(5f);
        source.Play();
        source.Volume = 0.25f;
        _scene.Host.RunFrame();
        Assert.Equal(0.25f, _scene.Backend.LastPlayOf(source.Clip!)!.Gain, 4);

        source.Mute = true;
        _scene.Host.RunSeconds(0.5);
        Assert.Equal(0f, _scene.Backend.LastPlayOf(source.Clip!)!.Gain);
        Assert.True(source.IsPlaying);
        // Still one play, so volume and mute were applied to the running voice and not by starting
        // it again.
        Assert.Equal(1, _scene.Backend.CountPlays(source.Clip!));
    }

    [Fact]
    public void SettingTheTime_JumpsWithinTheClip()
    {
        AudioSource source = Flat(5f);
        source.Play();
        source.TimeSeconds = 3f;
        _scene.Host.RunSeconds(1.0);
        Assert.Equal(4f, source.TimeSeconds, 2);
        // One seek for one jump: the backend is told of the assignment, while ordinary progress
        // through the clip does not count as a seek.
        Assert.Equal(1, _scene.Backend.LastPlayOf(source.Clip!)!.SeekCount);
    }

    [Fact]
    public void DisablingTheEntity_StopsTheSource_AndPlayOnStartPlaysAgainWhenEnabled()
    {
        AudioSource source = Flat(5f);
        source.Loop = true;
        source.PlayOnStart = true;
        source.Play();
        // The stop must happen inside SetActive, as no frame is run before the checks.
        source.Entity.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _scene.Backend.LiveCount);

        source.Entity.SetActive(true);
        Assert.True(source.IsPlaying);
        // The first play is the explicit call above, the second comes from PlayOnStart when the
        // entity is enabled again.
        Assert.Equal(2, _scene.Backend.CountPlays(source.Clip!));
    }

    [Fact]
    public void SourceBuiltInsideASceneBuild_PlaysOnceItWakes()
    {
        AudioClip music = AudioTestScene.Clip(5f, "music");
        AudioSource? source = null;
        // The callback assigns source only when the scene is built, so source stays null until
        // LoadNow has run. Play is called during that build and must still have its effect
        // afterwards.
        _scene.Host.Runtime.Scenes.Register(1, "menu", scene =>
        {
            source = scene.CreateEntity("Music").AddComponent<AudioSource>();
            source.Clip = music;
            source.Play();
        });
        _scene.Host.Runtime.Scenes.LoadNow(1);
        _scene.Host.RunFrame();

        Assert.True(source!.IsPlaying);
        Assert.True(_scene.Backend.IsPlaying(music));
    }

    [Fact]
    public void DestroyedSource_StopsItsClip()
    {
        AudioSource source = Flat(5f);
        source.Play();
        source.Entity.Destroy();
        // The checks wait for a frame, so the stop need not happen within Destroy itself.
        _scene.Host.RunFrame();
        Assert.Equal(0, _scene.Backend.LiveCount);
        Assert.True(_scene.Backend.LastPlayOf(source.Clip!)!.IsStopped);
    }

    public void Dispose() => _scene.Dispose();
}
