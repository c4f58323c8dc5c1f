using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>Lays out every active canvas, hands the pointer and the key focus to the interface, and fills the frame's draw list.</summary>
/// <remarks>
/// At the start of the frame, after the input snapshot, it lays the canvases out and delivers pointer events to the
/// topmost target under each pointer (the mouse while the cursor is free, and each touch). At the end of the frame it
/// lays them out again and fills <see cref="UiFrame.DrawList"/> canvas by canvas in sort order, each in hierarchy order
/// (parents before children, children in their order), then lets components draw their overlays.
/// Created by the first canvas that is enabled.
/// </remarks>
public sealed partial class UiSystem : EngineSystem
{
    /// <summary>Order among systems: after the input snapshot and after <see cref="UiFrame"/>.</summary>
    public const int UiOrder = 100;

    private readonly List<Canvas> _canvases = new();
    private readonly List<HitTarget> _targets = new();
    private readonly List<Component> _overlays = new();
    private UiFrame _frame = null!;
    private bool _orderDirty;
    private int _nextEnableOrder;
    private int _modalStart = -1;
    private bool _wantsPointer;
    private Canvas? _walkCanvas;
    private Entity? _walkScreen;
    private InputDevice _lastDevice;

    /// <summary>Number of canvases that are active and enabled.</summary>
    public int CanvasCount => _canvases.Count;

    protected internal override int Order => UiOrder;

    protected internal override void OnAttached() => _frame = Runtime.GetSystem<UiFrame>();

    protected internal override void OnFrameStart()
    {
        if (!Runtime.TryGetSystem(out InputSystem input))
            return;
        LayoutAll(draw: false);
        HandlePointers(input);
        AttachNavigation(input);
    }

    protected internal override void OnFrameEnd()
    {
        UiDrawList list = _frame.DrawList;
        list.Clear();
        LayoutAll(draw: true);
        DrawOverlays(list);
    }

    /// <summary>The topmost graphic that catches the pointer at a window point, or null (also when a modal dialog hides it).</summary>
    /// <remarks>Uses the layout of the start of the frame.</remarks>
    public UiGraphic? HitTest(Vector2 windowPoint) => Hit(windowPoint, out _, out _)?.Graphic;

    internal void Register(Canvas canvas)
    {
        canvas.EnableOrder = _nextEnableOrder++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.RemoveReference(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private void LayoutAll(bool draw)
    {
        if (_orderDirty)
            SortCanvases();
        _targets.Clear();
        _modalStart = -1;
        _wantsPointer = false;
        if (!draw)
        {
            _navigables.Clear();
            _navigableModalStart = -1;
            _modalGroup = null;
        }
        Screen screen = Runtime.GetSystem<Screen>();
        int width = screen.Width;
        int height = screen.Height;
        _lastDevice = Runtime.TryGetSystem(out InputSystem devices) ? devices.LastDevice : InputDevice.MouseKeyboard;
        if (width > 0 && height > 0)
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                Canvas canvas = _canvases[i];
                canvas.UpdateScale(width, height);
                var area = new RectangleF(0f, 0f, canvas.Size.X, canvas.Size.Y);
                _walkCanvas = canvas;
                Visit(canvas.Entity, area, Matrix3x2.CreateScale(canvas.ScaleFactor), null, new WalkState(1f, true, true, draw, false), isRoot: true);
            }
            _walkCanvas = null;
        }
        // A dialog or prompt opened during the frame frees a captured cursor from the next one.
        if (Runtime.TryGetSystem(out InputSystem input))
            input.InterfaceWantsPointer = _wantsPointer;
    }

    private void Visit(Entity entity, in RectangleF parentArea, in Matrix3x2 parentToWindow, UiRect? inherited, WalkState state, bool isRoot)
    {
        List<Component> components = entity.ComponentList;
        UiRect? rect = null;
        UiGroup? group = null;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
                continue;
            if (c is UiRect r)
                rect ??= r;
            else if (c is UiGroup g && g.IsActiveAndEnabled)
                group ??= g;
        }

