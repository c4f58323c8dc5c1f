using Quillrun.Engine.Core.Sequences;
using Quillrun.Services;

namespace Quillrun.Mission;

public sealed partial class Gameplay_Script_Handler
{
    private readonly WaitSeconds _pauseDelay = new(0.5f);
    private readonly WaitRealSeconds _slowMotionPauseDelay = new(0.5f);
    private readonly WaitRealSeconds _mouseInputDelay = new(0.5f);
    private readonly WaitRealSeconds _cancelReviveDelay = new(3f);

    private readonly DelayedCall _delayedPause;
    private readonly DelayedCall _returnMouseInput;
    private readonly DelayedCalls _resumeAfterCancel;
    private int _pauseGeneration;
    private int _delayedPauseGeneration;
    private bool _isPaused;
    private SequenceHandle _delayedPauseRun;
    private SequenceHandle _mouseInputReturn;
    private bool _isPlayStopped;
    private bool _hasSlowMotionToResume;
    private float _resumeTimeScale = 1f;
    private float _resumeFixedStep;

    /// <summary>True between a pause and the resume that ends it.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>True while a pause, the notice or the revive dialog holds play; the kill camera waits meanwhile.</summary>
    public bool IsPlayStopped => _isPlayStopped;

    /// <summary>True while the player is in play: past the loading screen and the briefing, not stopped, in the kill camera or ended.</summary>
    public bool IsInPlay =>
        !levelCompleteFailEvent && !_isPlayStopped && Time.TimeScale > 0.5f
        && !(loadingScreenObject?.IsActiveInScene ?? false) && !(objective_dailoug?.IsActiveInScene ?? false);

    /// <summary>Stops play and opens the pause dialog; the game slows to a near stop half a second later.</summary>
    /// <remarks>During the kill camera the slow motion's time scale and physics step are kept for the resume, and the wait is in real time.</remarks>
    public void PauseGP()
    {
        bool slowMotion = KeepSlowMotion();
        MissionFeedback.ButtonClick();
        MissionFeedback.StopMissionMusic();
        RefreshBanner();
        StopPlay();
        _isPaused = true;
        // An earlier pause's wait would find its pause over, so only the latest one waits.
        _delayedPauseRun.Stop();
        _delayedPauseGeneration = ++_pauseGeneration;
        // Half a second of slow-motion time would keep the game moving for many real seconds under the dialog.
        _delayedPauseRun = StartSequence(slowMotion ? _delayedPause.After(_slowMotionPauseDelay) : _delayedPause.After(_pauseDelay));
        pause_dailoug?.SetActive(true);
    }

    /// <summary>Closes the pause dialog and goes on playing.</summary>
    public void ResumeGP()
    {
        RefreshBanner();
        MissionFeedback.ButtonClick();
        MissionFeedback.ResumeMissionMusic();
        RestorePace();
        ContinuePlay();
        pause_dailoug?.SetActive(false);
    }

    /// <summary>Stops play for a notice (the more-arrows offer).</summary>
    public void OpenNoticeDialog(string textToDisplay)
    {
        KeepSlowMotion();
        _isPlayStopped = true;
        HideGPButtons();
        SetAgentsEnabled(false, spawned: false);
        allowMouseInput = false;
        _mouseInputReturn.Stop();
        if (player != null)
        {
            player.Enabled = false;
            player.paused = true;
        }
        Time.TimeScale = PausedTimeScale;
        pause_dailoug?.SetActive(true);
        if (NoticeDialogText != null)
            NoticeDialogText.Text = textToDisplay;
        NoticeDialog?.SetActive(true);
    }

    /// <summary>Freezes play and offers a revive when the player's health runs low.</summary>
    public void RevivePause()
    {
        KeepSlowMotion();
        _isPlayStopped = true;
        allowMouseInput = false;
        _mouseInputReturn.Stop();
        HideGPButtons();
        SetAgentsEnabled(false, spawned: false);
        if (player != null)
            player.Enabled = false;
        Time.TimeScale = 0f;
        if (player != null)
            player.paused = true;
        reviceDialoge?.SetActive(true);
    }

    /// <summary>Pays the revive: play goes on with 50 more health.</summary>
    public void RevivePlayer()
    {
        MissionFeedback.ButtonClick();
        MissionFeedback.ResumeMissionMusic();
        RestorePace();
        ContinuePlay();
        pause_dailoug?.SetActive(false);
        player?.HealPlayer(50f, false);
        reviceDialoge?.SetActive(false);
    }

    /// <summary>Declines the revive; play goes on with the low health three real seconds later.</summary>
    public void CancleRevive()
    {
        reviceDialoge?.SetActive(false);
        if (IsActiveAndEnabled)
            _resumeAfterCancel.Start(this, _cancelReviveDelay);
    }

    // Play stopped during the kill camera goes on in its slow motion, with its physics step, when it resumes.
    private bool KeepSlowMotion()
    {
        if (_isPlayStopped || !(LevelModel.instance?.IsKillCameraRunning ?? false))
            return _hasSlowMotionToResume;
        _hasSlowMotionToResume = true;
        _resumeTimeScale = Time.TimeScale;
        _resumeFixedStep = Time.FixedDeltaTime;
        return true;
    }

    private void RestorePace()
    {
        if (!_hasSlowMotionToResume)
        {
            Time.TimeScale = 1f;
            return;
        }
        _hasSlowMotionToResume = false;
        Time.TimeScale = _resumeTimeScale;
        Time.FixedDeltaTime = _resumeFixedStep;
    }

    private void StopPlay()
    {
        _isPlayStopped = true;
        allowMouseInput = false;
        _mouseInputReturn.Stop();
        HideGPButtons();
        SetAgentsEnabled(false, spawned: false);
        if (player != null)
        {
            player.Enabled = false;
            player.paused = true;
        }
    }

    private void ContinuePlay()
    {
        // Any pending delayed pause belongs to a pause that is over now.
        _isPaused = false;
        _isPlayStopped = false;
        _pauseGeneration++;
        SetAgentsEnabled(true, spawned: true);
        if (player != null)
        {
            player.Enabled = true;
            player.paused = false;
        }
        ShowGPButtons();
        _mouseInputReturn.Stop();
        if (IsActiveAndEnabled)
            _mouseInputReturn = StartSequence(_returnMouseInput.After(_mouseInputDelay));
    }

    private void PauseAfterDelay()
    {
        if (!_isPaused || _delayedPauseGeneration != _pauseGeneration)
            return;
        AdsUtility.hideBanner();
        AdsUtility.showAd(false);
        AdsUtility.showBanner();
        Time.TimeScale = PausedTimeScale;
    }

    private void ReturnMouseInput() => allowMouseInput = true;
}
