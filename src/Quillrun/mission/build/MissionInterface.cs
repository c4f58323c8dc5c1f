using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using static Quillrun.Mission.Build.MissionWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

/// <summary>Builds the mission screen: the in-play controls and every mission dialog, wired to the flow and the objectives.</summary>
/// <remarks>
/// The controls panel holds the places the shooting side fills: the fire button, the zoom slider, the breath gauge
/// and the ammunition counter are found through <see cref="MissionInterface"/>'s properties.
/// </remarks>
public sealed partial class MissionInterface
{
    private Label _loadingCaption = null!;
    private Label _loadingTitle = null!;
    private MissionLoadingScreen _loading = null!;

    private MissionInterface(Gameplay_Script_Handler flow, Objective objectives)
    {
        Flow = flow;
        Objectives = objectives;
    }

    public Gameplay_Script_Handler Flow { get; }

    public Objective Objectives { get; }

    /// <summary>The in-play controls canvas (the flow's main canvas).</summary>
    public Canvas Hud { get; private set; } = null!;

    /// <summary>The canvas of the dialogs, drawn over the controls.</summary>
    public Canvas Dialogs { get; private set; } = null!;

    /// <summary>The hold-to-draw fire control (virtual button "Fire").</summary>
    public VirtualButton FireButton { get; private set; } = null!;

    /// <summary>The zoom slider, 0 (no zoom) to 1 (full zoom).</summary>
    public Slider ZoomSlider { get; private set; } = null!;

    /// <summary>The breath gauge's fill, 0 to 1, and its button.</summary>
    public Image BreathFill { get; private set; } = null!;

    public VirtualButton BreathButton { get; private set; } = null!;

    /// <summary>The shots-left number beside the ammunition picture.</summary>
    public Label AmmoText { get; private set; } = null!;

    public Image Crosshair { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public Toggle AutoAimToggle { get; private set; } = null!;

    public Button ObjectiveOkButton { get; private set; } = null!;

    /// <summary>Builds the screen and sets the widget fields of the flow and the objectives.</summary>
    public static MissionInterface Build(Scene scene, Gameplay_Script_Handler flow, Objective objectives)
    {
        var ui = new MissionInterface(flow, objectives);
        BuildBlastFlash(scene);
        ui.BuildHud(scene);
        ui.BuildKillCameraFrame(scene);
        ui.BuildDialogs(scene);
        return ui;
    }

    private void BuildHud(Scene scene)
    {
        Hud = Ui.CreateCanvas(scene, "MissionHud");
        Flow.MainCanvas = Hud.Entity;
        Transform root = Hud.Transform;

        SwipePad pad = Ui.CreateSwipePad(root, "Touchpad");
        Flow.Touchpad = pad.Entity;

        Crosshair = Icon(root, "Crosshair", Sprites.Crosshair, Center, Vector2.Zero, 72f, new Color(1f, 1f, 1f, 0.9f));

        BuildHitMarker(root);
        Objectives.headShot = HeadshotBanner(root);

        Transform controls = Ui.CreateElement(root, "Controls").Stretch().Transform;
        Flow.gameplayCanvases = [controls.Entity];
        BuildTopBar(controls);
        BuildShootingControls(controls);
        BuildMovementControls(controls);
        BuildDamageMarker(root);
    }

    private void BuildTopBar(Transform controls)
    {
        Image kills = Panel(controls, "KillCounter", TopLeft, new Vector2(24f, 20f), new Vector2(220f, 64f), StripColor, 18);
        Icon(kills.Transform, "Icon", Sprites.Badge, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 44f, Failure);
        Flow.TargetsKilled = Text(kills.Transform, "Count", "0 / 0", 32f, Ink, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(150f, 52f), UiTextAlign.MiddleLeft);

        Image objective = Panel(controls, "ObjectiveStrip", Top, new Vector2(0f, 20f), new Vector2(780f, 48f), StripColor, 16);
        Flow.objectiveTextGP = Text(objective.Transform, "Text", "", 20f, Ink, Center, Vector2.Zero, new Vector2(760f, 44f));
        Flow.objectiveStrip = objective.Entity;

        Image timer = Panel(controls, "TimerPanel", Top, new Vector2(0f, 76f), new Vector2(170f, 60f), StripColor, 18);
        Icon(timer.Transform, "Clock", Sprites.Circle, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 26f, Gold);
        Flow.timerText = Text(timer.Transform, "Time", "", 34f, Ink, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(110f, 52f));
        timer.Entity.SetActive(false);

        PauseButton = IconButton(controls, "Pause", Sprites.Pause, Neutral, TopRight, new Vector2(-24f, 20f), 72f, Flow.PauseGP);

        UiRect aim = Element(controls, "AutoAim", TopRight, new Vector2(-24f, 104f), new Vector2(220f, 56f));
        AutoAimToggle = AutoAimSwitch(aim.Transform);
        AutoAimToggle.Changed.Add(Flow.AutoAim);
        Text(aim.Transform, "Caption", "AUTO AIM", 22f, Ink, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(122f, 48f), UiTextAlign.MiddleRight);
        Flow.autoAim = aim.Entity;
    }

    /// <summary>A switch that says its state: a green "ON" or a grey "OFF".</summary>
    private static Toggle AutoAimSwitch(Transform parent)
    {
        Image box = Panel(parent, "Toggle", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(88f, 52f), StripColor, 14);
        Toggle toggle = box.AddComponent<Toggle>();
        toggle.Checkmark = Text(box.Transform, "On", "ON", 24f, Success, Center, Vector2.Zero, new Vector2(84f, 48f));
        toggle.OffMark = Text(box.Transform, "Off", "OFF", 24f, Muted, Center, Vector2.Zero, new Vector2(84f, 48f));
        return toggle;
    }

    private void BuildShootingControls(Transform controls)
    {
        FireButton = Ui.CreateVirtualButton(controls, "Fire", InputNames.Fire, Sprites.Crosshair, 170f);
        FireButton.GetComponent<UiRect>()!.Place(BottomRight, new Vector2(-48f, -48f), new Vector2(170f, 170f));
        TouchOnly(FireButton);
        Flow.fireButton = FireButton.Entity;

        ZoomSlider = Ui.CreateSlider(controls, "Zoom", 0f, 1f, 0f, SliderDirection.BottomToTop);
        ZoomSlider.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-60f, -40f), new Vector2(36f, 300f));
        TouchOnly(ZoomSlider);

