namespace Quillrun.Mission;

/// <summary>The run-wide sound manager as the mission plays through it; the flow finds it in the scene when it wakes.</summary>
/// <remarks>Names follow the sound manager's own operations; the two that pick a clip name what they play.</remarks>
public interface IMissionSounds
{
    void set_AudioListinerMusic(float temp, bool isMute);

    /// <summary>Plays the mission music clip from its start.</summary>
    void playGameplayMusic();

    void GPStopMusic();

    void gp_Sound_Resume();

    void buttonClickSound();

    void TypingSound(bool isMute);

    /// <summary>False plays the countdown beep (when the manager has one), true stops it.</summary>
    void beepSound(bool isMute);

    /// <summary>Plays the completion jingle, or the failure jingle.</summary>
    void playLevelResultSound(bool levelComplete);

    void Stop_levelFail_Or_CompleteSound();
}
