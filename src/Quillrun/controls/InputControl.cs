using System;
using System.Collections;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>Turns the named virtual inputs into the per-frame fields the player controller, the look and the weapon read.</summary>
/// <remarks>
/// It must sit on the player object before the controller, the look and the weapon, so that it updates first and
/// they read this frame's snapshot. Holding fire with a bow both draws and zooms; the wheel and the left trigger move
/// the zoom slider, so they set how far the drawn bow zooms.
/// </remarks>
public sealed class InputControl : Component
{
    /// <summary>Share of the zoom slider's range one wheel notch moves.</summary>
    public const float WheelZoomStep = 0.25f;

    private readonly WaitSeconds _overrideLength = new(1f);

    private readonly DelayedCall _clearOverride;
    private SequenceHandle _overrideClear;
    private Slider? _zoomSlider;
    private float _leftTrigger;

    public PlayerController? FPSPlayerComponent;

    /// <summary>While set, fire counts as released; the breath gauge raises it when breath runs out.</summary>
    public bool overrideFire;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    /// <summary>
    /// Must stay below 1, because RadialDeadZone divides by 1 minus this value.
    /// </summary>
    public float deadzone = 0.2f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    public bool SwipeEnabled = true;

    /// <summary>The zoom slider, shown while the bow is drawn.</summary>
    public Entity? slider;

    /// <summary>
    /// These four latches remember that a D-pad direction was already held at the last sampled
    /// update, which is how DpadAxis limits a press to one update.
    /// </summary>
    public bool xbdpLstate;
    public bool xbdpRstate;
    public bool xbdpUstate;
    public bool xbdpDstate;

    public InputControl() => _clearOverride = new DelayedCall(ClearOverride);

    protected override void OnStarted() => FPSPlayerComponent = GetComponent<PlayerController>();

    protected override void OnUpdate()
    {
        PlayerController? player = FPSPlayerComponent;
        if (player == null || player.restarting)
            return;
        VirtualInput input = Runtime.GetSystem<InputSystem>().Virtual;
        PlayerWeapon? weapon = PlayerWeapon.InHand(Scene);

        leftHold = input.GetButton("Left");
        rightHold = input.GetButton("Right");
        forwardHold = input.GetButton("Forward");
        backHold = input.GetButton("Back");
        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = RadialDeadZone(new Vector2(input.GetAxis(InputNames.MoveX), input.GetAxis(InputNames.MoveY)), deadzone);
        var look = new Vector2(AccelerateInput(input.GetAxis(InputNames.LookX)), AccelerateInput(input.GetAxis(InputNames.LookY)));
        lookInput = RadialDeadZone(look, deadzone);
        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);

        SwipeLook(input);

        // A press that began and ended since the last frame counts as held for this one, so the bow draws and looses.
        bool fire = input.GetButton(InputNames.Fire) || input.GetButtonDown(InputNames.Fire);
        if (!overrideFire && (input.GetAxisRaw(InputNames.RightTrigger) > 0.1f || fire))
        {
            fireHold = true;
            player.swayDirection = player.swayDirection > 1f ? -1f : 1f;
        }
        else
        {
            fireHold = false;
        }
        if (overrideFire && weapon != null && !weapon.notBow && !_overrideClear.IsRunning)
            _overrideClear = StartSequence(DisableFireOverride());

        if (weapon != null && !weapon.notBow)
        {
            zoomHold = fireHold;
            player.zoomed = fireHold;
            if (slider != null && slider.IsActiveSelf != zoomHold)
                slider.SetActive(zoomHold);
        }

