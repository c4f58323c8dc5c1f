using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>The arrow counter: ready / quiver (or the quiver alone); red and blinking once the quiver is down to 5.</summary>
public sealed class AmmoText : Component
{
    /// <summary>Quiver count at or below which the counter starts blinking.</summary>
    public const int LowAmmo = 5;

    private readonly WaitSeconds _blinkStep = new(0.5f);

    private readonly FractionText _texts = new();
    private readonly BlinkRoutine _blink;

    public int ammoGui;
    public int ammoGui2;
    public bool showMags = true;
    public int oldAmmo = -512;
    public int oldAmmo2 = -512;
    public Color textColor = Color.White;
    public Label? uiTextComponent;
    public bool should = true;

    /// <summary>The weapon whose counts are shown; the one in hand when unset.</summary>
    public PlayerWeapon? weapon;

    public AmmoText() => _blink = new BlinkRoutine(this);

    protected override void OnEnabled()
    {
        uiTextComponent = GetComponent<Label>();
        oldAmmo = -512;
        oldAmmo2 = -512;
        Transform.Parent?.Entity.SetActive(true);
        // Hidden by a pause in the off half of a blink, the counter would otherwise stay off for the rest of the mission.
        if (uiTextComponent != null)
            uiTextComponent.Enabled = true;
        if (!should)
            StartSequence(Blink());
    }

    /// <summary>The blinking: red, then shown and hidden in turn every half second of scaled time while the counter is active.</summary>
    public IEnumerator Blink() => _blink.Restart();

    protected override void OnUpdate()
    {
        PlayerWeapon? source = weapon ?? PlayerWeapon.InHand(Scene);
        if (source != null)
        {
            ammoGui = source.bulletsLeft;
            ammoGui2 = source.ammo;
        }
        if (ammoGui == oldAmmo && ammoGui2 == oldAmmo2)
            return;
        if (ammoGui2 <= LowAmmo && should)
        {
            should = false;
            StartSequence(Blink());
        }
        if (uiTextComponent != null)
        {
            if (showMags)
                uiTextComponent.Text = _texts.Get(ammoGui, ammoGui2);
            else
                uiTextComponent.SetNumber(ammoGui2);
            uiTextComponent.Color = textColor;
        }
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
    }

    /// <summary>Turns the counter red, then toggles it every half second for as long as its object is active.</summary>
    private sealed class BlinkRoutine : Routine
    {
        private readonly AmmoText _owner;

        public BlinkRoutine(AmmoText owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            if (Step == 0)
            {
                _owner.textColor = new Color(1f, 0f, 0f);
                Step = 1;
            }
            else if (_owner.uiTextComponent != null)
            {
                _owner.uiTextComponent.Enabled = !_owner.uiTextComponent.Enabled;
            }
            wait = _owner._blinkStep;
            return true;
        }
    }
}
