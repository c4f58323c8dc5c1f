using System;
using System.Numerics;
using Quillrun.Art;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Platform;
using static Quillrun.Interface.WidgetKit;
using static Quillrun.Mission.Build.MissionWidgets;

namespace Quillrun.Mission.Build;

/// <summary>Builds what the mission screen shows about the flight of an arrow: the wind dial, the zoomed reticle's range readout and drop marks, and the aiming arc.</summary>
/// <remarks>Runs with the rest of the controls' wiring, once the set-up is built, so it knows whether the mission has a wind; without one there is no dial.</remarks>
internal static class RangingHud
{
    private const string WindIndicatorName = "WindIndicator";
    private const string WindDialName = "WindDial";
    private const string WindArrowName = "Arrow";
    private const string WindSpeedName = "Speed";
    private const string RangingName = "Ranging";
    private const string ReadoutName = "Readout";
    private const string RangeName = "Range";

    private static string MarkName(int index) => "Mark" + (int)RangeFinder.MarkDistances[index];

    public static void Wire(Scene scene, Transform hud, Transform controls, PlayerController player, PlayerWeapon weapon)
    {
        Camera? camera = player.cameraTransform?.Entity.GetComponent<Camera>();
        Wind? wind = scene.FindFirst<Wind>(includeInactive: true);
        if (wind != null && camera != null)
            WindDial(controls, wind, camera.Transform);
        if (hud.FindChild("Crosshair") is Transform crosshair && camera != null)
            Reticle(crosshair, hud.Entity.GetComponent<Canvas>(), player, weapon, camera);
        Arc(scene, weapon, wind);
    }

    private static void WindDial(Transform controls, Wind wind, Transform view)
    {
        UiRect holder = Element(controls, WindIndicatorName, TopLeft, new Vector2(24f, 162f), new Vector2(170f, 84f));
        WindIndicator indicator = holder.AddComponent<WindIndicator>();
        indicator.wind = wind;
        indicator.view = view;
        indicator.PrepareTexts(wind.meanSpeed + wind.gustSpeed);

        Image dial = Panel(holder.Transform, WindDialName, TopLeft, Vector2.Zero, new Vector2(170f, 84f), StripColor, 18);
        indicator.dial = dial.Entity;
        Image face = Icon(dial.Transform, "Face", Sprites.Circle, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 64f, new Color(1f, 1f, 1f, 0.12f));
        // Centred in its face, so it turns about the middle of the dial.
        Image arrow = Icon(face.Transform, WindArrowName, HudPictures.WindArrow, Center, Vector2.Zero, 54f);
        indicator.arrow = arrow.GetComponent<UiRect>();
        indicator.arrowImage = arrow;
        Text(dial.Transform, "Caption", "WIND", 16f, Muted, TopLeft, new Vector2(84f, 8f), new Vector2(76f, 22f), UiTextAlign.MiddleLeft);
        indicator.speedText = Text(dial.Transform, WindSpeedName, "", 30f, Ink, TopLeft, new Vector2(80f, 28f), new Vector2(56f, 44f), UiTextAlign.MiddleRight);
        Text(dial.Transform, "Unit", "m/s", 16f, Muted, TopLeft, new Vector2(138f, 38f), new Vector2(30f, 30f), UiTextAlign.MiddleLeft);
        dial.Entity.SetActive(false);
    }

    private static void Reticle(Transform crosshair, Canvas? canvas, PlayerController player, PlayerWeapon weapon, Camera camera)
    {
        UiRect ranging = Element(crosshair, RangingName, Center, Vector2.Zero, Vector2.Zero);
        RangeFinder finder = ranging.AddComponent<RangeFinder>();
        finder.player = player;
        finder.weapon = weapon;
        finder.view = camera;
        finder.canvas = canvas;

        UiRect readout = Element(ranging.Transform, ReadoutName, Center, Vector2.Zero, Vector2.Zero);
        finder.readout = readout.Entity;
        finder.rangeText = Text(readout.Transform, RangeName, RangeFinder.NoReading, 24f, Gold, Center, new Vector2(70f, -30f), new Vector2(64f, 30f), UiTextAlign.MiddleRight);
        Text(readout.Transform, "Unit", "m", 18f, Gold, Center, new Vector2(118f, -28f), new Vector2(20f, 30f), UiTextAlign.MiddleLeft);

        var marks = new UiRect[RangeFinder.MarkDistances.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            UiRect mark = Element(readout.Transform, MarkName(i), Center, Vector2.Zero, Vector2.Zero);
            Image tick = Icon(mark.Transform, "Tick", HudPictures.Tick, Center, Vector2.Zero, 26f - 4f * i, Gold);
            tick.GetComponent<UiRect>()!.SizeDelta = new Vector2(26f - 4f * i, 7f);
            tick.PreserveAspect = false;
            // Sides take turns, so the numbers of marks that sit close at a full draw do not overlap.
            float side = i % 2 == 0 ? 1f : -1f;
            Text(mark.Transform, "Distance", ((int)RangeFinder.MarkDistances[i]).ToString(System.Globalization.CultureInfo.InvariantCulture), 14f, Gold, Center,
                new Vector2(side * 34f, 0f), new Vector2(30f, 16f), side > 0f ? UiTextAlign.MiddleLeft : UiTextAlign.MiddleRight);
            marks[i] = mark;
        }
        finder.marks = marks;
        readout.Entity.SetActive(false);
    }

    private static void Arc(Scene scene, PlayerWeapon weapon, Wind? wind)
    {
        Entity entity = scene.CreateEntity("AimingArc");
        LineRenderer line = entity.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.Width = 0.025f;
        line.Color = new Color(1f, 0.85f, 0.35f, 0.8f);
        ArcAssist assist = entity.AddComponent<ArcAssist>();
        assist.weapon = weapon;
        assist.line = line;
        assist.wind = wind;
    }
}
