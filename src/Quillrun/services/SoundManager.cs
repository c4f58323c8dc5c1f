using System.Collections;
using System.Collections.Generic;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Progress;

namespace Quillrun.Services;

/// <summary>The one place that plays music and interface sounds: a looping music channel and three effect channels.</summary>
/// <remarks>
/// Lives for the whole run: the first copy is kept across scene loads and later copies destroy themselves. Each
/// operation plays a fixed clip on a fixed channel; a clip started on a channel replaces what it was playing.
/// </remarks>
public sealed class SoundManager : Component, IMissionSounds
{
    private static SoundManager? s_instance;

    // Delayed effects may overlap (a cash and a gold animation); each start takes one whose last run has ended.
    private readonly List<DelayedEffect> _delayedEffects = new(2);
    private readonly List<SequenceHandle> _delayedRuns = new(2);

    public AudioClip? MM;
    public AudioClip? GP;
    public AudioClip? buttonClick;
    public AudioClip? enemyDeath;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;
    public AudioClip? beep;
    public AudioClip? typing;
    public AudioClip? whooshSoundClip;
    public AudioClip? coinAddSoundClip;
    public AudioClip? cashAddSoundClip;
    public AudioClip? powerAddSoundClip;
    public AudioClip? weaponUnlockSoundClip;
    public AudioClip? chapterUnlockSoundClip;
    public AudioClip? weaponEquipSoundClip;
    public AudioClip? droneDestruction;
    public AudioSource? MusicAudioSource;
    public AudioSource? SoundAudioSourceOne;
    public AudioSource? SoundAudioSourceTwo;
    public AudioSource? SoundAudioSourceThree;

    /// <summary>The single live manager, or null.</summary>
    public static SoundManager? instance => s_instance != null && !s_instance.IsDestroyed && !s_instance.Entity.IsDestroyPending ? s_instance : null;

    /// <summary>Sets the three effect channels' volume and mute.</summary>
    public void set_AudioListinerVolume(float temp, bool isMute)
    {
        SetChannel(SoundAudioSourceOne, temp, isMute);
        SetChannel(SoundAudioSourceTwo, temp, isMute);
        SetChannel(SoundAudioSourceThree, temp, isMute);
    }

    /// <summary>Sets the music channel's volume and mute.</summary>
    public void set_AudioListinerMusic(float temp, bool isMute) => SetChannel(MusicAudioSource, temp, isMute);

    /// <summary>Plays <paramref name="temp"/> on the music channel from its start.</summary>
    public void playMusic_Sound(AudioClip? temp) => Play(MusicAudioSource, temp);

    public void GPStopMusic() => MusicAudioSource?.Stop();

    /// <summary>Plays the music channel's clip again from its start.</summary>
    public void gp_Sound_Resume() => MusicAudioSource?.Play();

    public void buttonClickSound() => Play(SoundAudioSourceOne, buttonClick);

    public void beepSound(bool isMute) => PlayOrStop(SoundAudioSourceOne, beep, isMute);

    public void TypingSound(bool isMute) => PlayOrStop(SoundAudioSourceOne, typing, isMute);

    public void DroneDestruction(bool isMute) => PlayOrStop(SoundAudioSourceOne, droneDestruction, isMute);

    public void ChapterUnlockSound(bool isMute) => PlayOrStop(SoundAudioSourceOne, chapterUnlockSoundClip, isMute);

    /// <summary>Plays the equip clip; without one, channel one plays (or stops) the clip it holds.</summary>
    public void WeaponEquipSound(bool isMute)
    {
        if (SoundAudioSourceOne == null)
            return;
        if (weaponEquipSoundClip != null)
            SoundAudioSourceOne.Clip = weaponEquipSoundClip;
        if (isMute)
            SoundAudioSourceOne.Stop();
        else
            SoundAudioSourceOne.Play();
    }

    public void CashAddSound(float duration, bool isMute) => PlayDelayedOrStop(cashAddSoundClip, duration, isMute);

    public void CoinAddSound(float duration, bool isMute) => PlayDelayedOrStop(coinAddSoundClip, duration, isMute);

    public void PowerAddSound(float duration, bool isMute) => PlayDelayedOrStop(powerAddSoundClip, duration, isMute);

    public void levelFail_Or_CompleteSound(AudioClip? temp) => Play(SoundAudioSourceTwo, temp);

    public void Stop_levelFail_Or_CompleteSound() => SoundAudioSourceTwo?.Stop();

    /// <summary>Plays the mission music from its start.</summary>
    public void playGameplayMusic() => playMusic_Sound(GP);

