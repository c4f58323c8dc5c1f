using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>The zoomed reticle's ranging: the distance to what is under the crosshair, and drop marks where an arrow at the current draw falls at 25, 50 and 75 m.</summary>
/// <remarks>
/// It sits on the crosshair and shows only while the player is zoomed with the bow drawn. The marks come from the same
/// flight steps a loosed arrow takes, in still air: the wind is the player's to read from its own indicator. It works
/// after the camera has settled its zoom for the frame, so the marks match the picture.
/// </remarks>
public sealed class RangeFinder : Component
{
    /// <summary>Farthest distance read, in metres; past it the readout shows no number.</summary>
    public const float MaxRange = 300f;

    /// <summary>The distances the drop marks stand for, in metres.</summary>
    public static ReadOnlySpan<float> MarkDistances => [25f, 50f, 75f];

    /// <summary>The readout's text when nothing lies under the crosshair within range.</summary>
    public const string NoReading = "--";

    private readonly float[] _drops = new float[3];

    public PlayerController? player;
    public PlayerWeapon? weapon;
    public Camera? view;

    /// <summary>The canvas the reticle is laid out on; its height turns angles into canvas units.</summary>
    public Canvas? canvas;

    /// <summary>Shown while zoomed: the readout and the marks.</summary>
    public Entity? readout;

    public Label? rangeText;

    /// <summary>One mark per distance of <see cref="MarkDistances"/>, each placed below the crosshair's centre.</summary>
    public UiRect[] marks = [];

    /// <summary>Metres to what is under the crosshair, or NaN when nothing is within range or the reticle is not zoomed.</summary>
    public float RangeMetres { get; private set; } = float.NaN;

    /// <summary>True while the readout and the marks show.</summary>
    public bool IsShowing => readout is { IsActiveSelf: true };

    /// <summary>Metres below the line of sight an arrow at the current draw is when it is mark <paramref name="index"/>'s distance away; NaN if it never gets there.</summary>
    public float Drop(int index) => _drops[index];

    protected override void OnLateUpdate()
    {
        bool show = player != null && weapon != null && view != null && player.zoomed && !weapon.notBow && !player.IsDead;
        if (readout != null && readout.IsActiveSelf != show)
            readout.SetActive(show);
        if (!show)
        {
            RangeMetres = float.NaN;
            return;
        }
        Transform eye = view!.Transform;
        ShowRange(eye);
        PlaceMarks(eye);
    }

    private void ShowRange(Transform eye)
    {
        if (Runtime.GetSystem<PhysicsWorld>().Raycast(eye.Position, eye.Forward, MaxRange, GameLayers.ArrowMask, out RaycastHit hit))
        {
            RangeMetres = hit.Distance;
            rangeText?.SetNumber((int)MathF.Round(hit.Distance));
            return;
        }
        RangeMetres = float.NaN;
        if (rangeText != null)
            rangeText.Text = NoReading;
    }

    private void PlaceMarks(Transform eye)
    {
        float speed = weapon!.LaunchForce(weapon.drawSeconds) * PlayerWeapon.SpeedPerForce;
        Vector3 gravity = Runtime.GetSystem<PhysicsWorld>().Gravity * ArrowFlight.GravityShare;
        ArrowFlight.Drops(eye.Forward, PlayerWeapon.MuzzleAhead, speed, gravity, Time.FixedDeltaTime, MarkDistances, _drops);
        float halfHeight = (canvas?.Size.Y ?? Canvas.DefaultReferenceHeight) * 0.5f;
        float unitsPerTangent = halfHeight / MathF.Tan(view!.FieldOfView * 0.5f * MathUtil.DegToRad);
        ReadOnlySpan<float> distances = MarkDistances;
        for (int i = 0; i < marks.Length && i < _drops.Length; i++)
        {
            UiRect mark = marks[i];
            float below = _drops[i] / distances[i] * unitsPerTangent;
            bool onScreen = float.IsFinite(below) && MathF.Abs(below) < halfHeight;
            if (mark.Entity.IsActiveSelf != onScreen)
                mark.Entity.SetActive(onScreen);
            if (onScreen)
                mark.AnchoredPosition = new Vector2(0f, below);
        }
    }
}
