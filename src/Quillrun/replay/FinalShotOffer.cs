using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Replay;

/// <summary>A result dialog's offer to watch the mission's final shot again: the last seconds before the last arrow, played from the mission's recording.</summary>
/// <remarks>
/// The recording is played by a host that can show it (<see cref="Viewer"/>); without one, as without a window,
/// the offer is not made. The button can be pressed once the mission's recording is saved and holds a shot.
/// </remarks>
public sealed class FinalShotOffer : Component
{
    /// <summary>Seconds of play shown before the last arrow is loosed.</summary>
    public const double SecondsBeforeShot = 3.0;

    private Button? _button;

    /// <summary>Shows the final shot of the recording at the path given; set by a host with a window.</summary>
    public static Action<string>? Viewer { get; set; }

    /// <summary>Adds the offer's button to a result dialog's panel, its corner at <paramref name="anchor"/> moved by <paramref name="position"/>.</summary>
    public static Button Add(Transform panel, Vector2 anchor, Vector2 position)
    {
        FinalShotOffer? offer = null;
        Button button = IconCaptionButton(panel, "WatchShot", "FINAL SHOT", Sprites.Play, Neutral, anchor, position, new Vector2(200f, 50f), () => offer?.Watch());
        offer = button.Entity.AddComponent<FinalShotOffer>();
        offer._button = button;
        button.Entity.SetActive(Viewer != null);
        return button;
    }

    protected override void OnUpdate()
    {
        if (_button != null)
            _button.Interactable = SavedRecording() != null;
    }

    private void Watch()
    {
        if (SavedRecording() is string path)
            Viewer?.Invoke(path);
    }

    private string? SavedRecording() =>
        Runtime.TryGetSystem(out MissionRecorder recorder) && recorder.LastSavedHasShot ? recorder.LastSaved : null;
}
