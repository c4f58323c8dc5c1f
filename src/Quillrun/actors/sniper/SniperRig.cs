using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Actors.Sniper;

/// <summary>Turns a built character into an enemy sniper: the aim toward the player's camera, the laser at its muzzle and the two aim points.</summary>
public static class SniperRig
{
    /// <summary>Where the aim points hang before the player's camera.</summary>
    public static readonly Vector3 HitOffset = new(0f, -0.05f, -1.2f);

    /// <summary>Half the starting gap between the two aim points, across the view.</summary>
    public const float AimSpread = 1.4f;

    private static readonly Color s_beam = new(1f, 0.08f, 0.05f, 0.9f);
    private static AudioClip? s_shot;

    /// <summary>Adds the sniper's parts to <paramref name="root"/>; returns the laser object, which a hit in a sniper mission destroys.</summary>
    public static Entity Attach(Entity root, CharacterBehaviour behaviour, Transform muzzle)
    {
        Scene scene = root.Scene;
        Entity laser = scene.CreateEntity("Laser", muzzle);
        LineRenderer line = laser.AddComponent<LineRenderer>();
        line.Color = s_beam;
        line.Width = 0.02f;
        laser.AddComponent<AudioSource>().SpatialBlend = 0f;
        LaserScope scope = laser.AddComponent<LaserScope>();
        scope.firesnd = s_shot ??= Synth.Noise("sniper-shot", 0.45f, Envelope.Hit(0.4f), 0.9f, lowPassHz: 2400f);

        Entity holder = scene.CreateEntity("PlayerHitSpawnPoints", root.Transform);
        Entity first = scene.CreateEntity("AimPoint1", holder.Transform);
        first.Transform.LocalPosition = new Vector3(-AimSpread, 0.35f, 0f);
        Entity second = scene.CreateEntity("AimPoint2", holder.Transform);
        second.Transform.LocalPosition = new Vector3(AimSpread, -0.35f, 0f);
        scope.PlayerHitSpawnPoints = holder.Transform;
        Entity hitAt = scene.CreateEntity("PositionOfLaserHitting", root.Transform);
        hitAt.Transform.LocalPosition = HitOffset;
        scope.positionOfLaserHitting = hitAt.Transform;

        StartFiring aim = root.AddComponent<StartFiring>();
        aim.parent = root.Transform;
        aim.laserHandler = scope;
        behaviour.isLaserEnemy = true;
        behaviour.startFiringLaser = aim;
        return laser;
    }
}
