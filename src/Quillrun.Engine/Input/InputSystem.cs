using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Input;

/// <summary>Snapshots the input backend at the start of every frame and feeds the virtual inputs.</summary>
/// <remarks>
/// Runs first in the input phase; the interface's pointer handling follows it, and the virtual button states are
/// settled last, so on-screen controls pressed this frame read as pressed this frame. Everything is on the frame loop.
/// </remarks>
public sealed partial class InputSystem : EngineSystem
{
    /// <summary>Order of the snapshot among systems; the interface runs after it.</summary>
    public const int SnapshotOrder = -1000;

    private const int MaxTrackedTouches = RawInput.MaxTouches * 2;

    private readonly InputSettings _settings = new();
    private readonly Touch[] _touches = new Touch[MaxTrackedTouches];
    private readonly int[] _lastTouchIds = new int[RawInput.MaxTouches];
    private readonly Vector2[] _lastTouchPositions = new Vector2[RawInput.MaxTouches];
    private int _lastTouchCount;
    private int _touchCount;
    private IInputBackend _backend = new NullInputBackend();
    private RawInput _current = new();
    private RawInput _previous = new();
    private bool _settingsLoaded;

    /// <summary>Where raw input comes from; the host sets it before the first frame.</summary>
    public IInputBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? throw new ArgumentNullException(nameof(value));
            _captureApplied = false;
        }
    }

    /// <summary>The named axes and buttons the game reads.</summary>
    public VirtualInput Virtual { get; } = new();

    /// <summary>Keyboard, mouse and gamepad mapping onto <see cref="Virtual"/>.</summary>
    public DesktopBindings Bindings { get; } = new();

    /// <summary>The player's look settings, loaded from the preference store on first use.</summary>
    /// <remarks>Loading waits for first use (at the latest the first frame) so the host has chosen its data folder or store.</remarks>
    public InputSettings Settings
    {
        get
        {
            if (!_settingsLoaded)
            {
                _settingsLoaded = true;
                _settings.Load();
            }
            return _settings;
        }
    }

    /// <summary>True when the device has a mouse pointer.</summary>
    public bool HasMouse => _current.HasMouse;

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>Mouse movement this frame in window pixels.</summary>
    public Vector2 MouseDelta => _current.MouseDelta;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float Wheel => _current.Wheel;

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedText => _current.TypedText;

    /// <summary>True in a frame in which any key, mouse button or gamepad button went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>True in the frame the back key (Escape or the gamepad's start button) went down.</summary>
    public bool BackKeyDown => Virtual.GetButtonDown(InputNames.BackKey);

    /// <summary>The touches of this frame, including those that ended this frame.</summary>
    public ReadOnlySpan<Touch> Touches => new(_touches, 0, _touchCount);

    /// <summary>Number of touches this frame, ended ones included.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Touch <paramref name="index"/> of this frame, in the order the device reports them.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _current.GetKey(key);

    /// <summary>True in the frame the key went down, also when it was let go again before the frame began.</summary>
    public bool GetKeyDown(Key key) => _current.GetKeyWentDown(key) || (_current.GetKey(key) && !_previous.GetKey(key));

    /// <summary>True in the frame the key was released, also when it was pressed and released between two frames.</summary>
    public bool GetKeyUp(Key key) => _current.GetKeyWentUp(key) || (!_current.GetKey(key) && _previous.GetKey(key));

    /// <summary>True while the mouse button is held.</summary>
    public bool GetPointerButton(PointerButton button) => _current.GetMouseButton(button);

    /// <summary>True in the frame the mouse button went down, also for a click that ended before the frame began.</summary>
    public bool GetPointerButtonDown(PointerButton button) =>
        _current.GetMouseButtonWentDown(button) || (_current.GetMouseButton(button) && !_previous.GetMouseButton(button));

    /// <summary>True in the frame the mouse button was released, also for a click that began and ended between two frames.</summary>
    public bool GetPointerButtonUp(PointerButton button) =>
        _current.GetMouseButtonWentUp(button) || (!_current.GetMouseButton(button) && _previous.GetMouseButton(button));

    /// <summary>True while a gamepad is connected.</summary>
    public bool IsGamepadConnected => _current.IsGamepadConnected;

    /// <summary>The gamepad axis as the device reports it (sticks −1 to 1 with y down, triggers 0 to 1).</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _current.GetGamepadAxis(axis);

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => _current.GetGamepadButton(button);

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _current.GetGamepadButton(button) && !_previous.GetGamepadButton(button);

    /// <summary>Writes the snapshot of the frame just gone (or of this frame, during the input phase) as an image of <see cref="RawInput"/>.</summary>
    public void WriteSnapshotImage(Span<byte> image) => RawInputImage.Write(_current, image);

    /// <summary>Takes an image of <see cref="RawInput"/> as the snapshot of the frame just gone, so the next frame's edges and touches read against it.</summary>
    /// <remarks>For a replay that begins where a recorded run was already in play; call between frames.</remarks>
    public void RestoreSnapshotImage(ReadOnlySpan<byte> image)
    {
        RawInputImage.Read(image, _current);
        _lastTouchCount = _current.TouchCount;
        for (int i = 0; i < _lastTouchCount; i++)
        {
            _lastTouchIds[i] = _current.GetTouchId(i);
            _lastTouchPositions[i] = _current.GetTouchPosition(i);
        }
    }

    protected internal override int Order => SnapshotOrder;

    protected internal override void OnAttached() => Runtime.AddSystem(new VirtualInputCommit(this));

    protected internal override void OnFrameStart()
    {
        // A capture asked for last frame is in place before the poll, so this poll's movement is already mouse look.
        ApplyCapture();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _backend.Poll(_current);
        bool capturedWhilePolled = CursorCapture;
        UpdateCapture();
        ApplyCapture();
        UpdateTouches();
        AnyKeyDown = AnyWentDown();
        UpdateLastDevice();

        Virtual.BeginFrame();
        Bindings.Apply(this, capturedWhilePolled && CursorCapture, Settings, Virtual);
        _backend.FeedVirtual(Virtual);
    }

    protected internal override void OnSceneUnloading()
    {
        Virtual.ReleaseAll();
        ForgetCapture();
    }

    internal void CommitVirtual() => Virtual.Commit(Runtime.Time.UnscaledDeltaTime);

    private void UpdateTouches()
    {
        _touchCount = 0;
        for (int i = 0; i < _current.TouchCount; i++)
        {
            int id = _current.GetTouchId(i);
            Vector2 position = _current.GetTouchPosition(i);
            int last = IndexOfLastTouch(id);
            if (last < 0)
                _touches[_touchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
            else
            {
                Vector2 delta = position - _lastTouchPositions[last];
                _touches[_touchCount++] = new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        for (int i = 0; i < _lastTouchCount; i++)
        {
            if (!CurrentHasTouch(_lastTouchIds[i]))
                _touches[_touchCount++] = new Touch(_lastTouchIds[i], _lastTouchPositions[i], Vector2.Zero, TouchPhase.Ended);
        }
        _lastTouchCount = _current.TouchCount;
        for (int i = 0; i < _lastTouchCount; i++)
        {
            _lastTouchIds[i] = _current.GetTouchId(i);
            _lastTouchPositions[i] = _current.GetTouchPosition(i);
        }
    }

    private int IndexOfLastTouch(int id)
    {
        for (int i = 0; i < _lastTouchCount; i++)
        {
            if (_lastTouchIds[i] == id)
                return i;
        }
        return -1;
    }

    private bool CurrentHasTouch(int id)
    {
        for (int i = 0; i < _current.TouchCount; i++)
        {
            if (_current.GetTouchId(i) == id)
                return true;
        }
        return false;
    }

    private bool AnyWentDown() => KeyOrMouseButtonWentDown() || GamepadButtonWentDown() || _current.TypedText.Length > 0;
}
