using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Mission;

/// <summary>The mission's loading screen: the mission's name, a tip, and a bar that fills over the loading time.</summary>
/// <remarks>Each time it is shown it takes the next tip, so successive missions of a run teach different things.</remarks>
public sealed class MissionLoadingScreen : Component
{
    private static int s_tipIndex = -1;

    public Label? tipText;
    public Image? progressFill;
    public string[] tips = [];

    /// <summary>Seconds of scaled time the bar takes to fill: the time the mission shows this screen.</summary>
    public float seconds = Gameplay_Script_Handler.LoadingSeconds;

    protected override void OnEnabled()
    {
        if (tipText != null && tips.Length > 0)
        {
            s_tipIndex = (s_tipIndex + 1) % tips.Length;
            tipText.Text = tips[s_tipIndex];
        }
        if (progressFill != null)
        {
            progressFill.FillAmount = 0f;
            StartSequence(Fill(progressFill));
        }
    }

    private IEnumerator Fill(Image fill)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            fill.FillAmount = elapsed / seconds;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        fill.FillAmount = 1f;
    }
}
