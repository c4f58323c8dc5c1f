using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Controls;
using Quillrun.Controls.Aim;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>Builds the player: the rig, the body with its input snapshot and look, the camera, the bows in hand and the arrow pool.</summary>
/// <remarks>The rig's origin is at the eyes; the capsule reaches down to the feet 1.7 units below.</remarks>
internal static class PlayerRig
{
    public const float EyeHeight = 1.7f;

    /// <summary>Slot of the bow in the weapon order, and the slot a walking player switches to.</summary>
    public const int BowSlot = 8;

    public const int WalkingSlot = 4;

    /// <summary>The parts of the built rig the scene wires to the mission.</summary>
    public sealed class RigParts
    {
        public Entity Rig = null!;
        public PlayerController Player = null!;
        public PlayerWeapon Weapon = null!;
        public InputControl Input = null!;
        public PlayerLook Look = null!;
        public Camera Camera = null!;
        public CameraControl CameraControl = null!;
        public ArrowPool Pool = null!;
        public AudioListener Listener = null!;
        public Entity BowHolder = null!;
    }

    /// <summary>Builds the rig under <paramref name="rig"/>, whose origin is at the player's eyes.</summary>
    public static RigParts Build(Entity rig, BowManager.Bow[] bows)
    {
        Scene scene = rig.Scene;
        var parts = new RigParts();
        parts.Rig = rig;

        Entity player = scene.CreateEntity("Player", rig.Transform);
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        // The snapshot must update before the controller, the look and the weapon, so it is added first.
        parts.Input = player.AddComponent<InputControl>();
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, -EyeHeight + 0.9f, 0f);
        RigidBody body = player.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.Mass = 70f;
        body.Friction = 0f;

        Entity walker = scene.CreateEntity("Walker", player.Transform);
        walker.Layer = GameLayers.Walker;
        SphereCollider feet = walker.AddComponent<SphereCollider>();
        feet.Radius = 0.4f;
        feet.Center = new Vector3(0f, -EyeHeight + 0.5f, 0f);
        feet.IsTrigger = true;

        Entity pivot = scene.CreateEntity("CameraPivot", player.Transform);
        Entity cameraEntity = scene.CreateEntity("MainCamera", pivot.Transform);
        cameraEntity.Tag = Camera.MainCameraTag;
        parts.Camera = cameraEntity.AddComponent<Camera>();
        parts.Camera.FieldOfView = 60f;
        parts.Camera.NearClip = 0.05f;
        parts.Camera.FarClip = 600f;
        parts.CameraControl = cameraEntity.AddComponent<CameraControl>();
        parts.Listener = cameraEntity.AddComponent<AudioListener>();

        HandLight(cameraEntity);
        Entity holder = scene.CreateEntity("WeaponHolder", cameraEntity.Transform);
        holder.Transform.LocalPosition = new Vector3(0.16f, -0.18f, -0.42f);
        GunSway sway = holder.AddComponent<GunSway>();
        parts.Weapon = holder.AddComponent<PlayerWeapon>();

        Entity bowHolder = scene.CreateEntity("BowInHand", holder.Transform);
        parts.BowHolder = bowHolder;
        for (int i = 0; i < bows.Length; i++)
            bows[i].bowObject = HeldBow(bowHolder, i);
        Entity walkingHolder = scene.CreateEntity("BowAtHip", holder.Transform);
        // Lowered while walking: only the upper limb shows, low on the right.
        walkingHolder.Transform.LocalPosition = new Vector3(0.14f, -0.17f, -0.06f);
        walkingHolder.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-10f, 0f, -18f));
        BowModel.Build(walkingHolder, 0, animated: false);

        parts.Look = player.AddComponent<PlayerLook>();
        parts.Look.pitchPivot = pivot.Transform;
        pivot.AddComponent<AutoAim>();
        parts.Player = player.AddComponent<PlayerController>();
        parts.Player.capsule = capsule;
        parts.Player.body = body;
        parts.Player.walkerObject = walker;
        parts.Player.inputControl = parts.Input;
        parts.Player.look = parts.Look;
        parts.Player.weapon = parts.Weapon;
        parts.Player.cameraTransform = cameraEntity.Transform;
        parts.Player.weaponOrder = new WeaponSlot[9];
        for (int i = 0; i < parts.Player.weaponOrder.Length; i++)
            parts.Player.weaponOrder[i] = new WeaponSlot { name = "empty" };
        parts.Player.weaponOrder[BowSlot] = new WeaponSlot { name = "bow", haveWeapon = true, weaponObject = bowHolder };
        parts.Player.weaponOrder[WalkingSlot] = new WeaponSlot { name = "bow at the hip", weaponObject = walkingHolder };
        parts.Player.firstWeapon = BowSlot;
        parts.Look.inputControl = parts.Input;
        parts.Look.player = parts.Player;
        sway.player = parts.Player;
        CamAndWeapAnims anims = rig.AddComponent<CamAndWeapAnims>();
        parts.CameraControl.anims = anims;
        sway.anims = anims;
        parts.CameraControl.player = parts.Player;
        parts.CameraControl.weapon = parts.Weapon;
        parts.Weapon.inputControl = parts.Input;
        parts.Weapon.player = parts.Player;
        parts.Weapon.muzzle = cameraEntity.Transform;
        parts.Weapon.releaseSound = MissionSounds.Shared.BowRelease;

        parts.Pool = rig.AddComponent<ArrowPool>();
        parts.Pool.arrowTemplate = ArrowTemplate.Template;
        parts.Pool.attackerCamera = cameraEntity.Transform;
        parts.Weapon.pool = parts.Pool;

        rig.AddComponent<NpcRegistry>();
        BowManager manager = rig.AddComponent<BowManager>();
        manager.bows = bows;
        manager.weapon = parts.Weapon;
        return parts;
    }

    // At night the bow in hand would be a black shape: a faint light that reaches no farther than the hands shows it.
    private static void HandLight(Entity cameraEntity)
    {
        Entity glow = cameraEntity.Scene.CreateEntity("HandLight", cameraEntity.Transform);
        Light light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.86f, 0.66f);
        light.Intensity = 1.3f;
        light.Range = 2f;
        glow.AddComponent<NightLamp>();
    }

    // The grip sits low on the right, the bow leaning in toward the middle of the view, its arrow along the view.
    private static Entity HeldBow(Entity holder, int index)
    {
        Entity bow = BowModel.Build(holder, index, animated: true);
        bow.Transform.LocalPosition = new Vector3(0.03f, 0.02f, -0.2f);
        bow.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(2f, 3f, 14f));
        bow.AddComponent<HeldInView>();
        return bow;
    }
}