    /// <summary>Plays the completion jingle, or the failure jingle.</summary>
    public void playLevelResultSound(bool levelComplete) => levelFail_Or_CompleteSound(levelComplete ? this.levelComplete : levelFail);

    public void WhooshSound(bool isMute) => PlayOrStop(SoundAudioSourceTwo, whooshSoundClip, isMute);

    public void WeaponUnlockSound(bool isMute) => PlayOrStop(SoundAudioSourceTwo, weaponUnlockSoundClip, isMute);

    public void PlayFX(AudioClip? temp) => Play(SoundAudioSourceThree, temp);

    public void PlayFX_Death() => Play(SoundAudioSourceThree, enemyDeath);

    public void PlayFX_Passed(AudioClip? temp) => Play(SoundAudioSourceThree, temp);

    /// <summary>Starts a wait of <paramref name="duration"/> seconds of real time, after which <paramref name="channel"/> plays whatever it holds then.</summary>
    public SequenceHandle EffectDelayed(AudioSource channel, float duration)
    {
        int free = FreeDelayedEffect();
        SequenceHandle run = StartSequence(_delayedEffects[free].Begin(channel, duration));
        _delayedRuns[free] = run;
        return run;
    }

    protected override void OnCreated()
    {
        SoundManager? existing = instance;
        if (existing != null && existing != this && existing.Runtime == Runtime)
        {
            Entity.Destroy();
            return;
        }
        s_instance = this;
        Entity.KeepAcrossSceneLoads();
        MusicAudioSource = CreateChannel("MusicAudioSource");
        MusicAudioSource.IsMusic = true;
        MusicAudioSource.Loop = true;
        MusicAudioSource.PlayOnStart = true;
        SoundAudioSourceOne = CreateChannel("SoundAudioSourceOne");
        SoundAudioSourceTwo = CreateChannel("SoundAudioSourceTwo");
        SoundAudioSourceThree = CreateChannel("SoundAudioSourceThree");
        set_AudioListinerVolume(1f, Constants.GetSoundStatus() == 0);
        set_AudioListinerMusic(1f, Constants.GetMusicStatus() == 0);
        ApplyVolumes();
        PlayerSettings.Changed += ApplyVolumes;
    }

    protected override void OnDestroyed()
    {
        PlayerSettings.Changed -= ApplyVolumes;
        if (s_instance == this)
            s_instance = null;
    }

    /// <summary>The player's volume settings, for the music and for every other sound of the game.</summary>
    private void ApplyVolumes()
    {
        AudioSystem audio = Runtime.GetSystem<AudioSystem>();
        audio.MusicVolume = PlayerSettings.GetMusicVolume();
        audio.EffectsVolume = PlayerSettings.GetEffectsVolume();
    }

    private static void SetChannel(AudioSource? channel, float volume, bool isMute)
    {
        if (channel == null)
            return;
        channel.Volume = volume;
        channel.Mute = isMute;
    }

    private static void Play(AudioSource? channel, AudioClip? clip)
    {
        if (channel == null)
            return;
        channel.Clip = clip;
        channel.Play();
    }

    private static void PlayOrStop(AudioSource? channel, AudioClip? clip, bool isMute)
    {
        if (channel == null)
            return;
        channel.Clip = clip;
        if (isMute)
            channel.Stop();
        else
            channel.Play();
    }

    private void PlayDelayedOrStop(AudioClip? clip, float duration, bool isMute)
    {
        if (SoundAudioSourceOne == null)
            return;
        SoundAudioSourceOne.Clip = clip;
        if (isMute)
            SoundAudioSourceOne.Stop();
        else
            EffectDelayed(SoundAudioSourceOne, duration);
    }

    private AudioSource CreateChannel(string name) =>
        Scene.CreateEntity(name, Transform).AddComponent<AudioSource>();

    private int FreeDelayedEffect()
    {
        for (int i = 0; i < _delayedRuns.Count; i++)
        {
            if (!_delayedRuns[i].IsRunning)
                return i;
        }
        _delayedEffects.Add(new DelayedEffect());
        _delayedRuns.Add(default);
        return _delayedEffects.Count - 1;
    }

    /// <summary>One delayed play of a channel.</summary>
    private sealed class DelayedEffect : Routine
    {
        private readonly WaitRealSeconds _wait = new(0f);
        private AudioSource _channel = null!;

        public IEnumerator Begin(AudioSource channel, float duration)
        {
            _channel = channel;
            _wait.Seconds = duration;
            return Restart();
        }

        protected override bool Advance(out object? wait)
        {
            if (Step == 0)
            {
                Step = 1;
                wait = _wait;
                return true;
            }
            wait = null;
            _channel.Play();
            return false;
        }
    }
}
