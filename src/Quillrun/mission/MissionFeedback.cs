/*
 * Forwards the mission's music, clicks, beeps and result sounds to the sound manager held by the
 * current flow handler, and vibration straight to the device. The manager is looked up again on
 * each call and no reference is kept, so a replaced flow handler is picked up at once.
 */
using Quillrun.Engine.Device;

namespace Quillrun.Mission;

/// <summary>The mission's sounds and vibration; every sound call is skipped when no sound manager runs.</summary>
internal static class MissionFeedback
{
    private static IMissionSounds? Sounds => Gameplay_Script_Handler.gsh?.Sounds;

    public static void StartMissionMusic(float volume, bool isMute)
    {
        IMissionSounds? sounds = Sounds;
        if (sounds == null)
            return;
        sounds.set_AudioListinerMusic(volume, isMute);
        sounds.playGameplayMusic();
    }

    public static void StopMissionMusic() => Sounds?.GPStopMusic();

    public static void ResumeMissionMusic() => Sounds?.gp_Sound_Resume();

    public static void ButtonClick() => Sounds?.buttonClickSound();

    public static void TypingSound(bool isMute) => Sounds?.TypingSound(isMute);

    /// <summary>
    /// The argument of beepSound means stop: false starts the beep, and StopBeep passes true to end
    /// it.
    /// </summary>
    public static void Beep() => Sounds?.beepSound(false);

    public static void StopBeep() => Sounds?.beepSound(true);

    public static void LevelFailSound() => Sounds?.playLevelResultSound(false);

    public static void LevelCompleteSound()
    {
        IMissionSounds? sounds = Sounds;
        if (sounds == null)
            return;
        // The gameplay music is stopped first so the result sound is not played over it;
        // LevelFailSound does not touch the music.
        sounds.GPStopMusic();
        sounds.playLevelResultSound(true);
    }

    public static void StopResultSound() => Sounds?.Stop_levelFail_Or_CompleteSound();

    public static void Vibrate() => DeviceServices.Vibrate();
}
