using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;

namespace Quillrun.Engine.UI;

/// <summary>Settings for an element and everything below it: opacity, interactivity, pointer blocking, modality, the cursor, screens.</summary>
/// <remarks>
/// Groups nest: alphas multiply, and a non-interactable or non-blocking group anywhere above wins. Of sibling elements
/// marked <see cref="IsScreen"/>, only the last active one in child order is drawn and reached by the pointer, so a
/// screen shown over another hides it completely while both stay active.
/// </remarks>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0 to 1 (what dialog fades animate).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below ignore the pointer (they still hide what is under them).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below catches the pointer: it passes to what lies underneath.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>When set, only this group and what is drawn above it get the pointer: a modal dialog.</summary>
    public bool IsModal { get; set; }

    /// <summary>When set, a cursor captured for mouse look is freed while the group is shown, so the pointer can reach it.</summary>
    /// <remarks>For a prompt shown over the view during play; a modal group frees the cursor as well.</remarks>
    public bool FreesCursor { get; set; }

    /// <summary>When false, the group and everything below it is neither drawn nor reached by the pointer, and frees no cursor.</summary>
    /// <remarks>Unlike deactivating the entity, its components keep running and it keeps its active state for whoever reads it.</remarks>
    public bool IsShown { get; set; } = true;

    /// <summary>When set, the group shows only while the player's last input came from that device (on-screen touch controls).</summary>
    public InputDevice? ShownOnlyFor { get; set; }

    /// <summary>True when the group is not drawn while the player's last input came from <paramref name="lastDevice"/>.</summary>
    public bool IsHiddenFor(InputDevice lastDevice) => !IsShown || (ShownOnlyFor is InputDevice only && only != lastDevice);

    /// <summary>When set, this element is a whole screen: an active sibling screen later in child order covers it.</summary>
    /// <remarks>A covered screen stays active (its components run) but is neither drawn nor reached by the pointer.</remarks>
    public bool IsScreen { get; set; }
}
