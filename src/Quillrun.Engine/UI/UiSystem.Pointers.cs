using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;

namespace Quillrun.Engine.UI;

public sealed partial class UiSystem
{
    private readonly PointerState[] _pointers = CreatePointers();

    /// <summary>True when the pointer (the mouse's id, or a finger's) is over the interface or below a modal dialog.</summary>
    /// <remarks>The game skips world input for such pointers, so a tap on a button does not also turn the view.</remarks>
    public bool IsPointerOverUi(int pointerId)
    {
        // The answer dates from the pointer's last Update; an id with no slot in use gives false.
        foreach (PointerState p in _pointers)
        {
            if (p.InUse && p.Id == pointerId)
                return p.OverUi;
        }
        return false;
    }

    private static PointerState[] CreatePointers()
    {
        var pointers = new PointerState[RawInput.MaxTouches + 1];
        for (int i = 0; i < pointers.Length; i++)
            pointers[i] = new PointerState();
        return pointers;
    }

    private void HandlePointers(InputSystem input)
    {
        PointerState mouse = _pointers[0];
        if (input.HasMouse && !input.CursorCapture)
            UpdateMouse(mouse, input);
        else if (mouse.InUse)
            Cancel(mouse);

        for (int i = 1; i < _pointers.Length; i++)
            _pointers[i].Seen = false;
        HandleTouches(input);
        for (int i = 1; i < _pointers.Length; i++)
        {
            PointerState p = _pointers[i];
            if (p.InUse && !p.Seen)
                Cancel(p);
        }
    }

    private void UpdateMouse(PointerState mouse, InputSystem input)
    {
        Vector2 position = input.PointerPosition;
        bool held = input.GetPointerButton(PointerButton.Left);
        // A click begun and ended between two frames, or a release and a new press, is played out in order.
        if (input.GetPointerButtonDown(PointerButton.Left) && !held)
            Update(mouse, PointerEvent.MouseId, position, isDown: true, isTouch: false);
        else if (input.GetPointerButtonUp(PointerButton.Left) && held && mouse.IsDown)
            Update(mouse, PointerEvent.MouseId, position, isDown: false, isTouch: false);
        Update(mouse, PointerEvent.MouseId, position, held, isTouch: false);
    }

    private void HandleTouches(InputSystem input)
    {
        foreach (Touch touch in input.Touches)
        {
            // Only a Began touch may take a free slot. One that found none is ignored until it
            // ends, even if a slot frees up meanwhile.
            PointerState? p = TouchSlot(touch.Id, allocate: touch.Phase == TouchPhase.Began);
            if (p == null)
                continue;
            p.Seen = true;
            bool down = touch.Phase != TouchPhase.Ended;
            Update(p, touch.Id, touch.Position, down, isTouch: true);
            // Update has already sent the up and exit calls, so the slot can serve another touch.
            if (!down)
                p.Clear();
        }
    }

