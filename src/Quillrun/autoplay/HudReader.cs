using System;
using System.Globalization;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;

namespace Quillrun.Autoplay;

/// <summary>Reads the mission screen the way a player does: the wind dial's arrow and number, the range number beside the crosshair and where the drop marks sit.</summary>
/// <remarks>
/// It looks only at what the widgets show (a turn, a text, a place on the canvas, whether they are shown), never at
/// the wind or the flight they stand for. The widgets are found once per mission screen.
/// </remarks>
public sealed class HudReader
{
    private readonly float[] _markDistances = new float[4];
    private readonly float[] _markDrops = new float[4];
    private Scene? _scene;
    private WindIndicator? _wind;
    private RangeFinder? _reticle;

    /// <summary>Finds the widgets of <paramref name="scene"/>'s mission screen, unless they are already found.</summary>
    public void Attach(Scene scene)
    {
        if (ReferenceEquals(scene, _scene) && (_reticle == null || !_reticle.IsDestroyed))
            return;
        _scene = scene;
        _wind = scene.FindFirst<WindIndicator>(includeInactive: true);
        _reticle = scene.FindFirst<RangeFinder>(includeInactive: true);
    }

    /// <summary>The wind the dial shows: its speed in metres per second and its direction, counter-clockwise from straight ahead; false when the dial is not shown.</summary>
    public bool TryReadWind(out float speed, out float degreesFromAhead)
    {
        speed = 0f;
        degreesFromAhead = 0f;
        WindIndicator? w = _wind;
        if (w == null || w.IsDestroyed || w.dial is not { IsActiveInScene: true } || w.arrow == null || w.speedText == null)
            return false;
        if (!float.TryParse(w.speedText.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out speed))
            return false;
        degreesFromAhead = w.arrow.RotationDegrees;
        return true;
    }

    /// <summary>The number beside the zoomed crosshair, in metres; false when the reticle is not shown or reads nothing.</summary>
    public bool TryReadRange(out float metres)
    {
        metres = 0f;
        RangeFinder? r = _reticle;
        if (r == null || r.IsDestroyed || r.readout is not { IsActiveInScene: true } || r.rangeText == null)
            return false;
        return float.TryParse(r.rangeText.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out metres);
    }

    /// <summary>
    /// How far below the crosshair, in degrees, the marks say an arrow loosed now comes down at <paramref name="metres"/>:
    /// the marks' places on the screen, through the view's field of view, fitted through the crosshair itself at 0 m.
    /// </summary>
    /// <returns>False while the reticle is not shown or fewer than two marks are on the screen.</returns>
    public bool TryReadDrop(Camera view, float metres, out float degrees)
    {
        degrees = 0f;
        RangeFinder? r = _reticle;
        if (r == null || r.IsDestroyed || r.readout is not { IsActiveInScene: true } || !(metres > 0f))
            return false;
        float halfHeight = (r.canvas?.Size.Y ?? Canvas.DefaultReferenceHeight) * 0.5f;
        float unitsPerTangent = halfHeight / MathF.Tan(view.FieldOfView * 0.5f * MathUtil.DegToRad);
        ReadOnlySpan<float> distances = RangeFinder.MarkDistances;
        int n = 0;
        _markDistances[n] = 0f;
        _markDrops[n++] = 0f;
        for (int i = 0; i < r.marks.Length && i < distances.Length; i++)
        {
            UiRect mark = r.marks[i];
            if (!mark.Entity.IsActiveSelf)
                continue;
            _markDistances[n] = distances[i];
            _markDrops[n++] = distances[i] * mark.AnchoredPosition.Y / unitsPerTangent;
        }
        if (n < 3)
            return false;
        float drop = ThroughPoints(metres, n);
        degrees = MathF.Atan2(drop, metres) * MathUtil.RadToDeg;
        return true;
    }

    // The polynomial through the read points, at x: a drop grows with the square of the distance, and a cubic through four points follows it far past the last mark.
    private float ThroughPoints(float x, int n)
    {
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float term = _markDrops[i];
            for (int j = 0; j < n; j++)
            {
                if (j != i)
                    term *= (x - _markDistances[j]) / (_markDistances[i] - _markDistances[j]);
            }
            sum += term;
        }
        return sum;
    }

    /// <summary>The sideways push the dial's wind gives an arrow that falls <paramref name="dropMetres"/> on its way: metres to the left of the line of sight (negative: to the right).</summary>
    /// <remarks>The rule every archer of the game learns from its hints: a tenth of the drop for each metre per second of cross wind.</remarks>
    public static float DriftToTheLeft(float speed, float degreesFromAhead, float dropMetres) =>
        Platform.Wind.DriftPerDrop * speed * MathF.Sin(degreesFromAhead * MathUtil.DegToRad) * dropMetres;
}
