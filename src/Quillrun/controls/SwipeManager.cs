using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Input;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>The tutorial's staging of the on-screen controls: walk, swipe to look, the aiming hint, the lock on the target, the fire hint.</summary>
/// <remarks>
/// <see cref="integer"/> is the step (0 to 3). A step may start its timed advance only while <see cref="should"/> is
/// set, and starting it clears the gate, so one advance runs at a time.
/// </remarks>
public sealed class SwipeManager : Component
{
    private static readonly WaitRealSeconds s_aimingHintDelay = new(1f);

    private readonly WaitRealSeconds _delay = new(1f);
    private bool _lockedShotDrawn;

    public Entity? aimingUIObject;
    public Entity? firingUIObject;
    public Entity? swipeObject;
    public Entity? joystickObject;
    public Entity? runButtonObject;
    public Entity? fireObject;
    public Entity? releaseObject;
    public Entity? holdObject;

    /// <summary>The look component, switched off at the lock-on so the view stays on the target.</summary>
    public Component? touchInputScreen;

    public bool should = true;
    public int integer;

    public static SwipeManager? instance;

    protected override void OnEnabled()
    {
        instance = this;
        JoyStickManagement(true);
        FireManagement(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnUpdate()
    {
        VirtualInput input = Runtime.GetSystem<InputSystem>().Virtual;
        switch (integer)
        {
            case 0:
                if ((input.GetAxis(InputNames.MoveX) != 0f || input.GetAxis(InputNames.MoveY) != 0f) && should)
                {
                    should = false;
                    StartSequence(Delay(1f));
                }
                break;
            case 1:
                if (PointerStarted() && should)
                {
                    should = false;
                    StartSequence(Delay(1f));
                }
                break;
            case 3:
                bool drawing = Breath.instance != null && Breath.instance.Entity.IsActiveInScene;
                if (drawing && should)
                    firingUIObject?.SetActive(false);
                // The lock holds the view for the taught shot only; once that arrow is loosed the player looks around again.
                if (drawing)
                    _lockedShotDrawn = touchInputScreen != null && !touchInputScreen.Enabled;
                else if (_lockedShotDrawn && touchInputScreen != null)
                {
                    touchInputScreen.Enabled = true;
                    _lockedShotDrawn = false;
                }
                break;
        }
    }

    public void SwipeManagement(bool value) => swipeObject?.SetActive(value);

    public void JoyStickManagement(bool value)
    {
        joystickObject?.SetActive(value);
        runButtonObject?.SetActive(value);
    }

    public void FireManagement(bool value) => fireObject?.SetActive(value);

    public void AimingManagement(bool value) => aimingUIObject?.SetActive(value);

    /// <summary>The destination's call when the player reaches the marked spot: from walking to swiping.</summary>
    public void EnableFiring()
    {
        integer++;
        JoyStickManagement(false);
        SwipeManagement(true);
        should = true;
    }

    /// <summary>The weapon's tutorial lock-on found a head: freeze the view and offer the fire button.</summary>
    public void LockTarget(Transform targetObject)
    {
        if (touchInputScreen != null)
            touchInputScreen.Enabled = false;
        AimingManagement(false);
        firingUIObject?.SetActive(true);
        FireManagement(true);
    }

    /// <summary>The timed step advance, in real time.</summary>
    public IEnumerator Delay(float delay)
    {
        _delay.Seconds = delay;
        yield return _delay;
        switch (integer)
        {
            case 2:
                LevelModel.instance?.Enemies?.SetActive(true);
                if (PlayerWeapon.InHand(Scene) is PlayerWeapon weapon)
                    weapon.once = true;
                should = true;
                integer = 3;
                break;
            case 1:
                SwipeManagement(false);
                should = true;
                integer = 2;
                StartSequence(Delay(1f));
                yield return s_aimingHintDelay;
                AimingManagement(true);
                break;
        }
    }

    private bool PointerStarted()
    {
        InputSystem input = Runtime.GetSystem<InputSystem>();
        if (input.GetPointerButtonDown(PointerButton.Left))
            return true;
        return input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
    }
}
