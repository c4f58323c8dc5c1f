using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Seconds a held arrow, d-pad or stick waits before it repeats, and between repeats after that.</summary>
    public const float RepeatDelaySeconds = 0.4f;
    public const float RepeatIntervalSeconds = 0.12f;

    /// <summary>How far the left stick must lean (after its dead zone) to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    private const int MaxRememberedFocus = 8;

    private static readonly (Key Key, GamepadButton Pad, Direction Direction)[] s_directionButtons =
    [
        (Key.Up, GamepadButton.DpadUp, Direction.Up),
        (Key.Down, GamepadButton.DpadDown, Direction.Down),
        (Key.Left, GamepadButton.DpadLeft, Direction.Left),
        (Key.Right, GamepadButton.DpadRight, Direction.Right),
    ];

    private readonly List<NavigableTarget> _navigables = new();
    private readonly List<RememberedFocus> _remembered = new();
    private readonly PointerState _keyPointer = new();
    private int _navigableModalStart = -1;
    private UiGroup? _modalGroup;
    private UiGroup? _scopeGroup;
    private UiSelectable? _focus;
    private Entity? _markedScreen;
    private bool _ringWanted = true;
    private bool _navigationAttached;
    private bool _pointerSeen;
    private Vector2 _lastPointer;
    private Direction _repeatDirection;
    private float _repeatIn;

    /// <summary>The control the keys and the gamepad act on: in the topmost modal dialog, else on a navigable canvas or a prompt that frees the cursor; null when there is none.</summary>
    public UiSelectable? Focused => _focus;

    /// <summary>True while the focus ring should be drawn: a key or the gamepad was used since the pointer last moved.</summary>
    public bool IsFocusRingShown { get; private set; }

    protected internal override void OnSceneUnloading()
    {
        SetFocus(null);
        _remembered.Clear();
        _scopeGroup = null;
        _markedScreen = null;
    }

    private void AttachNavigation(InputSystem input)
    {
        if (_navigationAttached)
            return;
        _navigationAttached = true;
        // Last in the input phase, so the back key is settled and a dialog it closes does not also read it.
        Runtime.AddSystem(new UiNavigationStep(this, input));
    }

    internal void Navigate(InputSystem input)
    {
        if (PointerWasUsed(input))
            _ringWanted = false;
        if (input.CursorCapture || !input.Bindings.Enabled)
        {
            // Mouse look and the keys belong to play, or a page is waiting for the key it will take.
            ShowRing(false);
            HoldBackRepeat(input);
            return;
        }
        FollowScope();
        if (_focus != null && !IsInScope(_focus))
            SetFocus(null);
        FollowScreen();
        if (_focus == null)
        {
            SetFocus(DefaultFocus());
            // A prompt comes up unasked during play: a key meant for play must not press it, so the first only rings it.
            if (_focus != null && _navigableModalStart < 0 && TryGetTarget(_focus, out NavigableTarget gained) && gained.InPrompt)
                _ringWanted = false;
        }

        // The back key is a key too, whether it closes a dialog here or pauses play. Its devices are asked as well, for an
        // advert over the game takes the named inputs away.
        if (input.Virtual.GetButtonDown(InputNames.BackKey) || input.Bindings.WentDownThisFrame(InputNames.BackKey))
        {
            _ringWanted = true;
            TakeBack(input);
        }
        Direction direction = Direction.None;
        if (_focus == null)
            HoldBackRepeat(input);
        else
            direction = NextMove(input, Runtime.Time.UnscaledDeltaTime);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.FaceDown);
        if (direction != Direction.None || submit)
        {
            // A key pressed while the ring is hidden only shows where the focus is.
            if (!_ringWanted)
                _ringWanted = true;
            else if (_focus != null && direction != Direction.None)
                Move(_focus, direction);
            else if (_focus != null)
                Submit(_focus);
        }
        if (_focus != null && !IsInScope(_focus))
            SetFocus(null);
        ShowRing(_ringWanted && _focus != null);
    }

    private bool PointerWasUsed(InputSystem input)
    {
        bool used = input.TouchCount > 0 || input.Wheel != 0f;
        if (input.HasMouse)
        {
            Vector2 at = input.PointerPosition;
            used |= _pointerSeen && at != _lastPointer;
            used |= input.GetPointerButtonDown(PointerButton.Left) || input.GetPointerButtonDown(PointerButton.Right);
            _lastPointer = at;
            _pointerSeen = true;
        }
        return used;
    }

    /// <summary>Keeps the focus of the screen under a dialog while the dialog is up, and gives it back when the dialog goes.</summary>
    private void FollowScope()
    {
        UiGroup? group = _navigableModalStart >= 0 ? _modalGroup : null;
        if (group == _scopeGroup)
            return;
        int back = _remembered.Count - 1;
        while (back >= 0 && _remembered[back].Group != group)
            back--;
        if (back >= 0)
        {
            UiSelectable? restored = _remembered[back].Focus;
            _remembered.RemoveRange(back, _remembered.Count - back);
            SetFocus(restored != null && IsInScope(restored) ? restored : null);
        }
        else
        {
            if (_remembered.Count == MaxRememberedFocus)
                _remembered.RemoveAt(0);
            _remembered.Add(new RememberedFocus(_scopeGroup, _focus));
            SetFocus(null);
        }
        _scopeGroup = group;
    }

    /// <summary>Moves the focus to a screen's marked control when that screen comes up, though the old focus (a header button) stays.</summary>
    /// <remarks>A screen is a direct child of a canvas's root. Under a dialog the screens wait, so a closing dialog gives back the focus it kept.</remarks>
    private void FollowScreen()
    {
        if (_navigableModalStart >= 0)
            return;
        int marked = FirstMarked(reachable: false);
        Entity? screen = marked >= 0 ? _navigables[marked].Screen : null;
        if (screen == _markedScreen)
            return;
        if (screen == null)
        {
            _markedScreen = null;
            return;
        }
        // While the screen slides in, its mark may be out of reach; it takes the focus once it can be pressed.
        int reachable = FirstMarked(reachable: true);
        if (reachable < 0)
            return;
        SetFocus(_navigables[reachable].Selectable);
        _markedScreen = screen;
    }

    private int FirstMarked(bool reachable)
    {
        for (int i = 0; i < _navigables.Count; i++)
        {
            NavigableTarget t = _navigables[i];
            if (t.Selectable.IsDefaultFocus && InScope(i) && t.Selectable.IsInteractable && (!reachable || IsReachable(t)))
                return i;
        }
        return -1;
    }

    private bool InScope(int index) => _navigableModalStart >= 0 ? index >= _navigableModalStart : _navigables[index].OnNavigableCanvas;

    private bool IsInScope(UiSelectable selectable)
    {
        if (selectable.IsDestroyed || !selectable.IsInteractable)
            return false;
        for (int i = 0; i < _navigables.Count; i++)
        {
            if (_navigables[i].Selectable == selectable)
                return InScope(i);
        }
        return false;
    }

    /// <summary>The first marked control the pointer could reach, else the first such control, in hierarchy order.</summary>
    private UiSelectable? DefaultFocus()
    {
        int marked = FirstMarked(reachable: true);
        if (marked >= 0)
            return _navigables[marked].Selectable;
        for (int i = 0; i < _navigables.Count; i++)
        {
            NavigableTarget t = _navigables[i];
            if (InScope(i) && t.Selectable.IsInteractable && IsReachable(t))
                return t.Selectable;
        }
        return null;
    }

    /// <summary>True when a click at the control's centre would land on it, not on something over it.</summary>
    private bool IsReachable(in NavigableTarget target)
    {
        HitTarget? hit = Hit(target.Rect.WindowCenter, out _, out _);
        for (Entity? e = hit?.Graphic.Entity; e != null; e = e.Transform.Parent?.Entity)
        {
            if (e == target.Selectable.Entity)
                return true;
        }
        return false;
    }

    private bool TryGetTarget(UiSelectable selectable, out NavigableTarget target)
    {
        for (int i = 0; i < _navigables.Count; i++)
        {
            if (_navigables[i].Selectable == selectable)
            {
                target = _navigables[i];
                return true;
            }
        }
        target = default;
        return false;
    }

    /// <summary>Clicks the back action in front, taking the back key's press from the rest of the game; with none, the press is the game's.</summary>
    private void TakeBack(InputSystem input)
    {
        for (int i = _navigables.Count - 1; i >= 0; i--)
        {
            NavigableTarget t = _navigables[i];
            if (!InScope(i) || t.Selectable is not Button { IsBackAction: true, IsInteractable: true } button || !IsReachable(t))
                continue;
            input.Virtual.TakeButtonDown(InputNames.BackKey);
            Submit(button);
            return;
        }
    }

    /// <summary>Takes a direction held while the keys were not the interface's as already used: it moves the focus only when pressed again.</summary>
    private void HoldBackRepeat(InputSystem input)
    {
        _repeatDirection = HeldDirection(input);
        _repeatIn = float.PositiveInfinity;
    }

    /// <summary>A direction newly pressed moves at once; one held repeats after a delay, then at a steady pace.</summary>
    private Direction NextMove(InputSystem input, float realDeltaSeconds)
    {
        Direction pressed = ButtonDirection(input, wentDown: true);
        Direction held = HeldDirection(input);
        if (pressed != Direction.None || (held != Direction.None && held != _repeatDirection))
        {
            _repeatDirection = pressed != Direction.None ? pressed : held;
            _repeatIn = RepeatDelaySeconds;
            return _repeatDirection;
        }
        if (held == Direction.None)
        {
            _repeatDirection = Direction.None;
            return Direction.None;
        }
        _repeatIn -= realDeltaSeconds;
        if (_repeatIn > 0f)
            return Direction.None;
        _repeatIn += RepeatIntervalSeconds;
        return held;
    }

    private static Direction HeldDirection(InputSystem input)
    {
        Direction held = ButtonDirection(input, wentDown: false);
        if (held != Direction.None)
            return held;
        if (!input.IsGamepadConnected)
            return Direction.None;
        Vector2 stick = DesktopBindings.ApplyDeadZone(
            new Vector2(input.GetGamepadAxis(GamepadAxis.LeftStickX), input.GetGamepadAxis(GamepadAxis.LeftStickY)), input.Bindings.StickDeadZone);
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y))
            return stick.X >= StickThreshold ? Direction.Right : stick.X <= -StickThreshold ? Direction.Left : Direction.None;
        // The stick's y grows downward, as the screen's does.
        return stick.Y >= StickThreshold ? Direction.Down : stick.Y <= -StickThreshold ? Direction.Up : Direction.None;
    }

    /// <summary>The direction of an arrow key or d-pad button that is held, or that went down this frame.</summary>
    private static Direction ButtonDirection(InputSystem input, bool wentDown)
    {
        foreach ((Key key, GamepadButton pad, Direction direction) in s_directionButtons)
        {
            if (wentDown ? input.GetKeyDown(key) || input.GetGamepadButtonDown(pad) : input.GetKey(key) || input.GetGamepadButton(pad))
                return direction;
        }
        return Direction.None;
    }

    private void Move(UiSelectable from, Direction direction)
    {
        Vector2 step = Step(direction);
        if (from is Slider slider && slider.StepToward((int)step.X, (int)step.Y))
            return;
        if (!TryGetTarget(from, out NavigableTarget origin))
            return;
        UiSelectable? next = Nearest(origin, step, inCone: true) ?? Nearest(origin, step, inCone: false);
        if (next != null)
            SetFocus(next);
    }

    /// <summary>The control nearest in a direction: by the gap between the edges, the sideways gap counting double.</summary>
    /// <remarks>
    /// In the cone, the control lies more ahead than aside; outside it, anything wholly ahead will do, so that no control
    /// is out of reach.
    /// </remarks>
    private UiSelectable? Nearest(in NavigableTarget origin, Vector2 step, bool inCone)
    {
        RectangleF from = origin.Rect.WindowRect;
        Vector2 centre = origin.Rect.WindowCenter;
        bool horizontal = step.Y == 0f;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _navigables.Count; i++)
        {
            NavigableTarget t = _navigables[i];
            if (t.Selectable == origin.Selectable || !InScope(i) || !t.Selectable.IsInteractable)
                continue;
            if (Vector2.Dot(t.Rect.WindowCenter - centre, step) < 1f)
                continue;
            RectangleF to = t.Rect.WindowRect;
            float ahead = horizontal ? Gap(from.Left, from.Right, to.Left, to.Right) : Gap(from.Top, from.Bottom, to.Top, to.Bottom);
            float aside = horizontal ? Gap(from.Top, from.Bottom, to.Top, to.Bottom) : Gap(from.Left, from.Right, to.Left, to.Right);
            if (inCone ? aside > ahead : !IsWhollyAhead(from, to, step))
                continue;
            float score = ahead + 2f * aside + 0.01f * Vector2.Distance(t.Rect.WindowCenter, centre);
            if (score < bestScore && IsReachable(t))
            {
                best = t.Selectable;
                bestScore = score;
            }
        }
        return best;
    }

    private static bool IsWhollyAhead(in RectangleF from, in RectangleF to, Vector2 step) =>
        step.X > 0f ? to.Left >= from.Right : step.X < 0f ? to.Right <= from.Left : step.Y > 0f ? to.Top >= from.Bottom : to.Bottom <= from.Top;

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private static Vector2 Step(Direction direction) => direction switch
    {
        Direction.Up => new Vector2(0f, -1f),
        Direction.Down => new Vector2(0f, 1f),
        Direction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>Presses and releases the control at its centre through the pointer's own path, so a key press obeys every rule a click does.</summary>
    private void Submit(UiSelectable selectable)
    {
        // A slider is set by where it is pressed; the keys step it instead.
        if (selectable is not IPointerClickHandler || !TryGetTarget(selectable, out NavigableTarget target) || !IsReachable(target))
            return;
        Vector2 at = target.Rect.WindowCenter;
        Update(_keyPointer, PointerEvent.MouseId, at, isDown: true, isTouch: true);
        Update(_keyPointer, PointerEvent.MouseId, at, isDown: false, isTouch: true);
        _keyPointer.Clear();
    }

    private void SetFocus(UiSelectable? selectable)
    {
        if (_focus == selectable)
            return;
        if (_focus != null)
        {
            _focus.IsFocused = false;
            _focus.ShowsFocus = false;
        }
        _focus = selectable;
        if (_focus != null)
            _focus.IsFocused = true;
    }

    private void ShowRing(bool shown)
    {
        IsFocusRingShown = shown;
        if (_focus != null)
            _focus.ShowsFocus = shown;
    }

    private enum Direction
    {
        None,
        Up,
        Down,
        Left,
        Right,
    }

    /// <param name="OnNavigableCanvas">On a canvas marked navigable, or in a prompt: in reach of the keys while no dialog is up.</param>
    /// <param name="InPrompt">Below a group that frees the cursor: a prompt shown over play.</param>
    private readonly record struct NavigableTarget(UiSelectable Selectable, UiRect Rect, bool OnNavigableCanvas, bool InPrompt, Entity? Screen);

    private readonly record struct RememberedFocus(UiGroup? Group, UiSelectable? Focus);
}
