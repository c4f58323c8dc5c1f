using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Interface;
using Quillrun.Mission;
using Quillrun.Platform;
using static Quillrun.Mission.Build.MissionWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

/// <summary>Gives the mission screen's in-play controls their behaviour: zoom slider, breath gauge and pins, arrow counter, health, the damage direction, wind and ranging, action buttons and the tutorial.</summary>
/// <remarks>Runs right after the mission scene is built, before anything wakes; widgets are found by their names in the controls panel.</remarks>
internal static class HudWiring
{
    public static void Wire(Scene scene)
    {
        Gameplay_Script_Handler? flow = scene.FindFirst<Gameplay_Script_Handler>(includeInactive: true);
        PlayerController? player = scene.FindFirst<PlayerController>(includeInactive: true);
        if (flow?.MainCanvas == null || player == null || flow.gameplayCanvases.Length == 0 || flow.gameplayCanvases[0] is not Entity controlsEntity)
        {
            Log.Warn("scene: the mission screen or the player rig is missing; the shooting controls are not wired");
            return;
        }
        Transform hud = flow.MainCanvas.Transform;
        Transform controls = controlsEntity.Transform;
        InputControl input = player.inputControl!;
        PlayerWeapon weapon = player.weapon!;

        if (hud.Find("Zoom")?.Entity.GetComponent<Slider>() is Slider zoom)
        {
            input.slider = zoom.Entity;
            zoom.ValueChanged.Add(input.SliderControl);
            zoom.Entity.SetActive(false);
        }
        if (hud.Find("AmmoCounter")?.FindChild("Count")?.Entity is Entity count)
        {
            AmmoText counter = count.AddComponent<AmmoText>();
            counter.showMags = false;
            counter.textColor = Ink;
            counter.weapon = weapon;
        }
        hud.Find("Breath")?.Entity.SetActive(false);
        weapon.breath = BreathGauge(controls, input);
        Health(controls, player);
        if (hud.Find("DamageDirection")?.Entity.GetComponent<DamageDirection>() is DamageDirection marker)
        {
            marker.view = player.cameraTransform;
            player.HurtFrom += marker.Show;
        }
        RangingHud.Wire(scene, hud, controls, player, weapon);
        ActionButtons(scene, controls);
        Tutorial(scene, flow, hud, player);
    }

    private static Breath BreathGauge(Transform controls, InputControl input)
    {
        UiRect root = Ui.CreateElement(controls, "BreathGauge").Stretch();
        Breath breath = root.AddComponent<Breath>();
        breath.inputControl = input;

        Image fillerBack = Panel(root.Transform, "DrawFiller", Center, new Vector2(0f, 92f), new Vector2(220f, 16f), StripColor, 8);
        breath.FillerObject = fillerBack.Entity;
        Image filler = Ui.CreateImage(fillerBack.Transform, "Fill", null, Gold);
        filler.FillMethod = UiFillMethod.Horizontal;
        // The filler is full at the bow's fill amount (a third), so the image is three bars wide and the bar shows that third.
        filler.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(654f, 12f));
        breath.fillerImg = filler;

        UiRect gauge = Element(root.Transform, "Breath", BottomRight, new Vector2(-250f, -60f), new Vector2(110f, 110f));
        Image ring = Ui.CreateImage(gauge.Transform, "Back", Sprites.Circle, new Color(0f, 0f, 0f, 0.35f));
        ring.GetComponent<UiRect>()!.Stretch();
        ring.RaycastTarget = false;
        Image fill = Ui.CreateImage(gauge.Transform, "Fill", Sprites.Circle, new Color(0.45f, 0.8f, 1f, 0.75f));
        fill.GetComponent<UiRect>()!.Stretch(6f);
        fill.FillMethod = UiFillMethod.Radial360;
        fill.RaycastTarget = false;
        Icon(gauge.Transform, "Lungs", Sprites.Heart, Center, Vector2.Zero, 46f);
        // Named, so the ring reads as the breath left and not as a button to press.
        Text(gauge.Transform, "Caption", "BREATH", 18f, Ink, Top, new Vector2(0f, -26f), new Vector2(140f, 26f));
        breath.breathObject = gauge.Entity;
        breath.breathFiller = fill;

