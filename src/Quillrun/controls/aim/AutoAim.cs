using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Mission;

namespace Quillrun.Controls.Aim;

/// <summary>On the player's view pivot: holds the auto-aim candidates, picks the nearest and turns the view and the weapon toward it.</summary>
/// <remarks>
/// The target is picked only when the candidates change, so a candidate that walks closer does not take over until one
/// enters or leaves. While a target is held the swipe pad cannot turn the view.
/// </remarks>
public sealed class AutoAim : Component
{
    /// <summary>Height above the target's feet the view looks at.</summary>
    public const float ViewAimHeight = 1f;

    /// <summary>Height above the target's feet the weapon points at.</summary>
    public const float WeaponAimHeight = 2f;

    private SwipePad? _touchpad;
    private SetAutoAim? _held;

    /// <summary>The candidates, in the order they were added.</summary>
    public readonly List<SetAutoAim> EnemiesList = new();

    /// <summary>The enemy object now targeted, or null.</summary>
    public Entity? ObjectEnemy;

    /// <summary>The weapon holder turned toward the target.</summary>
    public Transform? Weapons;

    protected override void OnStarted() => Checkmindistance();

    /// <summary>Targets the nearest candidate; among equal distances the earliest added.</summary>
    public void Checkmindistance()
    {
        SetAutoAim? nearest = null;
        foreach (SetAutoAim candidate in EnemiesList)
        {
            if (candidate.IsDead)
                continue;
            if (nearest == null || candidate.Distance < nearest.Distance)
                nearest = candidate;
        }
        _held = nearest;
        ObjectEnemy = nearest?.Entity;
    }

    protected override void OnUpdate()
    {
        Gameplay_Script_Handler? gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || !gsh.IsAutoAim)
        {
            ObjectEnemy = null;
            _held = null;
            EnemiesList.Clear();
        }
        if (ObjectEnemy != null && ObjectEnemy.IsDestroyed)
            ObjectEnemy = null;
        // A target that died keeps its body in the scene; the view must not stay pinned on it.
        if (ObjectEnemy != null && _held is { IsDead: true } dead)
        {
            dead.Leave();
            Checkmindistance();
        }
        if (ObjectEnemy == null)
        {
            SetOnTarget(false);
            return;
        }
        SetOnTarget(true);
        Vector3 at = ObjectEnemy.Transform.Position;
        Transform.LookAt(at + WorldAxes.Up * ViewAimHeight);
        Weapons?.LookAt(at + WorldAxes.Up * WeaponAimHeight);
    }

    private void SetOnTarget(bool holding)
    {
        if (LevelModel.instance != null)
            LevelModel.instance.isEnemyOnTarget = holding;
        SwipePad? pad = Touchpad();
        if (pad == null)
            return;
        pad.HorizontalEnabled = !holding;
        pad.VerticalEnabled = !holding;
    }

    private SwipePad? Touchpad()
    {
        if (_touchpad == null || _touchpad.IsDestroyed)
            _touchpad = Gameplay_Script_Handler.gsh?.Touchpad?.GetComponent<SwipePad>();
        return _touchpad;
    }
}
