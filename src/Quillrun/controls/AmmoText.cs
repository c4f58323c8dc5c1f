using System.Collections;
using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>The arrow counter: ready / quiver (or the quiver alone); red and blinking once the quiver is down to 5.</summary>
public sealed class AmmoText : Component
{
    /// <summary>Quiver count at or below which the counter starts blinking.</summary>
    public const int LowAmmo = 5;

    private static readonly WaitSeconds s_blinkStep = new(0.5f);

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

    protected override void OnEnabled()
    {
        uiTextComponent = GetComponent<Label>();
        oldAmmo = -512;
        oldAmmo2 = -512;
        Transform.Parent?.Entity.SetActive(true);
    }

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
            uiTextComponent.Text = showMags
                ? ammoGui.ToString(CultureInfo.InvariantCulture) + " / " + ammoGui2.ToString(CultureInfo.InvariantCulture)
                : ammoGui2.ToString(CultureInfo.InvariantCulture);
            uiTextComponent.Color = textColor;
        }
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
    }

    /// <summary>Turns the counter red, then toggles it every half second for as long as its object is active.</summary>
    public IEnumerator Blink()
    {
        textColor = new Color(1f, 0f, 0f);
        while (true)
        {
            yield return s_blinkStep;
            if (uiTextComponent != null)
                uiTextComponent.Enabled = !uiTextComponent.Enabled;
        }
    }
}