    private PointerState? TouchSlot(int id, bool allocate)
    {
        for (int i = 1; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse && _pointers[i].Id == id)
                return _pointers[i];
        }
        if (!allocate)
            return null;
        for (int i = 1; i < _pointers.Length; i++)
        {
            if (!_pointers[i].InUse)
                return _pointers[i];
        }
        return null;
    }

    private void Update(PointerState p, int id, Vector2 position, bool isDown, bool isTouch)
    {
        // A slot just taken still holds its previous user's position, so the first delta is zero.
        Vector2 delta = p.InUse ? position - p.Position : Vector2.Zero;
        bool wasDown = p.IsDown;
        p.Id = id;
        p.InUse = true;
        p.Position = position;
        HitTarget? hit = Hit(position, out bool overUi, out float scale);
        p.OverUi = overUi;
        Entity? hitEntity = hit?.Graphic.Entity;
        // While held, the event keeps the press point and scale: pressed at (100, 50) and now at
        // (130, 50), it carries both points. It is built before IsDown changes, so the release
        // event has them too.
        var e = new PointerEvent(id, position, delta, wasDown ? p.PressPosition : position, wasDown ? p.Scale : scale);

        if (isDown && !wasDown)
        {
            SetHover(p, hitEntity, e);
            p.IsDown = true;
            p.PressPosition = position;
            p.Scale = scale;
            // Each handler is searched for separately, so a child can take the press while its
            // parent takes the drag.
            p.Down = Find<IPointerDownHandler>(hitEntity);
            p.Up = Find<IPointerUpHandler>(hitEntity);
            p.Click = Find<IPointerClickHandler>(hitEntity);
            p.Drag = Find<IDragHandler>(hitEntity);
            p.IsDragging = false;
            if (p.Down is IPointerDownHandler down)
                down.OnPointerDown(e);
            return;
        }
        if (isDown)
        {
            // A held finger keeps the hover it got at the press.
            if (!isTouch)
                SetHover(p, hitEntity, e);
            // Any movement after the press frame starts a drag; the first one sends OnBeginDrag
            // and OnDrag with the same event.
            if (delta != Vector2.Zero && IsLive(p.Drag))
            {
                var drag = (IDragHandler)p.Drag!;
                if (!p.IsDragging)
                {
                    p.IsDragging = true;
                    drag.OnBeginDrag(e);
                }
                drag.OnDrag(e);
            }
            return;
        }
        if (wasDown)
            Release(p, hitEntity, e, allowClick: true);
        SetHover(p, isTouch ? null : hitEntity, e);
    }

    private void Release(PointerState p, Entity? hitEntity, in PointerEvent e, bool allowClick)
    {
        p.IsDown = false;
        if (IsLive(p.Up))
            ((IPointerUpHandler)p.Up!).OnPointerUp(e);
        // A click needs the release to resolve to the same component as the press; another child
        // of the same button still counts.
        if (allowClick && IsLive(p.Click) && Find<IPointerClickHandler>(hitEntity) == p.Click)
            ((IPointerClickHandler)p.Click!).OnPointerClick(e);
        if (p.IsDragging && IsLive(p.Drag))
            ((IDragHandler)p.Drag!).OnEndDrag(e);
        p.Down = p.Up = p.Click = p.Drag = null;
        p.IsDragging = false;
    }

    private void Cancel(PointerState p)
    {
        var e = new PointerEvent(p.Id, p.Position, Vector2.Zero, p.PressPosition, p.Scale);
        if (p.IsDown)
            Release(p, null, e, allowClick: false);
        SetHover(p, null, e);
        p.Clear();
    }

    private void SetHover(PointerState p, Entity? hitEntity, in PointerEvent e)
    {
        Component? hover = Find<IPointerEnterHandler>(hitEntity);
        // Comparing handlers, not entities, avoids an exit and enter when the pointer moves
        // between children of one control.
        if (hover == p.Hover)
            return;
        if (IsLive(p.Hover) && p.Hover is IPointerExitHandler exit)
            exit.OnPointerExit(e);
        p.Hover = hover;
        if (hover is IPointerEnterHandler enter)
            enter.OnPointerEnter(e);
    }

    private static bool IsLive(Component? c) => c != null && c.IsActiveAndEnabled;

    /// <summary>The first active component implementing <typeparamref name="T"/> on the entity or above it, up to its canvas.</summary>
    private static Component? Find<T>(Entity? entity) where T : class
    {
        for (Entity? e = entity; e != null; e = e.Transform.Parent?.Entity)
        {
            List<Component> components = e.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                    return c;
            }
            if (IsCanvasRoot(e))
                break;
        }
        return null;
    }

    private sealed class PointerState
    {
        public int Id;
        public bool InUse;
        public bool Seen;
        public bool IsDown;
        public bool OverUi;
        public bool IsDragging;
        public Vector2 Position;
        public Vector2 PressPosition;
        public float Scale = 1f;
        public Component? Hover;
        public Component? Down;
        public Component? Up;
        public Component? Click;
        public Component? Drag;

        /// <summary>
        /// Calls no handlers, so release and hover exit must come first. Id and positions stay
        /// behind, and InUse tells whether they count.
        /// </summary>
        public void Clear()
        {
            InUse = false;
            IsDown = false;
            OverUi = false;
            IsDragging = false;
            Hover = Down = Up = Click = Drag = null;
        }
    }
}
