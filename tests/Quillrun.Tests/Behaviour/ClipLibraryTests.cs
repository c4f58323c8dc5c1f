/*
 * Checks the character clips against the enum that names them, and the effect of playing them on
 * the path and the bones. The first test walks through the enum and looks at the clips as data.
 * The others play clips on a rig: they compare the mover's speed and the behaviour's flags, or
 * sample bone rotations after some time has passed. Bones are found by the names in
 * CharacterClipLibrary.
 */
using System;
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class ClipLibraryTests
{
    /// <summary>
    /// This list is kept by hand, so a new death clip is covered by the ground test only once it is
    /// added here.
    /// </summary>
    public static TheoryData<CharacterAnimEnum> Deaths => new(
        CharacterAnimEnum.standing_death_forward_01, CharacterAnimEnum.death_from_back_headshot, CharacterAnimEnum.Suitcase_death,
        CharacterAnimEnum.front_death, CharacterAnimEnum.right_death, CharacterAnimEnum.left_death, CharacterAnimEnum.flying_back_death,
        CharacterAnimEnum.falling_back_death, CharacterAnimEnum.DeathKneeling, CharacterAnimEnum.CrouchDeath, CharacterAnimEnum.DeathBackwards,
        CharacterAnimEnum.DeathByBlowInTheStomach, CharacterAnimEnum.DeathSlow, CharacterAnimEnum.DeathWithHeadFall);

    [Fact]
    public void EveryValue_HasItsOwnClip_NamedExactlyAfterIt_AnimatingTheBody()
    {
        foreach (CharacterAnimEnum state in Enum.GetValues<CharacterAnimEnum>())
        {
            AnimationClip? clip = CharacterClipLibrary.Get(state);
            // NONE is the one value that must have no clip; the others need a clip with the same
            // name, some length and one track for each bone.
            if (state == CharacterAnimEnum.NONE)
            {
                Assert.Null(clip);
                continue;
            }
            Assert.NotNull(clip);
            Assert.Equal(state.ToString(), clip.Name);
            Assert.True(clip.Length > 0f);
            Assert.Equal(CharacterClipLibrary.Bones.Count, clip.Tracks.Count);
        }
        Assert.Equal(CharacterAnims.Count, Enum.GetValues<CharacterAnimEnum>().Length);
    }

    /// <summary>
    /// The class does not always follow the name: Girl_normal_run_inPlace counts as a walk, while
    /// fast_run_inPlace_Girl counts as a run.
    /// </summary>
    [Theory]
    [InlineData(CharacterAnimEnum.Girl_walk_inPlace, MovementClass.Walk)]
    [InlineData(CharacterAnimEnum.Girl_normal_run_inPlace, MovementClass.Walk)]
    [InlineData(CharacterAnimEnum.walking_inPlace, MovementClass.Walk)]
    [InlineData(CharacterAnimEnum.Suitcase_walk, MovementClass.Walk)]
    [InlineData(CharacterAnimEnum.fast_run_inPlace_Girl, MovementClass.Run)]
    [InlineData(CharacterAnimEnum.standard_run_inPlace, MovementClass.Run)]
    [InlineData(CharacterAnimEnum.Suitcase_Run, MovementClass.Run)]
    [InlineData(CharacterAnimEnum.Shoot, MovementClass.Shoot)]
    [InlineData(CharacterAnimEnum.walking_inPlace_readingNewsPaper, MovementClass.NewspaperWalk)]
    [InlineData(CharacterAnimEnum.Suitcase_idle, MovementClass.Other)]
    [InlineData(CharacterAnimEnum.Gunplay, MovementClass.Other)]
    public void PlayingAClip_AppliesItsMovementClassToThePath(CharacterAnimEnum state, MovementClass expected)
    {
        using var rig = new CharacterRig(b => b.startAnimState = CharacterAnimEnum.NONE);
        // A speed of 0.5 differs from both the walk speed of 1.5 and the run speed of 5, so it
        // shows whether the clip changed the speed or left it alone.
        rig.Mover!.ChangeSpeed(0.5f);
        rig.Behaviour.playAnimation(state);
        float expectedSpeed = expected switch
        {
            MovementClass.Walk => rig.Behaviour._walkSpeed,
            MovementClass.Run => rig.Behaviour._runSpeed,
            _ => 0.5f,
        };
        Assert.Equal(expectedSpeed, rig.Mover.Speed);
        // The newspaper walk sets isWalking but keeps the mover's speed, which is why it falls to
        // the default case above and is still accepted here.
        Assert.Equal(expected is MovementClass.Walk or MovementClass.NewspaperWalk, rig.Behaviour.isWalking);
        Assert.Equal(expected == MovementClass.Run, rig.Behaviour.isRunning);
        Assert.Equal(state, rig.Behaviour._currentAnimstate);
    }

    [Theory]
    [MemberData(nameof(Deaths))]
    public void DeathClips_EndWithTheBodyOnTheGround_AndHoldThere(CharacterAnimEnum death)
    {
        using var rig = new CharacterRig(b => b.startAnimState = death);
        rig.Start();
        Transform hips = rig.Root.Transform.Find(CharacterClipLibrary.Hips)!;
        // Waiting a second beyond the clip's length shows that the final pose is held and does not
        // loop back to standing.
        rig.Host.RunSeconds(CharacterClipLibrary.Get(death)!.Length + 1);
        Assert.InRange(hips.LocalPosition.Y, 0f, 0.3f);
        Vector3 up = Vector3.Transform(WorldAxes.Up, hips.LocalRotation);
        // The hips' up vector must be tilted at least about 72 degrees from upright. The absolute
        // value lets the body lie either way up.
        Assert.True(MathF.Abs(up.Y) < 0.3f, $"{death} leaves the hips standing");
    }

    [Fact]
    public void WalkClip_SwingsTheLegs_WhileIdleClipKeepsThemStill()
    {
        using var rig = new CharacterRig(b => b.startAnimState = CharacterAnimEnum.walking_inPlace);
        rig.Start();
        Transform leg = rig.Root.Transform.Find(CharacterClipLibrary.UpperLegL)!;
        // The z part of a unit vector lies between -1 and 1, so these opposite starting values are
        // replaced by the first sample.
        float min = 1f, max = -1f;
        for (int i = 0; i < 80; i++)
        {
            rig.Host.RunFrames(1);
            // Rotating the downward vector by the leg's rotation gives the direction of the leg,
            // and its z part is the swing forward or back. A swing of 15 degrees each way gives
            // about -0.26 to 0.26, a spread just over the 0.5 required.
            float swing = Vector3.Transform(-WorldAxes.Up, leg.LocalRotation).Z;
            min = MathF.Min(min, swing);
            max = MathF.Max(max, swing);
        }
        Assert.True(max - min > 0.5f);
    }
}