        breath.pinLeft = Pin(root.Transform, "PinLeft", new Vector2(-46f, 0f));
        breath.pinRight = Pin(root.Transform, "PinRight", new Vector2(46f, 0f));
        root.Entity.SetActive(false);
        return breath;
    }

    private static UiRect Pin(Transform parent, string name, Vector2 offset)
    {
        Image pin = Icon(parent, name, Sprites.CrosshairPin, Center, offset, 40f);
        return pin.GetComponent<UiRect>()!;
    }

    private static void Health(Transform controls, PlayerController player)
    {
        Image panel = Panel(controls, "Health", TopLeft, new Vector2(24f, 96f), new Vector2(170f, 56f), StripColor, 18);
        Icon(panel.Transform, "Heart", Sprites.Heart, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 36f, Failure);
        HealthDisplay display = panel.AddComponent<HealthDisplay>();
        display.player = player;
        display.healthText = Text(panel.Transform, "Value", "100", 30f, Ink, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(100f, 48f), UiTextAlign.MiddleLeft);
    }

    private static void ActionButtons(Scene scene, Transform controls)
    {
        var triggers = new List<LevelTriggers>();
        scene.FindAll(triggers, includeInactive: true);
        foreach (LevelTriggers trigger in triggers)
        {
            Button button = Button(controls, "Action " + trigger.Entity.Name, "ACT", Ui.Accent, new Vector2(1f, 0.5f), new Vector2(-140f, 120f), new Vector2(200f, 76f), trigger.PlayerTriggered);
            // The button is pressed with the pointer, so it frees a cursor captured for mouse look while it shows.
            button.AddComponent<UiGroup>().FreesCursor = true;
            button.Entity.SetActive(false);
            trigger.BombPlantingBtn = button.Entity;
        }
    }

    private static void Tutorial(Scene scene, Gameplay_Script_Handler flow, Transform hud, PlayerController player)
    {
        if (flow.tutorialOverlay is not Entity overlay)
            return;
        TutorialManager tutorial = overlay.AddComponent<TutorialManager>();
        tutorial.tutorialCanvas = overlay;
        Transform strip = overlay.Transform;
        tutorial.beginUI = Hint(strip, "Begin", tutorial,
            "WALK TO THE LIGHT", "WALK TO THE LIGHT WITH {MoveForward} {MoveLeft} {MoveBack} {MoveRight}", "LEFT STICK: WALK TO THE LIGHT");
        tutorial.dragToLookUI = Hint(strip, "DragToLook", null, "DRAG TO LOOK AROUND", "MOVE THE MOUSE TO LOOK AROUND", "RIGHT STICK: LOOK AROUND");
        tutorial.slideToZoomUI = Hint(strip, "SlideToZoom", tutorial,
            "HOLD FIRE TO DRAW AND ZOOM", "HOLD {DrawAndLoose} TO DRAW, {ZoomIn} TO ZOOM", "HOLD RT TO DRAW, LT TO ZOOM");
        tutorial.searchForTargetUI = Hint(strip, "SearchForTarget", tutorial, "FIND THE TARGET'S HEAD", "FIND THE TARGET'S HEAD", "FIND THE TARGET'S HEAD");
        tutorial.fireTheBulletUI = Hint(strip, "FireTheBullet", null, "PRESS FIRE", "PRESS {DrawAndLoose} TO SHOOT", "PULL RT TO SHOOT");
        tutorial.tutorialSequence = [TutorialTask.BeginMission, TutorialTask.DragToLookAround, TutorialTask.SlideToZoom, TutorialTask.SearchForTarget, TutorialTask.FireTheBullet, TutorialTask.Finished];
        if (strip.FindChild("Text") is Transform placeholder)
            placeholder.Entity.SetActive(false);

        UiRect stage = Ui.CreateElement(hud, "TutorialControls").Stretch();
        SwipeManager swipe = stage.AddComponent<SwipeManager>();
        swipe.swipeObject = Callout(stage.Transform, "Swipe", new Vector2(0f, 140f), true, "SWIPE TO LOOK", "MOVE THE MOUSE TO LOOK", "RIGHT STICK TO LOOK");
        swipe.aimingUIObject = Callout(stage.Transform, "Aiming", new Vector2(0f, 140f), true, "PUT THE CROSSHAIR ON THE HEAD", "PUT THE CROSSHAIR ON THE HEAD", "PUT THE CROSSHAIR ON THE HEAD");
        swipe.firingUIObject = Callout(stage.Transform, "Firing", new Vector2(0f, 140f), true, "HOLD FIRE", "HOLD {DrawAndLoose} TO DRAW", "HOLD RT TO DRAW");
        // The gauge shows the hold hint at each draw and nothing takes it down; under the gauge it goes with the draw.
        Transform draw = player.weapon?.breath?.Transform ?? stage.Transform;
        swipe.holdObject = Callout(draw, "Hold", new Vector2(0f, 190f), false, "HOLD... RELEASE TO LOOSE", "HOLD... RELEASE {DrawAndLoose} TO LOOSE", "HOLD... RELEASE RT TO LOOSE");
        swipe.releaseObject = Callout(draw, "Release", new Vector2(0f, 190f), false, "RELEASE!", "RELEASE!", "RELEASE!");
        swipe.joystickObject = flow.joystickObject;
        swipe.runButtonObject = flow.runObject;
        swipe.fireObject = flow.fireButton;
        swipe.touchInputScreen = player.look;
        stage.Entity.SetActive(false);

        // The task panels and the staging's callouts run side by side; the newest one speaks.
        PromptStack prompts = hud.Entity.AddComponent<PromptStack>();
        foreach (Entity? panel in (ReadOnlySpan<Entity?>)[tutorial.beginUI, tutorial.dragToLookUI, tutorial.slideToZoomUI, tutorial.searchForTargetUI, tutorial.fireTheBulletUI])
            prompts.Add(panel!, overlay);
        foreach (Entity? callout in (ReadOnlySpan<Entity?>)[swipe.swipeObject, swipe.aimingUIObject, swipe.firingUIObject, swipe.holdObject, swipe.releaseObject])
            prompts.Add(callout!);
        Spotlight(scene, overlay, flow);
    }

    /// <summary>The dimmed screen with a lit hole and a pointer, under the hint strip and over the controls.</summary>
    private static void Spotlight(Scene scene, Entity overlay, Gameplay_Script_Handler flow)
    {
        Transform layer = overlay.Transform.Parent!;
        UiRect root = Ui.CreateElement(layer, "TutorialSpotlight").Stretch();
        root.Transform.SiblingIndex = overlay.Transform.SiblingIndex;
        TutorialSpotlight spotlight = root.AddComponent<TutorialSpotlight>();
        spotlight.canvas = layer.Entity.GetComponent<Canvas>();
        var dim = new Color(0f, 0f, 0f, 0.55f);
        spotlight.top = Shade(root.Transform, "Top", dim);
        spotlight.bottom = Shade(root.Transform, "Bottom", dim);
        spotlight.left = Shade(root.Transform, "Left", dim);
        spotlight.right = Shade(root.Transform, "Right", dim);
        Image ring = Ui.CreateImage(root.Transform, "Ring", MenuArt.Highlight, Color.White);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        ring.Entity.SetActive(false);
        spotlight.ring = ring.GetComponent<UiRect>();
        Image pointer = Ui.CreateImage(root.Transform, "Pointer", Sprites.Chevron, Gold);
        pointer.RaycastTarget = false;
        pointer.PreserveAspect = true;
        pointer.Entity.SetActive(false);
        spotlight.pointer = pointer.GetComponent<UiRect>();
        spotlight.fireTarget = flow.fireButton?.GetComponent<UiRect>();
        spotlight.walkTarget = scene.FindFirst<TutorialStage>(includeInactive: true)?.spot?.GetComponent<PlaceMarker>();
    }

    private static UiRect Shade(Transform parent, string name, Color color)
    {
        Image shade = Ui.CreateImage(parent, name, null, color);
        shade.RaycastTarget = false;
        shade.Entity.SetActive(false);
        return shade.GetComponent<UiRect>()!;
    }

    /// <summary>One task's panel; with <paramref name="endsTask"/>, an OK button that takes the panel down and runs the next task.</summary>
    /// <remarks>The tutorial leaves the begin and zoom panels up when their tasks end, so the button that ends a task must hide its panel.</remarks>
    private static Entity Hint(Transform strip, string name, TutorialManager? endsTask, string touch, string mouse, string gamepad)
    {
        UiRect panel = Ui.CreateElement(strip, name).Stretch();
        Entity entity = panel.Entity;
        Label text = Text(panel.Transform, "Text", touch, 26f, Ink, Center, endsTask == null ? Vector2.Zero : new Vector2(-76f, 0f), new Vector2(endsTask == null ? 740f : 584f, 60f));
        // A panel with a button frees the mouse to press it; the others ask for something done with the mouse in play.
        Speak(text, touch, mouse, gamepad, needsMouseInPlay: endsTask == null);
        if (endsTask != null)
        {
            panel.AddComponent<UiGroup>().FreesCursor = true;
            Button(panel.Transform, "Next", "OK", Success, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(140f, 56f), () =>
            {
                entity.SetActive(false);
                endsTask.AssignTask();
            });
        }
        entity.SetActive(false);
        return entity;
    }

    /// <summary>A hint under the crosshair; <paramref name="needsMouseInPlay"/> when it asks to look or draw, which the mouse does only once a click took it into play.</summary>
    private static Entity Callout(Transform parent, string name, Vector2 offset, bool needsMouseInPlay, string touch, string mouse, string gamepad)
    {
        Label label = Text(parent, name, touch, 34f, Gold, Center, offset, new Vector2(900f, 56f));
        Speak(label, touch, mouse, gamepad, needsMouseInPlay);
        label.Entity.SetActive(false);
        return label.Entity;
    }

    private static void Speak(Label label, string touch, string mouse, string gamepad, bool needsMouseInPlay)
    {
        DevicePrompt prompt = label.AddComponent<DevicePrompt>();
        prompt.Label = label;
        prompt.TouchText = touch;
        prompt.MouseText = mouse;
        prompt.GamepadText = gamepad;
        if (needsMouseInPlay)
            prompt.FreeMouseText = "CLICK INTO THE VIEW TO TAKE THE MOUSE";
    }
}
