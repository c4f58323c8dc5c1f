using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Controls;

/// <summary>Red arcs at the edge of the view pointing to where the shots that hurt the player came from, one per place, fading out.</summary>
/// <remarks>
/// Each arc keeps the place it points to and is turned every frame against the player's heading, so it swings as
/// the player turns. It fades over real time, so it still clears while play is stopped by the revive dialog.
/// </remarks>
public sealed class DamageDirection : Component
{
    /// <summary>The marker of the mission's screen.</summary>
    public static DamageDirection? instance;

    /// <summary>Real seconds an arc shows after the last hit from its place.</summary>
    public const float ShowSeconds = 1f;

    /// <summary>Hits from places closer together than this share one arc.</summary>
    public const float SamePlaceDistance = 2f;

    private static readonly Color s_red = new(0.92f, 0.08f, 0.06f, 1f);

    private Vector3[] _sources = [];
    private float[] _left = [];

    /// <summary>The arcs, each on a rectangle centred on the screen; hidden while unused.</summary>
    public Image[] arcs = [];

    /// <summary>The view the arcs are read against: the player's camera.</summary>
    public Transform? view;

    /// <summary>Gap between an arc and the edge of the screen, in canvas units.</summary>
    public float edgeInset = 70f;

    protected override void OnCreated()
    {
        instance = this;
        _sources = new Vector3[arcs.Length];
        _left = new float[arcs.Length];
        foreach (Image arc in arcs)
            arc.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows (or renews) the arc pointing to <paramref name="from"/>, where a shot that hurt the player left.</summary>
    public void Show(Vector3 from)
    {
        int slot = -1;
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] > 0f && Vector3.Distance(_sources[i], from) < SamePlaceDistance)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
            slot = Oldest();
        if (slot < 0)
            return;
        _sources[slot] = from;
        _left[slot] = ShowSeconds;
        Paint(slot);
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] <= 0f)
                continue;
            _left[i] = MathF.Max(0f, _left[i] - Time.UnscaledDeltaTime);
            Paint(i);
        }
    }

    // A free arc, else the one closest to fading out.
    private int Oldest()
    {
        int best = -1;
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] <= 0f)
                return i;
            if (best < 0 || _left[i] < _left[best])
                best = i;
        }
        return best;
    }

    private void Paint(int i)
    {
        Image arc = arcs[i];
        float left = _left[i];
        arc.Enabled = left > 0f;
        if (left <= 0f)
            return;
        float degrees = BearingDegrees(_sources[i]);
        UiRect rect = arc.GetComponent<UiRect>()!;
        Vector2 half = Entity.GetComponent<UiRect>() is { } screen ? new Vector2(screen.Width, screen.Height) * 0.5f : new Vector2(640f, 360f);
        float radians = degrees * MathUtil.DegToRad;
        // On an ellipse just inside the screen's edge: up is ahead, right is to the right, down is behind.
        rect.AnchoredPosition = new Vector2(MathF.Sin(radians) * MathF.Max(0f, half.X - edgeInset), -MathF.Cos(radians) * MathF.Max(0f, half.Y - edgeInset));
        rect.RotationDegrees = degrees;
        // Full for most of its time, then gone in the last third.
        float alpha = MathF.Min(1f, left / (ShowSeconds / 3f));
        arc.Color = new Color(s_red.R, s_red.G, s_red.B, 0.9f * alpha);
    }

    // Heading of the source seen from the view on the ground plane, degrees clockwise from straight ahead.
    private float BearingDegrees(Vector3 source)
    {
        if (view == null)
            return 0f;
        // The view never rolls, so its right stays level and gives the heading even when looking steeply up or down.
        Vector2 right = new(view.Right.X, view.Right.Z);
        if (right.LengthSquared() < 1e-8f)
            return 0f;
        right = Vector2.Normalize(right);
        var ahead = new Vector2(right.Y, -right.X);
        Vector3 to = source - view.Position;
        var flat = new Vector2(to.X, to.Z);
        return MathF.Atan2(Vector2.Dot(flat, right), Vector2.Dot(flat, ahead)) * MathUtil.RadToDeg;
    }
}