        RectangleF area = parentArea;
        Matrix3x2 toWindow = parentToWindow;
        UiRect? current = inherited;
        if (rect != null)
        {
            if (isRoot)
                rect.LayoutAsRoot(parentArea, parentToWindow);
            else
                rect.Layout(parentArea, parentToWindow);
            area = rect.Rect;
            toWindow = rect.ToWindow;
            current = rect;
        }
        // Laid out all the same, so whoever asks where a hidden element is still gets its place.
        if (group != null && group.IsHiddenFor(_lastDevice))
            return;

        bool modal = false;
        if (group != null)
        {
            state = new WalkState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.BlocksInput && group.BlocksInput, state.Draw, state.InPrompt || group.FreesCursor);
            modal = group.IsModal;
            _wantsPointer |= modal || group.FreesCursor;
        }
        int modalStart = _targets.Count;
        int navigableStart = _navigables.Count;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSelectable selectable && !selectable.IsDestroyed)
            {
                selectable.IsGroupInteractable = state.Interactable;
                if (state.Draw)
                    selectable.RefreshLook();
                else if (state.BlocksInput && current != null && selectable.IsActiveAndEnabled)
                    _navigables.Add(new NavigableTarget(selectable, current, _walkCanvas!.Navigable || state.InPrompt, state.InPrompt, _walkScreen));
            }
        }
        if (current != null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic graphic || !graphic.IsActiveAndEnabled)
                    continue;
                if (state.Draw)
                    graphic.Draw(_frame.DrawList, current, state.Alpha);
                else if (state.BlocksInput && graphic.RaycastTarget)
                    _targets.Add(new HitTarget(graphic, current, _walkCanvas!));
            }
        }

        ChildList children = entity.Transform.Children;
        int topScreen = TopScreen(children);
        for (int i = 0; i < children.Count; i++)
        {
            Entity child = children[i].Entity;
            if (!child.IsActiveInScene || IsCanvasRoot(child) || (i < topScreen && IsScreen(child)))
                continue;
            if (isRoot)
                _walkScreen = child;
            Visit(child, area, toWindow, current, state, isRoot: false);
        }

        // The modal that starts last wins: a later sibling, or a modal nested inside another.
        if (modal && !state.Draw && modalStart >= _modalStart)
        {
            _modalStart = modalStart;
            _navigableModalStart = navigableStart;
            _modalGroup = group;
        }
    }

    /// <summary>Index of the last active child that is a screen, or -1.</summary>
    private static int TopScreen(ChildList children)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Entity child = children[i].Entity;
            if (child.IsActiveInScene && IsScreen(child))
                return i;
        }
        return -1;
    }

    private static bool IsScreen(Entity entity)
    {
        List<Component> components = entity.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { IsScreen: true } group && group.IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private static bool IsCanvasRoot(Entity entity)
    {
        List<Component> components = entity.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private HitTarget? Hit(Vector2 windowPoint, out bool overUi, out float scale)
    {
        scale = 1f;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            // Below a modal dialog nothing is reachable, though the pointer is still over the interface.
            if (_modalStart >= 0 && i < _modalStart)
                break;
            HitTarget target = _targets[i];
            if (!target.Graphic.IsActiveAndEnabled || !target.Rect.ContainsWindowPoint(windowPoint))
                continue;
            overUi = true;
            scale = target.Canvas.ScaleFactor;
            return target;
        }
        overUi = _modalStart >= 0;
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder);

    private void DrawOverlays(UiDrawList list)
    {
        // A copy, as an overlay may add or destroy components while the others draw.
        _overlays.Clear();
        _overlays.AddRange(Runtime.Scene.OverlayDrawers());
        for (int i = 0; i < _overlays.Count; i++)
        {
            Component c = _overlays[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                c.OnDrawOverlay(list);
            }
            catch (Exception e) when (!Runtime.RethrowComponentExceptions)
            {
                Runtime.ReportException($"overlay of {c.GetType().Name} on '{c.Entity.Name}'", e);
            }
        }
        _overlays.Clear();
    }

    /// <param name="InPrompt">Below a group that frees the cursor: a prompt over play that wants a press.</param>
    private readonly record struct WalkState(float Alpha, bool Interactable, bool BlocksInput, bool Draw, bool InPrompt);

    private readonly record struct HitTarget(UiGraphic Graphic, UiRect Rect, Canvas Canvas);
}
