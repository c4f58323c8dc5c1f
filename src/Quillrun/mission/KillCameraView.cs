using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Mission;

/// <summary>How the kill camera looks and ends early: the play controls hidden, bars closing in from the top and bottom, and any key or click skipping to the result.</summary>
/// <remarks>
/// Lives on the mission flow's object. The bars move in real time, so they close at the same pace in slow motion. The back
/// key is left to the pause, and nothing skips while play is stopped, so clicks on a dialog never cut the shot short.
/// </remarks>
public sealed class KillCameraView : Component
{
    /// <summary>The in-play controls, hidden while the camera runs.</summary>
    public Entity? hud;

    /// <summary>The bars' own canvas, shown while the camera runs.</summary>
    public Entity? frame;

    public UiRect? topBar;
    public UiRect? bottomBar;

    /// <summary>Height of each bar when closed, in canvas units.</summary>
    public float barHeight = 86f;

    /// <summary>Real seconds the bars take to close.</summary>
    public float closeSeconds = 0.25f;

    private float _cover;

    /// <summary>True from the kill camera's start until the mission's result shows.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Hides the controls and closes the bars.</summary>
    public void Show()
    {
        if (IsShown)
            return;
        IsShown = true;
        hud?.SetActive(false);
        frame?.SetActive(true);
        PlaceBars();
    }

    protected override void OnUpdate()
    {
        if (!IsShown)
            return;
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow == null || flow.levelCompleteFailEvent)
        {
            // The result dialog takes the screen as it is.
            IsShown = false;
            _cover = 0f;
            frame?.SetActive(false);
            return;
        }
        if (_cover < 1f)
        {
            _cover = MathF.Min(1f, _cover + Time.UnscaledDeltaTime / MathF.Max(closeSeconds, 1e-3f));
            PlaceBars();
        }
        if (!flow.IsPlayStopped && Runtime.TryGetSystem(out InputSystem input) && input.AnyKeyDown && !input.BackKeyDown)
            LevelModel.instance?.SkipKillCamera();
    }

    private void PlaceBars()
    {
        // Eased out: the bars arrive quickly and settle.
        float eased = 1f - (1f - _cover) * (1f - _cover);
        float height = barHeight * eased;
        if (topBar != null)
            topBar.SizeDelta = new Vector2(0f, height);
        if (bottomBar != null)
            bottomBar.SizeDelta = new Vector2(0f, height);
    }
}
