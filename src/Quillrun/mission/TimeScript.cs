using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.UI;

namespace Quillrun.Mission;

/// <summary>The mission countdown: whole seconds of scaled time, beeps at the start and the end, red in the last seconds, failure at zero.</summary>
/// <remarks>Lives on the mission's enemies root, so it begins when the actors start; pause and slow motion slow it with the game.</remarks>
public sealed class TimeScript : Component
{
    private const float WarningSeconds = 5f;
    private const int StartBeeps = 2;

    private readonly WaitSeconds _oneSecond = new(1f);
    private readonly WaitSeconds _halfSecond = new(0.5f);

    private readonly CountdownText _texts = new();
    private readonly RepeatingCall _tick;
    private readonly RepeatingCall _watchTimeOut;
    private readonly RepeatingCall _blink;
    private float minutes;
    private float seconds;
    private int counter;

    /// <summary>Where the time is shown; taken from the flow's timer text at start.</summary>
    public Label? TimerText;

    /// <summary>Seconds left.</summary>
    public float TimerVal;

    /// <summary>Show minutes and seconds instead of the plain number.</summary>
    public bool mm_ss;

    /// <summary>Freezes the countdown; set at time-out, at the mission's end and by the kill camera.</summary>
    public bool Stop;

    /// <summary>Whole minutes of the last tick.</summary>
    public float Minutes => minutes;

    /// <summary>Seconds within the minute of the last tick.</summary>
    public float Seconds => seconds;

    public TimeScript()
    {
        _tick = new RepeatingCall(Tick);
        _watchTimeOut = new RepeatingCall(WatchTimeOut);
        _blink = new RepeatingCall(Blink);
    }

    protected override void OnEnabled()
    {
        counter = 0;
        _texts.Prepare(TimerVal);
        StartSequence(_tick.Every(_oneSecond));
        StartSequence(_watchTimeOut.Every(_halfSecond));
        StartSequence(_blink.Every(_halfSecond));
    }

    protected override void OnStarted()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow != null)
            TimerText = flow.timerText;
        if (TimerText == null)
            return;
        Entity? panel = TimerText.Transform.Parent?.Entity;
        if (panel != null && !panel.IsActiveSelf)
            panel.SetActive(true);
        TimerText.Text = _texts.Get(TimerVal, false);
    }

    /// <summary>Makes the texts of every whole second up to <see cref="TimerVal"/>; the set-up calls it once the value is set, so the countdown starts in play without allocating.</summary>
    public void PrepareTexts() => _texts.Prepare(TimerVal);

    /// <summary>Hides the timer panel (the parent of the text).</summary>
    public void HidePanel() => TimerText?.Transform.Parent?.Entity.SetActive(false);

    /// <summary>One second of the countdown; runs every second for as long as the countdown is enabled.</summary>
    private bool Tick()
    {
        counter++;
        if (counter <= StartBeeps && !Stop)
            MissionFeedback.Beep();
        if (!Stop)
            TimerVal -= 1f;
        if (mm_ss)
        {
            minutes = MathF.Floor(TimerVal / 60f);
            seconds = TimerVal % 60f;
            if (!Stop)
                Show(true);
        }
        else if (!Stop)
        {
            Show(false);
        }
        if (TimerVal < WarningSeconds)
        {
            if (TimerText != null)
                TimerText.Color = Color.Red;
            if (!Stop)
                MissionFeedback.Beep();
        }
        return true;
    }

    /// <summary>Checked every half second; at zero the mission fails and the watch ends.</summary>
    private bool WatchTimeOut()
    {
        if (TimerVal > 0f)
            return true;
        Stop = true;
        MissionFeedback.StopBeep();
        Gameplay_Script_Handler.gsh?.level_fail_dailoug(true);
        HidePanel();
        return false;
    }

    private bool Blink()
    {
        if (TimerText != null)
            TimerText.Enabled = !TimerText.Enabled;
        return true;
    }

    private void Show(bool minutesAndSeconds)
    {
        if (TimerText != null)
            TimerText.Text = _texts.Get(TimerVal, minutesAndSeconds);
    }
}
