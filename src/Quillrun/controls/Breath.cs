using System.Collections;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.UI;
using Quillrun.Mission;

namespace Quillrun.Controls;

/// <summary>The aiming gauge of one draw: the draw filler fills, then breath drains while the pins swing out, then the shot is forced.</summary>
/// <remarks>
/// Enabled at the start of each draw and disabled at its end; each enable starts a fresh run. Every phase runs in
/// scaled time, so a paused game freezes the gauge. The timings come from <see cref="BowManager.instance"/>.
/// </remarks>
public sealed class Breath : Component
{
    /// <summary>Degrees each pin swings by the time breath runs out.</summary>
    public const float PinSwingDegrees = 120f;

    /// <summary>Scaled seconds before the breath gauge shows.</summary>
    public const float GaugeDelaySeconds = 0.75f;

    private readonly WaitSeconds _gaugeDelay = new(GaugeDelaySeconds);
    private static readonly Color s_red = new(1f, 0f, 0f);

    public Entity? breathObject;
    public Image? breathFiller;
    public UiRect? pinLeft;
    public UiRect? pinRight;
    public InputControl? inputControl;
    public Entity? FillerObject;
    public Image? fillerImg;
    public bool shouldStartCrossHair;
    public bool should;

    public static Breath? instance;

    private readonly FillerRoutine _filler;
    private readonly BreathingRoutine _breathing;
    private readonly PinRoutine _pinLeft;
    private readonly PinRoutine _pinRight;

    public Breath()
    {
        _filler = new FillerRoutine(this);
        _breathing = new BreathingRoutine(this);
        _pinLeft = new PinRoutine(this, -1f);
        _pinRight = new PinRoutine(this, 1f);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnabled()
    {
        shouldStartCrossHair = false;
        should = false;
        breathObject?.SetActive(false);
        if (breathFiller != null)
            breathFiller.FillAmount = 1f;
        StartSequence(BreathingManagement());
        StartSequence(FillerManager());
    }

    /// <summary>Phases 2 and 3: the gauge shows after 0.75 s, waits for the full draw, drains over the hold time, then forces the release.</summary>
    public IEnumerator BreathingManagement() => _breathing.Restart();

    /// <summary>Phase 1: the draw filler grows to its maximum over the draw time.</summary>
    public IEnumerator FillerManager() => _filler.Restart();

    /// <summary>The left pin swings down to −120° over the hold time, red.</summary>
    public IEnumerator PinLeft() => _pinLeft.Restart();

    /// <summary>The right pin swings up to +120° over the hold time, red.</summary>
    public IEnumerator PinRight() => _pinRight.Restart();

    protected override void OnDisabled()
    {
        FillerObject?.SetActive(false);
        breathObject?.SetActive(false);
        ResetPin(pinLeft);
        ResetPin(pinRight);
        LevelModel.instance?.CheckWeaponAmmo();
    }

    private static float MaxFill() => BowManager.instance?.maxFillAmount ?? 0.33f;

    private static float DrawTime() => BowManager.instance?.arrowHitTime ?? 2f;

    private static float HoldTime() => BowManager.instance?.crosshairTime ?? 2f;

    private static void ResetPin(UiRect? pin)
    {
        if (pin == null)
            return;
        pin.RotationDegrees = 0f;
        SetPinColor(pin, Color.White);
    }

    private static void SetPinColor(UiRect pin, Color color)
    {
        Image? image = pin.GetComponent<Image>();
        if (image != null)
            image.Color = color;
    }

    /// <summary>Phase 1: the draw filler grows to its maximum over the bow's draw time.</summary>
    private sealed class FillerRoutine : Routine
    {
        private readonly Breath _owner;
        private float _value;
        private float _displayed;

        public FillerRoutine(Breath owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                _owner.FillerObject?.SetActive(true);
                _value = 0f;
                _displayed = 0f;
                if (_owner.fillerImg != null)
                    _owner.fillerImg.FillAmount = 0f;
                Step = 1;
            }
            while (_displayed < MaxFill())
            {
                // The display runs one frame behind the running value.
                _displayed = _value;
                if (_owner.fillerImg != null)
                    _owner.fillerImg.FillAmount = _displayed;
                _value += MaxFill() * _owner.Time.DeltaTime / DrawTime();
                if (_displayed < MaxFill())
                    return true;
            }
            _owner.FillerObject?.SetActive(false);
            _owner.shouldStartCrossHair = true;
            return false;
        }
    }

    /// <summary>Phases 2 and 3: the gauge shows, waits for the full draw, drains, and forces the release when empty.</summary>
    private sealed class BreathingRoutine : Routine
    {
        private readonly Breath _owner;

        public BreathingRoutine(Breath owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            switch (Step)
            {
                case 0:
                    SwipeManager.instance?.holdObject?.SetActive(true);
                    Step = 1;
                    wait = _owner._gaugeDelay;
                    return true;
                case 1:
                    _owner.breathObject?.SetActive(true);
                    Step = 2;
                    goto case 2;
                case 2:
                    if (!_owner.shouldStartCrossHair)
                        return true;
                    _owner.StartSequence(_owner.PinLeft());
                    _owner.StartSequence(_owner.PinRight());
                    Step = 3;
                    goto default;
                default:
                    Image? filler = _owner.breathFiller;
                    float fill = filler?.FillAmount ?? 0f;
                    if (fill > 0f)
                    {
                        if (filler != null)
                            filler.FillAmount = fill - _owner.Time.DeltaTime / HoldTime();
                        return true;
                    }
                    if (_owner.inputControl != null)
                        _owner.inputControl.overrideFire = true;
                    return false;
            }
        }
    }

    /// <summary>One pin swinging out over the hold time, red until the draw ends.</summary>
    private sealed class PinRoutine : Routine
    {
        private readonly Breath _owner;
        private readonly float _sign;
        private float _angle;

        public PinRoutine(Breath owner, float sign)
        {
            _owner = owner;
            _sign = sign;
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            UiRect? pin = _sign < 0f ? _owner.pinLeft : _owner.pinRight;
            if (pin == null)
                return false;
            if (Step == 0)
            {
                _angle = 0f;
                SetPinColor(pin, s_red);
                Step = 1;
            }
            _angle += _sign * PinSwingDegrees * _owner.Time.DeltaTime / HoldTime();
            if (_angle * _sign >= PinSwingDegrees)
                _angle = _sign * PinSwingDegrees;
            pin.RotationDegrees = _angle;
            return _angle * _sign < PinSwingDegrees;
        }
    }
}