        DpadAxis(input.GetAxisRaw(InputNames.DpadX), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        DpadAxis(input.GetAxisRaw(InputNames.DpadY), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

        mouseWheel = input.GetAxis(InputNames.Zoom);
        ZoomFromWheelAndTrigger(input.GetAxisRaw(InputNames.LeftTrigger));

        firePress = input.GetButtonDown(InputNames.Fire);
        TutorialManager? tutorial = TutorialManager.instance;
        if (firePress && tutorial != null && tutorial.tutorialTask == TutorialTask.FireTheBullet)
            tutorial.AssignTask();

        reloadPress = input.GetButtonDown("Reload");
        fireModePress = input.GetButtonDown("Fire Mode");
        jumpHold = input.GetButton("Jump");
        jumpPress = input.GetButtonDown("Jump");
        crouchHold = input.GetButton("Crouch");
        proneHold = input.GetButton("Prone");
        sprintHold = input.GetButton(InputNames.Sprint);
        leanLeftHold = input.GetButton("Lean Left");
        leanRightHold = input.GetButton("Lean Right");
        useHold = input.GetButton("Use");
        usePress = input.GetButtonDown("Use");
        usePressUp = input.GetButtonUp("Use");
        toggleCameraHold = input.GetButton("Toggle Camera");
        toggleCameraDown = input.GetButtonDown("Toggle Camera");
        grenadeHold = input.GetButton("Throw Grenade");
        meleePress = input.GetButtonDown("Melee Attack");
        flashlightPress = input.GetButtonDown("Toggle Flashlight");
        holsterPress = input.GetButtonDown("Holster Weapon");
        dropPress = input.GetButtonDown("Drop Weapon");
        bulletTimePress = input.GetButtonDown("Bullet Time");
        deadzonePress = input.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = input.GetButtonDown("Help");
        menuPress = input.GetButtonDown("Main Menu");
        pausePress = input.GetButtonDown("Pause");
        selectNextPress = input.GetButtonDown("Select Next Weapon");
        selectPrevPress = input.GetButtonDown("Select Previous Weapon");
        selectGrenPress = input.GetButtonDown("Select Next Grenade");
        selectWeap1Press = input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = input.GetButtonDown("Select Weapon 0");
    }

    /// <summary>Squares the input, keeping its sign, and scales it to a 60-frames-per-second step.</summary>
    public float AccelerateInput(float input) => input * MathF.Abs(input) * Time.SmoothDeltaTime * 60f;

    /// <summary>The zoom slider's value-changed handler: 0 zooms to 20°, 1 to 10°.</summary>
    public void SliderControl(float value)
    {
        // The mapping is linear, so 0.5 gives 15°. The value is not clamped here, and with no
        // weapon in hand the call has no effect.
        PlayerWeapon? weapon = PlayerWeapon.InHand(Scene);
        if (weapon != null)
            weapon.zoomFOV = 20f - 10f * value;
    }

    /// <summary>Clears the fire override after one second of game time.</summary>
    /// <remarks>One run at a time: start it again only once the last run has ended.</remarks>
    public IEnumerator DisableFireOverride() => _clearOverride.After(_overrideLength);

    /// <summary>Drops a stick vector shorter than the dead zone and rescales the rest to start from 0.</summary>
    public static Vector2 RadialDeadZone(Vector2 stick, float deadZone)
    {
        // The direction is kept and the length is remapped from the range deadZone..1 to 0..1.
        // With a dead zone of 0.2, (0.6, 0) becomes 0.4 / 0.8, that is (0.5, 0), so output grows
        // smoothly from 0 at the edge instead of jumping to 0.2.
        float length = stick.Length();
        if (length < deadZone)
            return Vector2.Zero;
        return stick / length * ((length - deadZone) / (1f - deadZone));
    }

    /// <summary>
    /// If the fire input is still held when this runs, the next sampled update sets fireHold again.
    /// </summary>
    private void ClearOverride() => overrideFire = false;

    private void ZoomFromWheelAndTrigger(float leftTrigger)
    {
        if (slider == null)
            return;
        _zoomSlider ??= slider.GetComponent<Slider>();
        if (_zoomSlider == null)
            return;
        if (mouseWheel != 0f)
            _zoomSlider.NormalizedValue += mouseWheel * WheelZoomStep;
        // The trigger leads only while it moves, so a trigger at rest does not undo the wheel.
        if (leftTrigger != _leftTrigger)
        {
            _leftTrigger = leftTrigger;
            _zoomSlider.NormalizedValue = leftTrigger;
        }
    }

    /// <summary>
    /// Must run after lookInput is computed, since it adds that stick value to the raw mouse
    /// movement. When it returns early, lookX and lookY keep their last values.
    /// </summary>
    private void SwipeLook(VirtualInput input)
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        float mouseX = input.GetAxisRaw(InputNames.MouseX);
        float mouseY = input.GetAxisRaw(InputNames.MouseY);
        // With SwipeEnabled off, look input passes just in updates where the mouse moves on both
        // axes at once.
        if (flow == null || !flow.allowMouseInput || !(SwipeEnabled || (mouseX != 0f && mouseY != 0f)))
            return;
        lookX = mouseX + lookInput.X;
        lookY = mouseY + lookInput.Y;
        TutorialManager? tutorial = TutorialManager.instance;
        if (tutorial != null && tutorial.tutorialTask == TutorialTask.DragToLookAround && lookX > 0f && lookY > 0f)
            tutorial.AssignTask();
    }

    /// <summary>
    /// Turns one signed axis into hold and press states for two directions. For values 0, 1, 1, -1
    /// the positive press is false, true, false, false, and the negative press becomes true at the
    /// last value, because the positive branch had cleared the negative latch.
    /// </summary>
    private static void DpadAxis(float value, ref bool positiveHold, ref bool negativeHold, ref bool positivePress, ref bool negativePress, ref bool positiveLatch, ref bool negativeLatch)
    {
        if (value > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeLatch = false;
            negativePress = false;
            // The press must be taken from the latch before the latch is set; in the reverse order
            // it would never be true.
            positivePress = !positiveLatch;
            positiveLatch = true;
        }
        else if (value < 0f)
        {
            negativeHold = true;
            positiveHold = false;
            positiveLatch = false;
            positivePress = false;
            negativePress = !negativeLatch;
            negativeLatch = true;
        }
        else
        {
            // Centring the axis clears the latches too, so the next push in either direction
            // counts as a new press.
            positiveHold = negativeHold = positivePress = negativePress = positiveLatch = negativeLatch = false;
        }
    }
}
