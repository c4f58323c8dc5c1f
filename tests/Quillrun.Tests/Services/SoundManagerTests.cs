/*
 * Checks which sound is heard, on which channel and when, by asking the simulated audio output
 * what it has played. Start builds a SoundManager in a menu scene with short silent clips, told
 * apart by object and not by content. Several effects share channel one, so a later call can
 * replace the clip an earlier one set, and a number of tests pin down that sharing. The last test
 * uses the shipped clips instead.
 */
using System;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Progress;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The samples are zeros and their number follows from the length: 0.5 s at 44100 per second
    /// gives 22050.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(44100 * seconds)], 44100);

    /// <summary>
    /// Only some clips are assigned. The weapon equip clip is left out, and the test of that sound
    /// depends on it, so filling it in here would change what that test shows.
    /// </summary>
    private SoundManager Start(Action? beforeWake = null)
    {
        SoundManager? sound = null;
        _host.Runtime.Scenes.Register(1, "menu", scene =>
        {
            sound = scene.CreateEntity("SoundManager").AddComponent<SoundManager>();
            sound.MM = Clip("MM", 8f);
            sound.buttonClick = Clip("click", 0.1f);
            sound.beep = Clip("beep", 0.5f);
            sound.typing = Clip("typing", 1f);
            sound.whooshSoundClip = Clip("whoosh", 0.5f);
            sound.coinAddSoundClip = Clip("coin", 0.5f);
            sound.enemyDeath = Clip("death", 0.5f);
            // Runs while the scene is still being built, so stored settings are in place before
            // the manager wakes and reads them.
            beforeWake?.Invoke();
        });
        _host.Runtime.Scenes.LoadNow(1);
        _host.RunFrame();
        return sound!;
    }

    private bool IsPlaying(AudioClip? clip) => _host.Audio.IsPlaying(clip!);

    /// <summary>
    /// A stored 0 mutes and 1 does not. The sound status covers the three effect sources and the
    /// music status the music source, neither touching the other. Volume stays at 1 in each case,
    /// as muting uses the flag alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 0, true, true)]
    public void StoredSettings_MuteTheirOwnChannelsOnly(int soundStatus, int musicStatus, bool effectsMuted, bool musicMuted)
    {
        SoundManager sound = Start(() =>
        {
            Constants.SetSoundStatus(soundStatus);
            Constants.SetMusicStatus(musicStatus);
        });
        Assert.Equal(
            (effectsMuted, effectsMuted, effectsMuted, musicMuted),
            (sound.SoundAudioSourceOne!.Mute, sound.SoundAudioSourceTwo!.Mute, sound.SoundAudioSourceThree!.Mute, sound.MusicAudioSource!.Mute));
        Assert.Equal(1f, sound.SoundAudioSourceOne.Volume);
        Assert.Equal(1f, sound.MusicAudioSource.Volume);
    }

    /// <summary>
    /// Beep and typing share channel one, so starting the typing sound cuts off a beep that would
    /// otherwise still be playing.
    /// </summary>
    [Fact]
    public void IsMute_StopsTheChannel_AndChannelOneCarriesOneClipAtATime()
    {
        SoundManager sound = Start();
        sound.beepSound(false);
        _host.RunFrame();
        Assert.True(IsPlaying(sound.beep));
        sound.beepSound(true);
        _host.RunFrame();
        Assert.False(IsPlaying(sound.beep));

        sound.beepSound(false);
        sound.TypingSound(false);
        _host.RunFrame();
        Assert.False(IsPlaying(sound.beep));
        Assert.True(IsPlaying(sound.typing));
    }

    /// <summary>
    /// The coin clip is put on channel one at the call and only its start is delayed. The button
    /// click then replaces it, so when 1.5 seconds have passed it is the click that plays again:
    /// still one play at about 1.4 s, two at about 1.6 s, and none of the coin. Time scale is 0, so
    /// the delay has to count real seconds.
    /// </summary>
    [Fact]
    public void DelayedEffect_PlaysAfterRealSeconds_EvenWithTimeStopped_WhateverChannelOneHoldsThen()
    {
        SoundManager sound = Start();
        _host.Runtime.Time.TimeScale = 0f;
        sound.CoinAddSound(1.5f, false);
        sound.buttonClickSound();
        _host.RunFrame();
        Assert.Equal(1, _host.Audio.CountPlays(sound.buttonClick!));

        _host.RunSeconds(1.4);
        Assert.Equal(1, _host.Audio.CountPlays(sound.buttonClick!));
        _host.RunSeconds(0.2);
        Assert.Equal(2, _host.Audio.CountPlays(sound.buttonClick!));
        Assert.Equal(0, _host.Audio.CountPlays(sound.coinAddSoundClip!));
    }

    /// <summary>
    /// The mute flag acts when the delay ends: the channel is stopped but is left holding the coin
    /// clip, ready for whatever plays channel one next.
    /// </summary>
    [Fact]
    public void DelayedEffect_WithIsMute_SetsTheClipAndStops()
    {
        SoundManager sound = Start();
        sound.TypingSound(false);
        sound.CoinAddSound(0.5f, true);
        _host.RunSeconds(1);
        Assert.False(IsPlaying(sound.typing));
        Assert.Equal(0, _host.Audio.CountPlays(sound.coinAddSoundClip!));
        Assert.Same(sound.coinAddSoundClip, sound.SoundAudioSourceOne!.Clip);
    }

    /// <summary>
    /// Each of these three uses a channel of its own, so none cuts another off.
    /// </summary>
    [Fact]
    public void DifferentChannels_AreHeardTogether()
    {
        SoundManager sound = Start();
        sound.WhooshSound(false);
        sound.buttonClickSound();
        sound.PlayFX_Death();
        _host.RunFrame();
        Assert.True(IsPlaying(sound.whooshSoundClip));
        Assert.True(IsPlaying(sound.buttonClick));
        Assert.True(IsPlaying(sound.enemyDeath));
    }

    /// <summary>
    /// The music clip lasts 8 seconds, so the position read after 2 seconds is still in its first
    /// pass. Resuming makes a new play record near zero, which shows that it starts over and does
    /// not continue from the stop.
    /// </summary>
    [Fact]
    public void Music_Loops_AndRestartsFromItsBeginning_AfterAStop()
    {
        SoundManager sound = Start();
        sound.playMusic_Sound(sound.MM);
        _host.RunSeconds(2);
        AudioPlayRecord first = _host.Audio.LastPlayOf(sound.MM!)!;
        Assert.True(first.IsLooping);
        Assert.True(first.TimeSeconds > 1.5);

        sound.GPStopMusic();
        _host.RunFrame();
        Assert.False(IsPlaying(sound.MM));
        sound.gp_Sound_Resume();
        _host.RunFrame();
        AudioPlayRecord again = _host.Audio.LastPlayOf(sound.MM!)!;
        Assert.NotSame(first, again);
        Assert.True(again.TimeSeconds < 0.1);
    }

    /// <summary>
    /// With no clip of its own the call leaves channel one as it was and plays it, so the click is
    /// counted twice.
    /// </summary>
    [Fact]
    public void WeaponEquipSound_WithoutAClip_ReplaysWhatChannelOneHolds()
    {
        SoundManager sound = Start();
        sound.buttonClickSound();
        sound.WeaponEquipSound(false);
        _host.RunFrame();
        Assert.Equal(2, _host.Audio.CountPlays(sound.buttonClick!));
    }

    /// <summary>
    /// The child count shows that the copy added nothing to the first manager before it went, and
    /// the music must go on across the scene load.
    /// </summary>
    [Fact]
    public void LaterCopy_DestroysItself_AndTheFirstKeepsPlaying()
    {
        SoundManager first = Start();
        first.playMusic_Sound(first.MM);
        SoundManager? copy = null;
        _host.Runtime.Scenes.Register(2, "mission", scene => copy = scene.CreateEntity("SoundManager").AddComponent<SoundManager>());
        _host.Runtime.Scenes.LoadNow(2);
        _host.RunFrame();

        Assert.Same(first, SoundManager.instance);
        Assert.True(copy!.IsDestroyed);
        Assert.True(IsPlaying(first.MM));
        Assert.Equal(4, first.Transform.ChildCount);
    }

    [Fact]
    public void ShippedClips_AreAllSet_AndTheMusicLoopsLastLongEnoughToListenTo()
    {
        SoundManager? sound = null;
        _host.Runtime.Scenes.Register(1, "menu", scene => sound = ServicesSceneParts.AddSoundManager(scene));
        _host.Runtime.Scenes.LoadNow(1);
        // Lists the clip fields by hand, so a new one is checked only once it is added here.
        AudioClip?[] clips =
        {
            sound!.MM, sound.GP, sound.buttonClick, sound.enemyDeath, sound.levelFail, sound.levelComplete, sound.beep, sound.typing,
            sound.whooshSoundClip, sound.coinAddSoundClip, sound.cashAddSoundClip, sound.powerAddSoundClip, sound.weaponUnlockSoundClip,
            sound.chapterUnlockSoundClip, sound.weaponEquipSoundClip, sound.droneDestruction,
        };
        // The peak must be above 0.05, so the clip is not silent, and at most 1, so it does not go
        // past full scale. The clip's name is the failure message.
        Assert.All(clips, c => Assert.True(c != null && c.Peak > 0.05f && c.Peak <= 1f, c?.Name));
        // A set drops duplicates, so an equal count means that no two fields were given the same
        // clip.
        Assert.Equal(clips.Length, new System.Collections.Generic.HashSet<AudioClip>(clips!).Count);
        Assert.InRange(sound.MM!.Length, 30f, 60f);
        Assert.InRange(sound.GP!.Length, 30f, 60f);
    }
}
