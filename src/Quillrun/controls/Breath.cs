using System.Collections;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Rendering;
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

    private static readonly WaitSeconds s_gaugeDelay = new(GaugeDelaySeconds);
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

    protected override void OnDisabled()
    {
        FillerObject?.SetActive(false);
        breathObject?.SetActive(false);
        ResetPin(pinLeft);
        ResetPin(pinRight);
        LevelModel.instance?.CheckWeaponAmmo();
    }

    /// <summary>Phase 1: the draw filler grows to its maximum over the bow's draw time.</summary>
    public IEnumerator FillerManager()
    {
        FillerObject?.SetActive(true);
        float value = 0f;
        if (fillerImg != null)
            fillerImg.FillAmount = 0f;
        float displayed = 0f;
        while (displayed < MaxFill())
        {
            // The display runs one frame behind the running value.
            displayed = value;
            if (fillerImg != null)
                fillerImg.FillAmount = displayed;
            value += MaxFill() * Time.DeltaTime / DrawTime();
            if (displayed < MaxFill())
                yield return null;
        }
        FillerObject?.SetActive(false);
        shouldStartCrossHair = true;
    }

    /// <summary>Phases 2 and 3: the gauge shows, waits for the full draw, drains, and forces the release when empty.</summary>
    public IEnumerator BreathingManagement()
    {
        SwipeManager.instance?.holdObject?.SetActive(true);
        yield return s_gaugeDelay;
        breathObject?.SetActive(true);
        while (!shouldStartCrossHair)
            yield return null;
        StartSequence(PinLeft());
        StartSequence(PinRight());
        while (true)
        {
            float fill = breathFiller?.FillAmount ?? 0f;
            if (fill > 0f)
            {
                if (breathFiller != null)
                    breathFiller.FillAmount = fill - Time.DeltaTime / HoldTime();
                yield return null;
                continue;
            }
            if (inputControl != null)
                inputControl.overrideFire = true;
            yield break;
        }
    }

    public IEnumerator PinLeft() => Pin(pinLeft, -1f);

    public IEnumerator PinRight() => Pin(pinRight, 1f);

    private IEnumerator Pin(UiRect? pin, float sign)
    {
        if (pin == null)
            yield break;
        float angle = 0f;
        SetPinColor(pin, s_red);
        while (true)
        {
            angle += sign * PinSwingDegrees * Time.DeltaTime / HoldTime();
            if (angle * sign >= PinSwingDegrees)
                angle = sign * PinSwingDegrees;
            pin.RotationDegrees = angle;
            if (angle * sign >= PinSwingDegrees)
                yield break;
            yield return null;
        }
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
}
