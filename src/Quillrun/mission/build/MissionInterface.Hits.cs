using System.Numerics;
using Quillrun.Art;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

public sealed partial class MissionInterface
{
    private static readonly Color HeadshotRed = Color.FromHex("#E0322B");

    // Under the play controls: a blast's light washes over the world, not over the buttons.
    private const int BlastFlashSortOrder = -1;

    private const int DamageArcCount = 6;

    private static void BuildHitMarker(Transform root)
    {
        UiRect marker = Element(root, "HitMarker", Center, Vector2.Zero, new Vector2(64f, 64f));
        HitMarker hits = marker.AddComponent<HitMarker>();
        hits.hitSound = MissionSounds.Shared.HitConfirm;
        hits.strokes = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Four short strokes on the diagonals, leaving the aim point itself clear.
            float angle = 45f + 90f * i;
            Vector2 along = new(System.MathF.Cos(angle * MathUtil.DegToRad), System.MathF.Sin(angle * MathUtil.DegToRad));
            Image stroke = Ui.CreateImage(marker.Transform, "Stroke", null, Color.White);
            stroke.RaycastTarget = false;
            UiRect rect = stroke.GetComponent<UiRect>()!.Place(Center, along * 22f, new Vector2(18f, 4f));
            rect.RotationDegrees = angle;
            stroke.Enabled = false;
            hits.strokes[i] = stroke;
        }
    }

    // Arcs on a layer over the whole screen, each placed and turned toward its shooter while it shows.
    private static void BuildDamageMarker(Transform root)
    {
        UiRect layer = Ui.CreateElement(root, "DamageDirection").Stretch();
        DamageDirection marker = layer.AddComponent<DamageDirection>();
        marker.arcs = new Image[DamageArcCount];
        for (int i = 0; i < DamageArcCount; i++)
        {
            Image arc = Ui.CreateImage(layer.Transform, "Arc", Sprites.EdgeArc, Color.White);
            arc.RaycastTarget = false;
            arc.GetComponent<UiRect>()!.Place(Center, Vector2.Zero, new Vector2(320f, 80f));
            marker.arcs[i] = arc;
        }
    }

    private static void BuildBlastFlash(Scene scene)
    {
        Canvas canvas = Ui.CreateCanvas(scene, "BlastFlash", BlastFlashSortOrder);
        Image wash = Ui.CreateImage(canvas.Transform, "Wash", null, Color.White);
        wash.RaycastTarget = false;
        wash.GetComponent<UiRect>()!.Stretch();
        ScreenFlash flash = canvas.AddComponent<ScreenFlash>();
        flash.wash = wash;
    }

    // A dark plate with a red edge behind big gold letters, punched in each time it shows.
    private static Entity HeadshotBanner(Transform root)
    {
        Image edge = Panel(root, "Headshot", Center, new Vector2(0f, -160f), new Vector2(470f, 96f), HeadshotRed, 20);
        Image plate = Panel(edge.Transform, "Plate", Center, Vector2.Zero, new Vector2(458f, 84f), new Color(0.06f, 0.05f, 0.05f, 0.88f), 16);
        plate.RaycastTarget = false;
        edge.RaycastTarget = false;
        Text(plate.Transform, "Shadow", "HEADSHOT!", 64f, Shadow, Center, new Vector2(3f, 3f), new Vector2(450f, 80f));
        Text(plate.Transform, "Text", "HEADSHOT!", 64f, Gold, Center, Vector2.Zero, new Vector2(450f, 80f));
        edge.AddComponent<PopIn>();
        edge.Entity.SetActive(false);
        return edge.Entity;
    }
}
