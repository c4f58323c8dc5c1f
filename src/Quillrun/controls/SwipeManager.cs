using System.Collections;
using System.Collections.Generic;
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
    private readonly WaitRealSeconds _aimingHintDelay = new(1f);

    // Two advances overlap: the swipe step starts the next one and then waits for the aiming hint.
    private readonly List<DelayRoutine> _delays = new(2);
    private readonly List<SequenceHandle> _delayRuns = new(2);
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

    public SwipeManager()
    {
        for (int i = 0; i < 2; i++)
            AddDelay();
    }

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
                    Delay(1f);
                }
                break;
            case 1:
                if (PointerStarted() && should)
                {
                    should = false;
                    Delay(1f);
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

    /// <summary>Starts the timed step advance, in real time.</summary>
    public SequenceHandle Delay(float delay)
    {
        int free = FreeDelay();
        SequenceHandle run = StartSequence(_delays[free].Begin(delay));
        _delayRuns[free] = run;
        return run;
    }

    private int FreeDelay()
    {
        for (int i = 0; i < _delayRuns.Count; i++)
        {
            if (!_delayRuns[i].IsRunning)
                return i;
        }
        return AddDelay();
    }

    private int AddDelay()
    {
        _delays.Add(new DelayRoutine(this));
        _delayRuns.Add(default);
        return _delays.Count - 1;
    }

    private bool PointerStarted()
    {
        InputSystem input = Runtime.GetSystem<InputSystem>();
        if (input.GetPointerButtonDown(PointerButton.Left))
            return true;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved)
            return true;
        // On the desktop the view is also turned by the mouse in play and by a stick, which the swipe hint asks for too.
        VirtualInput look = input.Virtual;
        return look.GetAxisRaw(InputNames.MouseX) != 0f || look.GetAxisRaw(InputNames.MouseY) != 0f
            || look.GetAxisRaw(InputNames.LookX) != 0f || look.GetAxisRaw(InputNames.LookY) != 0f;
    }

    /// <summary>One advance: waits, then moves the staging on from the step it finds.</summary>
    private sealed class DelayRoutine : Routine
    {
        private readonly SwipeManager _owner;
        private readonly WaitRealSeconds _wait = new(1f);

        public DelayRoutine(SwipeManager owner) => _owner = owner;

        public IEnumerator Begin(float delay)
        {
            _wait.Seconds = delay;
            return Restart();
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            switch (Step)
            {
                case 0:
                    Step = 1;
                    wait = _wait;
                    return true;
                case 1:
                    return AdvanceStage(out wait);
                default:
                    _owner.AimingManagement(true);
                    return false;
            }
        }

        private bool AdvanceStage(out object? wait)
        {
            wait = null;
            SwipeManager owner = _owner;
            switch (owner.integer)
            {
                case 2:
                    LevelModel.instance?.Enemies?.SetActive(true);
                    if (PlayerWeapon.InHand(owner.Scene) is PlayerWeapon weapon)
                        weapon.once = true;
                    owner.should = true;
                    owner.integer = 3;
                    return false;
                case 1:
                    owner.SwipeManagement(false);
                    owner.should = true;
                    owner.integer = 2;
                    owner.Delay(1f);
                    Step = 2;
                    wait = owner._aimingHintDelay;
                    return true;
                default:
                    return false;
            }
        }
    }
}
