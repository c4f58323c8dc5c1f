using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Input;

public sealed partial class InputSystem
{
    private CaptureState _capture;
    private Component? _captureArea;
    private bool _appliedCapture;
    private bool _captureApplied;

    /// <summary>True while the cursor is hidden and locked for mouse look.</summary>
    /// <remarks>
    /// Only a mouse click into the view (<see cref="CaptureCursorFor"/>) switches it on. Escape and a lost focus
    /// free the cursor until the next click into the view; a modal dialog or a prompt that frees the cursor, or the
    /// view being hidden, frees it for as long as it lasts and captures it again after. While captured, the mouse does not act on the interface.
    /// </remarks>
    public bool CursorCapture => _capture == CaptureState.Captured;

    /// <summary>True while a modal dialog or a cursor-freeing prompt is shown; the interface reports it after each layout.</summary>
    internal bool InterfaceWantsPointer { get; set; }

    /// <summary>Captures the cursor from the next frame, for the view element <paramref name="area"/> the mouse pressed.</summary>
    /// <remarks>The capture lasts only while <paramref name="area"/> is active and enabled; destroying it ends it.</remarks>
    public void CaptureCursorFor(Component area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (!_current.IsFocused || InterfaceWantsPointer || !area.IsActiveAndEnabled)
            return;
        _captureArea = area;
        _capture = CaptureState.Captured;
    }

    private void UpdateCapture()
    {
        if (_capture == CaptureState.Free)
            return;
        if (_captureArea == null || _captureArea.IsDestroyed)
        {
            ForgetCapture();
            return;
        }
        bool areaLive = _captureArea.IsActiveAndEnabled;
        switch (_capture)
        {
            case CaptureState.Captured when !_current.IsFocused:
                _capture = CaptureState.Released;
                break;
            case CaptureState.Captured when GetKeyDown(Key.Escape):
                _capture = CaptureState.Released;
                // The press that frees the cursor is not also the back key.
                Bindings.SwallowUntilReleased(Key.Escape);
                break;
            case CaptureState.Captured when InterfaceWantsPointer || !areaLive:
            case CaptureState.Released when InterfaceWantsPointer:
                _capture = CaptureState.Suspended;
                break;
            case CaptureState.Suspended when !InterfaceWantsPointer && areaLive && _current.IsFocused:
                _capture = CaptureState.Captured;
                break;
        }
    }

    private void ApplyCapture()
    {
        bool captured = CursorCapture;
        if (_captureApplied && _appliedCapture == captured)
            return;
        _backend.SetCursorCaptured(captured);
        _appliedCapture = captured;
        _captureApplied = true;
    }

    private void ForgetCapture()
    {
        _capture = CaptureState.Free;
        _captureArea = null;
    }

    private enum CaptureState
    {
        /// <summary>The cursor is free and the player has not clicked into the view.</summary>
        Free,

        /// <summary>The cursor looks and draws.</summary>
        Captured,

        /// <summary>Escape or a lost focus freed it; a click into the view captures it again, and so does the end of a dialog opened meanwhile.</summary>
        Released,

        /// <summary>A dialog, a prompt or a hidden view freed it; it is captured again when they are gone.</summary>
        Suspended,
    }
}
