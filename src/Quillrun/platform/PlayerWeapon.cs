using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Controls;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>The weapon in the player's hands: draws the bow while fire is held and looses an arrow on release.</summary>
/// <remarks>
/// The launch force grows from <see cref="minimumProjForce"/> to <see cref="projectileForce"/> over
/// <see cref="maxHoldTime"/> of drawing. The breath gauge is switched on at the start of each draw and off at its end.
/// It reads the input snapshot, so it must update after the <see cref="InputControl"/>.
/// </remarks>
public sealed class PlayerWeapon : Component, IMissionWeapon
{
    /// <summary>Arrow speed in units per second for each unit of launch force.</summary>
    public const float SpeedPerForce = 12f;

    /// <summary>How far ahead of the eye along the view an arrow leaves, in metres.</summary>
    public const float MuzzleAhead = 0.4f;

    private int _maxAmmo;

    /// <summary>Arrows left, the nocked one included.</summary>
    public int ammo;

    /// <summary>Arrows ready on the string (the loaded count): 1 while any are left.</summary>
    public int bulletsLeft;

    /// <summary>Field of view while zoomed, in degrees (the zoom slider sets it).</summary>
    public float zoomFOV = 20f;

    /// <summary>Seconds of drawing after which the arrow leaves at full force.</summary>
    public float maxHoldTime = 2f;

    public float minimumProjForce = 1.5f;
    public float projectileForce = 8f;

    /// <summary>Base damage of the arrows this weapon looses.</summary>
    public float damage = 35f;

    /// <summary>Extra damage from the equipped arrows.</summary>
    public float addedDamage;

    /// <summary>A weapon other than a bow: holding fire neither draws nor zooms.</summary>
    public bool notBow;

    /// <summary>Armed by the tutorial: the next head in the view's centre locks the tutorial's target.</summary>
    public bool once;

    /// <summary>Layers the tutorial lock-on ray looks at.</summary>
    public LayerMask rayMask = GameLayers.CharacterMask;

    /// <summary>Seconds left of a melee swing; a bow never swings.</summary>
    public float meleeSwingDelay;

    public bool meleeActive;

    public bool isDrawing;
    public float drawSeconds;

    public InputControl? inputControl;
    public PlayerController? player;
    public ArrowPool? pool;

    /// <summary>The breath gauge; its object is shown for the length of each draw.</summary>
    public Breath? breath;

    /// <summary>Where arrows leave from and which way they fly: the player's camera.</summary>
    public Transform? muzzle;

    /// <summary>Played as an arrow leaves the string.</summary>
    public AudioClip? releaseSound;

    /// <summary>Arrows the weapon can hold; setting it fills the quiver.</summary>
    public int maxAmmo
    {
        get => _maxAmmo;
        set
        {
            _maxAmmo = Math.Max(0, value);
            ammo = _maxAmmo;
            bulletsLeft = ammo > 0 ? 1 : 0;
        }
    }

    int IMissionWeapon.ammo
    {
        get => ammo;
        set
        {
            ammo = Math.Max(0, value);
            bulletsLeft = ammo > 0 ? 1 : 0;
        }
    }

    /// <summary>Share of full force the current draw would give.</summary>
    public float DrawFraction => maxHoldTime > 0f ? Math.Clamp(drawSeconds / maxHoldTime, 0f, 1f) : 1f;

    /// <summary>The weapon in hand: the level model's, else the first in the scene.</summary>
    public static PlayerWeapon? InHand(Scene scene) =>
        LevelModel.instance?.currentWeapon as PlayerWeapon ?? scene.FindFirst<PlayerWeapon>(includeInactive: true);

    /// <summary>The launch force after <paramref name="heldSeconds"/> of drawing.</summary>
    public float LaunchForce(float heldSeconds)
    {
        float t = maxHoldTime > 0f ? Math.Clamp(heldSeconds / maxHoldTime, 0f, 1f) : 1f;
        return minimumProjForce + (projectileForce - minimumProjForce) * t;
    }

    protected override void OnCreated()
    {
        inputControl ??= GetComponentInParent<InputControl>();
        player ??= GetComponentInParent<PlayerController>();
    }

    protected override void OnUpdate()
    {
        if (player == null || inputControl == null || !player.Enabled || player.paused || player.IsDead)
            return;
        if (once && LevelModel.instance is { isTutorialLevel: true })
            TryTutorialLock();
        if (notBow)
            return;
        bool hold = inputControl.fireHold;
        if (!isDrawing)
        {
            if (hold && ammo > 0)
                BeginDraw();
            return;
        }
        if (hold)
            drawSeconds += Time.DeltaTime;
        else
            Release();
    }

    private void BeginDraw()
    {
        isDrawing = true;
        drawSeconds = 0f;
        if (breath != null)
        {
            breath.Entity.SetActive(true);
            breath.Enabled = true;
        }
    }

    private void Release()
    {
        isDrawing = false;
        float force = LaunchForce(drawSeconds);
        drawSeconds = 0f;
        Loose(force);
        // The gauge's end checks the quiver, so it goes after the arrow has left.
        breath?.Entity.SetActive(false);
    }

    private void Loose(float force)
    {
        if (ammo <= 0)
            return;
        Arrow? arrow = pool?.Take();
        ammo--;
        bulletsLeft = ammo > 0 ? 1 : 0;
        if (arrow != null)
        {
            arrow.damage = damage;
            arrow.addedDamage = addedDamage;
            Transform from = muzzle ?? Transform;
            arrow.Launch(from.Position + from.Forward * MuzzleAhead, from.Forward, force * SpeedPerForce);
            if (releaseSound != null)
                Runtime.GetSystem<AudioSystem>().PlayDirect(releaseSound, 0.8f);
        }
        if (Objective.instance != null)
            Objective.instance.bulletsFired++;
        LevelModel.instance?.Enemies?.GetComponent<EnemyEnabler>()?.OnFirePressed();
    }

    private void TryTutorialLock()
    {
        Camera? cam = Camera.Main(Scene);
        if (cam == null)
            return;
        Transform view = cam.Transform;
        if (!Runtime.GetSystem<PhysicsWorld>().Raycast(view.Position, view.Forward, 50f, rayMask, out RaycastHit hit))
            return;
        if (hit.Collider.Entity.Layer != GameLayers.Characters)
            return;
        if (hit.Collider.Entity.GetComponent<LocationDamage>() is not { damageMultiplier: > 5f })
            return;
        once = false;
        SwipeManager.instance?.LockTarget(hit.Collider.Transform);
    }
}
