using Quillrun.Engine.Core;
using Quillrun.Services;

namespace Quillrun.Mission;

/// <summary>The mission's sounds and vibration; every sound call is skipped when no sound manager runs.</summary>
internal static class MissionFeedback
{
    public static void StartMissionMusic(float volume, bool isMute)
    {
        SoundManager? sound = SoundManager.instance;
        if (sound == null)
            return;
        sound.set_AudioListinerMusic(volume, isMute);
        if (sound.GP != null)
            sound.playMusic_Sound(sound.GP);
    }

    public static void StopMissionMusic() => SoundManager.instance?.GPStopMusic();

    public static void ResumeMissionMusic() => SoundManager.instance?.gp_Sound_Resume();

    public static void ButtonClick() => SoundManager.instance?.buttonClickSound();

    public static void TypingSound(bool isMute) => SoundManager.instance?.TypingSound(isMute);

    public static void Beep()
    {
        SoundManager? sound = SoundManager.instance;
        if (sound != null && sound.beep != null)
            sound.beepSound(false);
    }

    public static void StopBeep() => SoundManager.instance?.beepSound(true);

    public static void LevelFailSound()
    {
        SoundManager? sound = SoundManager.instance;
        if (sound?.levelFail != null)
            sound.levelFail_Or_CompleteSound(sound.levelFail);
    }

    public static void LevelCompleteSound()
    {
        SoundManager? sound = SoundManager.instance;
        if (sound == null)
            return;
        sound.GPStopMusic();
        if (sound.levelComplete != null)
            sound.levelFail_Or_CompleteSound(sound.levelComplete);
    }

    public static void StopResultSound() => SoundManager.instance?.Stop_levelFail_Or_CompleteSound();

    /// <summary>A short buzz; logged where the machine has nothing to shake.</summary>
    public static void Vibrate() => Log.Info("mission: vibrate");
}