        Image ammo = Panel(controls, "AmmoCounter", Bottom, new Vector2(0f, -24f), new Vector2(180f, 64f), StripColor, 18);
        Flow.AmmoCounter = Icon(ammo.Transform, "Picture", Sprites.Arrow, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 46f);
        Flow.ArrowSprite = Sprites.Arrow;
        Flow.AmmoSprite = Sprites.Bow;
        AmmoText = Text(ammo.Transform, "Count", "0", 34f, Ink, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(100f, 52f), UiTextAlign.MiddleRight);

        UiRect breath = Element(controls, "Breath", BottomRight, new Vector2(-250f, -60f), new Vector2(110f, 110f));
        Image ring = Ui.CreateImage(breath.Transform, "Back", Sprites.Circle, new Color(0f, 0f, 0f, 0.35f));
        ring.GetComponent<UiRect>()!.Stretch();
        BreathFill = Ui.CreateImage(breath.Transform, "Fill", Sprites.Circle, new Color(0.45f, 0.8f, 1f, 0.75f));
        BreathFill.GetComponent<UiRect>()!.Stretch(6f);
        BreathFill.FillMethod = UiFillMethod.Radial360;
        BreathFill.RaycastTarget = false;
        BreathButton = Ui.CreateVirtualButton(breath.Transform, "Hold", "Breath", Sprites.Heart, 70f);
        TouchOnly(breath);
    }

    private void BuildMovementControls(Transform controls)
    {
        Joystick stick = Ui.CreateJoystick(controls, "Joystick", 200f);
        stick.GetComponent<UiRect>()!.Place(BottomLeft, new Vector2(60f, -60f), new Vector2(200f, 200f));
        Flow.joystickObject = stick.Entity;
        TouchOnly(stick);

        VirtualButton run = Ui.CreateVirtualButton(controls, "Run", InputNames.Sprint, Sprites.Chevron, 96f);
        run.GetComponent<UiRect>()!.Place(BottomLeft, new Vector2(290f, -70f), new Vector2(96f, 96f));
        Flow.runObject = run.Entity;
        TouchOnly(run);
    }

    /// <summary>Shows an on-screen control only while the player plays by touch; the flow still shows and hides it as before.</summary>
    private static void TouchOnly(Component control) => control.AddComponent<UiGroup>().ShownOnlyFor = InputDevice.Touch;
}
