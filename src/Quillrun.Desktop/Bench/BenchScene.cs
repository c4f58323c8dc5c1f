using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Desktop.Bench;

/// <summary>The render bench's scene: a ground plane and boxes on a grid 2 units apart, one light, fog, no shadows.</summary>
/// <remarks>The bare loop reads the same positions, colours and settings from here, so both draw the same picture.</remarks>
internal static class BenchScene
{
    public const float Spacing = 2f;
    public const int OverlayRects = 20;
    public const int OverlayLines = 10;
    public const float FieldOfView = 60f;
    public const float FogDensity = 0.008f;

    public static readonly Color Background = new(0.62f, 0.70f, 0.78f);
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));
    public static readonly Color SunColor = new(1f, 0.95f, 0.86f);

    /// <summary>The default look whose ambient colours both loops use.</summary>
    public static readonly RenderSettings Settings = new();

    /// <summary>Columns of the square-ish grid that holds <paramref name="boxes"/> boxes.</summary>
    public static int Columns(int boxes) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(boxes)));

    /// <summary>
    /// Integer remainder and division give column and row before Spacing scales them. With 400
    /// boxes there are 20 columns and half is 19, so index 0 lands at (-19, 0.5, -19) and index 399
    /// at (19, 0.5, 19). Row count is not used for centring: 10 boxes make 4 columns but 3 rows, so
    /// z runs from -3 to 1.
    /// </summary>
    public static Vector3 BoxPosition(int index, int boxes)
    {
        int columns = Columns(boxes);
        float half = (columns - 1) * Spacing * 0.5f;
        return new Vector3(index % columns * Spacing - half, 0.5f, index / columns * Spacing - half);
    }

    /// <summary>
    /// The three remainders have coprime periods, so a colour repeats only after 105 boxes. Red
    /// stays within 0.55 to 0.90, green within 0.45 to 0.75 and blue within 0.35 to 0.75.
    /// </summary>
    public static Color BoxColor(int index) => new(0.55f + 0.35f * (index % 3) / 2f, 0.45f + 0.3f * (index % 5) / 4f, 0.35f + 0.4f * (index % 7) / 6f);

    /// <summary>Ground scale (the plane is 10 units a side) that covers the grid with a margin.</summary>
    public static float GroundScale(int boxes) => (Columns(boxes) * Spacing + 20f) / 10f;

    /// <summary>
    /// Height and distance grow with half the grid's width: 400 boxes give an extent of 20 and a
    /// camera at (0, 22, 38), which Build turns towards the origin.
    /// </summary>
    public static Vector3 CameraPosition(int boxes)
    {
        float extent = Columns(boxes) * Spacing * 0.5f;
        return new Vector3(0f, extent * 0.9f + 4f, extent * 1.6f + 6f);
    }

    public static void Build(Runtime runtime, int boxes)
    {
        Scene scene = runtime.Scene;
        RenderSettings settings = runtime.GetSystem<RenderSettings>();
        settings.FogEnabled = true;
        settings.FogColor = Background;
        settings.FogDensity = FogDensity;
        runtime.AddSystem(new BenchOverlay());

        Entity cameraEntity = scene.CreateEntity("Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.Transform.Position = CameraPosition(boxes);
        cameraEntity.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        Entity sun = scene.CreateEntity("Sun");
        sun.Transform.Forward = SunDirection;
        Light light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Shadows = LightShadows.None;

        Entity ground = scene.CreateEntity("Ground");
        // For 400 boxes the scale is 6, a plane 60 units a side under box centres that reach 19
        // units from the middle on each axis.
        ground.Transform.LocalScale = new Vector3(GroundScale(boxes), 1f, GroundScale(boxes));
        MeshRenderer groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Primitive = PrimitiveMesh.Plane;
        groundRenderer.Color = new Color(0.42f, 0.58f, 0.32f);

        for (int i = 0; i < boxes; i++)
        {
            Entity box = scene.CreateEntity("Box");
            box.Transform.Position = BoxPosition(i, boxes);
            MeshRenderer r = box.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveMesh.Box;
            r.Color = BoxColor(i);
        }
    }

    /// <summary>
    /// Ten rectangles fit in a row with gaps of 12; the 20 used fill two rows that end at y = 90,
    /// above the first text line at y = 120.
    /// </summary>
    public static RectangleF OverlayRect(int i) => new(20f + i % 10 * 124f, 20f + i / 10 * 40f, 112f, 30f);

    public static Vector2 OverlayTextPosition(int i) => new(24f, 120f + i * 26f);

    /// <summary>
    /// Built once when the type is initialised, so frames reuse these strings and string building
    /// does not add to the measured allocations.
    /// </summary>
    public static readonly string[] OverlayText = MakeLines();

    private static string[] MakeLines()
    {
        var lines = new string[OverlayLines];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = "Render bench line " + (i + 1) + ": the quick brown fox jumps over the lazy dog";
        return lines;
    }

    /// <summary>Fills the interface draw list with the bench's 20 rectangles and 10 lines of text every frame.</summary>
    private sealed class BenchOverlay : EngineSystem
    {
        protected override int Order => 1000;

        protected override void OnFrameEnd()
        {
            UiDrawList list = Runtime.GetSystem<UiFrame>().DrawList;
            // Without clearing, a list that kept its commands would grow by 30 every frame and
            // later frames would draw more than earlier ones.
            list.Clear();
            for (int i = 0; i < OverlayRects; i++)
                list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = OverlayRect(i), Color = new Color(0.1f, 0.12f, 0.16f, 0.7f) });
            for (int i = 0; i < OverlayLines; i++)
            {
                Vector2 p = OverlayTextPosition(i);
                list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Text = OverlayText[i], Rect = new RectangleF(p.X, p.Y, 900f, 20f), FontSize = 20f, Color = Color.White, Align = UiTextAlign.UpperLeft });
            }
        }
    }
}
