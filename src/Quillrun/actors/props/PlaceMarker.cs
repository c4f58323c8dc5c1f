using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Actors.Props;

/// <summary>Shows where the player is sent: a column of light over the area's ground ring, and on screen how far it is.</summary>
/// <remarks>
/// The ring is scaled with the area; the column keeps its own size whatever the area's scale. While the mission is
/// in play the distance is drawn over the column, or at the edge of the window toward it when it is out of view.
/// </remarks>
public sealed class PlaceMarker : Component
{
    /// <summary>Height and width of the column of light, in metres.</summary>
    public const float BeaconHeight = 14f;
    public const float BeaconWidth = 0.3f;

    private const int CachedMetres = 1000;
    private const float EdgeMargin = 48f;

    private static readonly string[] s_metres = MakeMetres();

    public MeshRenderer? beacon;
    public Color beaconColor = new(1f, 0.82f, 0.35f, 0.22f);
    public Color textColor = new(1f, 0.9f, 0.6f);

    private Screen? _screen;

    /// <summary>Whole metres from the main camera to the area, as shown; -1 before it is first drawn.</summary>
    public int ShownMetres { get; private set; } = -1;

    /// <summary>Where the area's ground was last shown, in window pixels (held inside the window's edges).</summary>
    public Vector2 ShownAt { get; private set; }

    /// <summary>True when the area's ground was in view when last drawn.</summary>
    public bool IsInView { get; private set; }

    protected override void OnStarted()
    {
        _screen = Runtime.GetSystem<Screen>();
        if (beacon == null)
            return;
        // The area's scale stretches the ring to its footprint; the column keeps its own size.
        Vector3 area = Transform.LossyScale;
        beacon.Transform.LocalScale = new Vector3(BeaconWidth / Safe(area.X), BeaconHeight / Safe(area.Y), BeaconWidth / Safe(area.Z));
        beacon.Transform.LocalPosition = new Vector3(0f, -0.5f + BeaconHeight * 0.5f / Safe(area.Y), 0f);
    }

    protected override void OnUpdate()
    {
        if (beacon == null)
            return;
        // A slow breath of light draws the eye without flashing.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Time.TimeSinceStart * 2.4f);
        beacon.Color = beaconColor.WithAlpha(beaconColor.A * pulse);
    }

    protected override void OnDrawOverlay(UiDrawList drawList)
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        Camera? camera = Camera.Main(Scene);
        IsInView = false;
        if (flow == null || !flow.IsInPlay || camera == null || _screen == null)
            return;
        Vector3 ground = Transform.Position - Transform.Up * (Transform.LossyScale.Y * 0.5f);
        Vector3 eye = camera.Transform.Position;
        int metres = (int)MathF.Round(Vector3.Distance(new Vector3(eye.X, ground.Y, eye.Z), ground));
        Vector3 at = camera.WorldToScreenPoint(ground);
        var window = new RectangleF(0f, 0f, _screen.Width, _screen.Height);
        Vector2 point = new(at.X, at.Y);
        IsInView = at.Z > 0f && window.Contains(point.X, point.Y);
        if (at.Z <= 0f)
        {
            // Behind the camera the projection mirrors: point the other way, along the bottom edge.
            point = new Vector2(window.Width - at.X, window.Bottom);
        }
        point = Vector2.Clamp(point, new Vector2(EdgeMargin, EdgeMargin), new Vector2(window.Width - EdgeMargin, window.Height - EdgeMargin * 2f));
        float scale = window.Height / Canvas.DefaultReferenceHeight;
        // Under the ring, clear of the crosshair and of the column.
        var box = new RectangleF(point.X - 60f * scale, point.Y + 14f * scale, 120f * scale, 36f * scale);
        drawList.AddRect(box, new Color(0.05f, 0.07f, 0.1f, 0.7f));
        drawList.AddText(box, Metres(metres), 24f * scale, textColor, UiTextAlign.MiddleCenter);
        ShownMetres = metres;
        ShownAt = point;
    }

    private static string Metres(int metres) => (uint)metres < CachedMetres ? s_metres[metres] : s_metres[CachedMetres - 1];

    private static float Safe(float scale) => MathF.Abs(scale) > 1e-4f ? scale : 1f;

    private static string[] MakeMetres()
    {
        var texts = new string[CachedMetres];
        for (int i = 0; i < CachedMetres; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
