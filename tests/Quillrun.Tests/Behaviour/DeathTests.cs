/*
 * Checks what a character's death switches off, and that nothing afterwards brings it back. The
 * tests configure the behaviour in the CharacterRig callback, call Start, let simulated time pass,
 * and then kill the character, either by calling S3DCharacterDamage_onDie or by dropping a heavy
 * object on it. More time or further requests follow, so that a path, clip or laser that survived
 * the death would show up in the assertions.
 */
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class DeathTests
{
    [Fact]
    public void Death_StopsThePath_DisablesColliders_HidesThePointer_AndPlaysADeathClip()
    {
        using var rig = new CharacterRig(b =>
        {
            b.timeBeforeWalk = 1;
            b.targetPointer = b.Scene.CreateEntity("Pointer", b.Transform);
            b._deathAnimState = [CharacterAnimEnum.left_death];
        });
        rig.Start();
        // The idle time is 1 second, so after 1.5 seconds the character is already walking. Dying
        // earlier would let the travel check pass on one that had never moved.
        rig.Host.RunSeconds(1.5);
        rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        float at = rig.Travelled;
        rig.Host.RunSeconds(2);
        Assert.True(rig.Behaviour.isDead);
        Assert.Equal(at, rig.Travelled, 3);
        Assert.False(rig.Behaviour.targetPointer!.IsActiveSelf);
        Assert.False(rig.Root.GetComponentInChildren<BoxCollider>()!.Enabled);
        Assert.True(rig.Shows(CharacterAnimEnum.left_death));
    }

    [Fact]
    public void SecondDeathEvent_AndLaterClips_AreIgnored()
    {
        // With three death clips to choose from, a repeated death event that chose again could
        // change the pose. The test therefore reads the clip chosen first instead of assuming one,
        // and repeats the event ten times.
        using var rig = new CharacterRig(b => b._deathAnimState = [CharacterAnimEnum.front_death, CharacterAnimEnum.right_death, CharacterAnimEnum.DeathSlow]);
        rig.Start();
        rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        CharacterAnimEnum first = rig.Behaviour._currentAnimstate;
        for (int i = 0; i < 10; i++)
            rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        rig.Behaviour.playAnimation(CharacterAnimEnum.standard_run_inPlace);
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.SMOKING));
        rig.Host.RunSeconds(3);
        Assert.Equal(first, rig.Behaviour._currentAnimstate);
        Assert.True(rig.Shows(first));
        Assert.False(rig.Behaviour.isRunning);
    }

    [Fact]
    public void SniperDeath_RemovesItsLaser()
    {
        using var rig = new CharacterRig(b => b.isLaserEnemy = true);
        Entity laser = rig.Host.Scene.CreateEntity("Laser");
        StartFiring aim = rig.Root.AddComponent<StartFiring>();
        aim.laserHandler = laser.AddComponent<LaserScope>();
        rig.Behaviour.startFiringLaser = aim;
        rig.Start();
        rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        rig.Host.RunFrames(1);
        Assert.True(laser.IsDestroyed);
    }

    [Fact]
    public void HeavyObject_KillsACharacterThatFearsIt_OnlyWhenTagged()
    {
        using var rig = new CharacterRig(b => b.isHeavyObject = true);
        rig.Start();
        // A height of 1.8 centred at 0.9 puts the capsule from 0 to 1.8 above the root. A crate
        // dropped at 3 has its underside at 2.7, so it starts clear of the head and has to fall
        // onto it.
        CapsuleCollider capsule = rig.Root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        rig.Root.AddComponent<RigidBody>().IsKinematic = true;

        Entity crate = Drop(rig, "Crate", Entity.Untagged, new Vector3(0f, 3f, 0f));
        rig.Host.RunSeconds(1.5);
        Assert.False(rig.Behaviour.isDead);
        // The untagged crate has to go before the second drop, or it could lie in the way of the
        // tagged one.
        crate.Destroy();

        Drop(rig, "Safe", CharacterBehaviour.HeavyObjectTag, new Vector3(0f, 3f, 0f));
        rig.Host.RunSeconds(1.5);
        Assert.True(rig.Behaviour.isDead);
        // The capsule was added after Start, so a collider list gathered only in Start would miss
        // it.
        Assert.False(capsule.Enabled);
    }

    private static Entity Drop(CharacterRig rig, string name, string tag, Vector3 at)
    {
        Entity e = rig.Host.Scene.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        e.AddComponent<RigidBody>().Mass = 200f;
        return e;
    }
}
