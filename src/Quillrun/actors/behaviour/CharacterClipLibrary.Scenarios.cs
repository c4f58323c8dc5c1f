/*
 * Authors the clips for set scenes and for deaths as key poses, with bone turns in degrees and
 * times in seconds. BuildAll calls AddScenarios and AddDeaths with a callback that files each clip
 * by name, and a name added twice throws there. Scene clips are mostly Loop clips that close on
 * their opening pose, while deaths are Hold clips that stop on their last one. Reach, Merge and
 * Fall hold the shapes that several clips share. Pose.R and Pose.At change the pose they are
 * called on, so a pose that is keyed more than once is varied through With.
 */
using System;
using Quillrun.Engine.Animation;

namespace Quillrun.Actors.Behaviour;

public static partial class CharacterClipLibrary
{
    private static void AddScenarios(Action<AnimationClip> add)
    {
        // Shared by many clips below, so each variation starts with With(). Calling R on it
        // directly would bend the rest pose of every clip built afterwards.
        Pose rest = Stand();
        add(Reach(nameof(CharacterAnimEnum.bag_exchange), rest, rest.With().R(UpperArmR, 62f, 0f, -6f).R(LowerArmR, 18f).R(Chest, -6f)));
        add(Reach(nameof(CharacterAnimEnum.bage_exchange_L), rest, rest.With().R(UpperArmL, 62f, 0f, 6f).R(LowerArmL, 18f).R(Chest, -6f)));
        add(Reach(nameof(CharacterAnimEnum.packet_handover), rest,
            rest.With().R(UpperArmR, 58f, 0f, -14f).R(LowerArmR, 24f).R(UpperArmL, 58f, 0f, 14f).R(LowerArmL, 24f).R(Spine, -8f)));

        // R replaces a bone's whole turn, so the chest's 6 degree tilt from Seated is restated
        // beside each new twist. Leaving it out would straighten the torso at that key.
        Pose seat = Seated();
        add(Loop(nameof(CharacterAnimEnum.Driving),
            (0f, seat), (1f, seat.With().R(Chest, 6f, 6f).R(UpperArmL, 56f, 0f, 6f).R(UpperArmR, 48f, 0f, -14f)),
            (2f, seat.With().R(Chest, 6f, -6f).R(UpperArmL, 48f, 0f, 14f).R(UpperArmR, 56f, 0f, -6f)), (3f, seat)));
        // The hips turn 0, 45, 80, 80 degrees while the root rises 0.5, 0.5, 0.7, 0.95 and moves
        // sideways 0, 0, 0.2, 0.45. The clip therefore ends standing beside the seat, not back at
        // the actor's origin.
        Pose standUp = rest.With().R(Hips, 0f, 80f);
        add(Hold(nameof(CharacterAnimEnum.ExitCar),
            (0f, seat), (0.6f, seat.With().R(Hips, 0f, 45f).R(UpperLegR, 60f, 0f, 20f)),
            (1.2f, Kneel().R(Hips, 0f, 80f).R(Chest, -20f).At(0.2f, 0.7f, 0f)), (2f, standUp.At(0.45f, HipHeight, 0f))));

        // Names only the arms and head, so merging it over KneelBoth leaves the kneeling legs and
        // the lowered root as they are.
        Pose hands = new Pose().R(UpperArmR, 0f, 0f, 145f).R(LowerArmR, 0f, 0f, 100f).R(UpperArmL, 0f, 0f, -145f).R(LowerArmL, 0f, 0f, -100f).R(Head, -12f);
        Pose captive = Merge(KneelBoth(), hands);
        add(Loop(nameof(CharacterAnimEnum.hostage_idle),
            (0f, captive), (1.5f, captive.With().R(Chest, -4f, 0f, 3f).R(Head, -18f, 8f)), (3f, captive)));
        // KneelBoth returns a new pose, so this one may be changed directly. The keys then need
        // With because they twist the spine in opposite directions, 22 and −22 degrees.
        Pose struggle = KneelBoth().R(UpperArmR, 40f, 0f, 30f).R(LowerArmR, 60f).R(UpperArmL, 40f, 0f, -30f).R(LowerArmL, 60f);
        add(Loop(nameof(CharacterAnimEnum.hostage_action),
            (0f, struggle.With().R(Spine, 0f, 22f)), (0.5f, struggle.With().R(Spine, -10f, -22f).R(Head, 10f, 20f)), (1f, struggle.With().R(Spine, 0f, 22f))));

        Pose wave = rest.With().R(UpperArmR, 0f, 0f, 150f).R(Head, 4f, 10f);
        add(Loop(nameof(CharacterAnimEnum.waving_hand),
            (0f, wave.With().R(LowerArmR, 0f, 0f, 25f)), (0.5f, wave.With().R(LowerArmR, 0f, 0f, -25f)), (1f, wave.With().R(LowerArmR, 0f, 0f, 25f))));

        Pose radio = rest.With().R(UpperArmR, 30f, 0f, 62f).R(LowerArmR, 132f).R(UpperArmL, 40f, 0f, 10f).R(LowerArmL, 76f).R(Head, -4f, 12f, 8f);
        add(Loop(nameof(CharacterAnimEnum.signal_transmitting),
            (0f, radio), (1f, radio.With().R(Head, -10f, 4f, 8f).R(LowerArmL, 82f)), (2f, radio)));

        // The hands take turns: the right presses at 0.4 s and the left at 1.2 s, with the shared
        // pose between them so that neither movement runs into the other.
        Pose plant = Kneel().R(Chest, -28f).R(Spine, -12f).R(Head, -20f).R(UpperArmL, 62f, 0f, 8f).R(LowerArmL, 24f).R(UpperArmR, 62f, 0f, -8f).R(LowerArmR, 24f);
        add(Loop(nameof(CharacterAnimEnum.bomb_planting),
            (0f, plant), (0.4f, plant.With().R(UpperArmR, 70f, 0f, -8f).R(LowerArmR, 10f)), (0.8f, plant), (1.2f, plant.With().R(UpperArmL, 70f, 0f, 8f)), (1.5f, plant)));

        // The right arm swings outward as z goes from −4 to 40 to 44. Each key restates x as well,
        // because R would otherwise reset it.
        Pose grip = rest.With().R(UpperArmR, 72f, 0f, -4f).R(LowerArmR, 10f);
        add(Loop(nameof(CharacterAnimEnum.locker_opening),
            (0f, rest), (0.6f, grip), (1.2f, grip.With().R(UpperArmR, 60f, 0f, 40f).R(Spine, 0f, 14f)),
            (2f, grip.With().R(UpperArmR, 56f, 0f, 44f).R(Spine, 0f, 14f).R(Head, -14f, -8f)), (2.4f, rest)));

        // The elbow carries the gesture, from 38 degrees with the hand low to 136 with it at the
        // mouth.
        Pose low = rest.With().R(UpperArmR, 14f, 0f, 8f).R(LowerArmR, 38f);
        Pose puff = rest.With().R(UpperArmR, 42f, 0f, -26f).R(LowerArmR, 136f).R(Head, -4f);
        add(Loop(nameof(CharacterAnimEnum.SMOKING),
            (0f, low), (0.8f, puff), (1.6f, puff.With().R(Head, -2f, 2f)), (2.2f, low.With().R(Head, 8f, -4f)), (3.2f, low.With().R(Head, 2f, -8f)), (4f, low)));

        // This pose does not name the chest, and an unnamed bone is keyed at zero. The chest twist
        // therefore runs 10, 0, −10, 0, 10 over the five keys.
        Pose argue = rest.With().R(UpperArmR, 40f, 0f, 22f).R(LowerArmR, 62f).R(UpperArmL, 24f, 0f, -18f).R(LowerArmL, 50f);
        add(Loop(nameof(CharacterAnimEnum.ArguingStanding),
            (0f, argue.With().R(Chest, 0f, 10f)), (0.4f, argue.With().R(UpperArmR, 60f, 0f, 30f).R(LowerArmR, 30f).R(Head, 8f)),
            (0.8f, argue.With().R(Chest, 0f, -10f).R(UpperArmL, 58f, 0f, -30f).R(LowerArmL, 30f)), (1.2f, argue.With().R(Head, -8f, 6f)),
            (1.6f, argue.With().R(Chest, 0f, 10f))));

        // Sets no root position, so used alone it plays at standing height. Merged over KneelBoth
        // below, it takes that pose's root height of 0.5.
        Pose palms = new Pose().R(UpperArmL, 38f, 0f, 32f).R(LowerArmL, 92f).R(UpperArmR, 38f, 0f, -32f).R(LowerArmR, 92f).R(Head, -22f);
        add(Loop(nameof(CharacterAnimEnum.PrayStanding),
            (0f, palms), (1.5f, palms.With().R(Spine, -8f).R(Head, -28f)), (3f, palms)));
        Pose kneelPray = Merge(KneelBoth(), palms);
        add(Loop(nameof(CharacterAnimEnum.PrayKneeling),
            (0f, kneelPray), (1.5f, kneelPray.With().R(Spine, -16f).R(Head, -30f)), (3f, kneelPray)));

        // RightHook is not an enum value, so BuildAll's check for missing clips does not cover it.
        // The punch lands at 0.25 s, is back in guard by 0.55 s and waits there until 1 s.
        Pose fists = rest.With().R(UpperArmL, 50f, 0f, 14f).R(LowerArmL, 110f).R(UpperArmR, 44f, 0f, -10f).R(LowerArmR, 118f).R(UpperLegL, 14f).R(LowerLegL, -12f);
        add(Loop(RightHook,
            (0f, fists), (0.25f, fists.With().R(UpperArmR, 88f, 0f, -24f).R(LowerArmR, 8f).R(Spine, 0f, -28f).R(Chest, -6f)), (0.55f, fists), (1f, fists)));
    }

    /// <summary>
    /// The arms stay out from 0.8 s to 1.6 s because the third key copies the second and changes
    /// only the head.
    /// </summary>
    private static AnimationClip Reach(string name, Pose rest, Pose reach) =>
        Loop(name, (0f, rest), (0.8f, reach), (1.6f, reach.With().R(Head, -8f)), (2.4f, rest));

    /// <summary>
    /// Lays one pose over another bone by bone. A bone that the upper pose names replaces the lower
    /// one's turn entirely, even with zero, and nothing is added together. The root position comes
    /// from the lower pose only.
    /// </summary>
    private static Pose Merge(Pose under, Pose over)
    {
        Pose merged = under.With();
        foreach (string bone in Bones)
        {
            if (over.TryGetTurn(bone, out System.Numerics.Vector3 turn))
                merged.R(bone, turn.X, turn.Y, turn.Z);
        }
        return merged;
    }

    /// <summary>
    /// Negative pitch falls forward and positive pitch falls back; roll falls sideways. Where a
    /// fall slides along z, the slide has the same sign as the pitch, so the body travels the way
    /// it topples.
    /// </summary>
    private static void AddDeaths(Action<AnimationClip> add)
    {
        add(Fall(nameof(CharacterAnimEnum.front_death), 1.1f, -88f, 0f, 0f));
        add(Fall(nameof(CharacterAnimEnum.right_death), 1.0f, 0f, -86f, 0f));
        add(Fall(nameof(CharacterAnimEnum.left_death), 1.0f, 0f, 86f, 0f));
        add(Fall(nameof(CharacterAnimEnum.falling_back_death), 1.2f, 86f, 0f, 0f));
        add(Fall(nameof(CharacterAnimEnum.DeathSlow), 2.4f, 84f, 0f, 0.2f));
        add(Fall(nameof(CharacterAnimEnum.DeathBackwards), 1.5f, 86f, 0f, 0.6f));
        add(Fall(nameof(CharacterAnimEnum.Suitcase_death), 1.1f, 0f, -84f, 0f));
        add(Fall(nameof(CharacterAnimEnum.death_from_back_headshot), 0.8f, -86f, 0f, -0.3f, headJolt: 30f));
        add(Fall(nameof(CharacterAnimEnum.standing_death_forward_01), 1.4f, -86f, 0f, -0.2f, buckle: true));

        // Peaks at 0.95 + 0.35 = 1.3 above the ground and 0.7 along z, halfway to the landing at
        // 1.4.
        Pose airborne = new Pose().At(0f, HipHeight + 0.35f, 0.7f).R(Hips, 40f).R(UpperArmL, 40f, 0f, -60f).R(UpperArmR, 40f, 0f, 60f)
            .R(UpperLegL, 30f).R(UpperLegR, 20f).R(Head, 20f);
        add(Hold(nameof(CharacterAnimEnum.flying_back_death),
            (0f, Stand()), (0.4f, airborne), (1f, Down(86f, 0f, 1.4f))));

        Pose kneel = Kneel().R(Chest, -10f).R(Head, -10f);
        add(Hold(nameof(CharacterAnimEnum.DeathKneeling), (0f, Stand()), (0.6f, kneel), (1.6f, Down(-84f, 10f, -0.3f))));

        // Opens crouched instead of in Stand, so it only joins smoothly from a character that is
        // already low.
        Pose crouch = new Pose().At(0f, 0.62f, 0f).R(UpperLegL, 70f).R(LowerLegL, -100f).R(UpperLegR, 60f).R(LowerLegR, -96f).R(Spine, -20f);
        add(Hold(nameof(CharacterAnimEnum.CrouchDeath), (0f, crouch), (0.5f, crouch.With().R(Head, -30f)), (1.4f, Down(0f, 82f, 0f))));

        // Stand names no leg bones, so merging this over Kneel bends the knees and drops the root
        // to 0.52 while keeping the arms and bent torso.
        Pose doubled = Stand().R(Spine, -30f).R(Chest, -25f).R(Head, -20f).R(UpperArmL, 50f, 0f, 20f).R(LowerArmL, 90f).R(UpperArmR, 50f, 0f, -20f).R(LowerArmR, 90f);
        add(Hold(nameof(CharacterAnimEnum.DeathByBlowInTheStomach),
            (0f, Stand()), (0.4f, doubled), (1.1f, Merge(Kneel(), doubled)), (2f, Down(-80f, 20f, -0.2f))));

        Pose drop = Stand().R(Head, -55f).R(Chest, -8f);
        add(Hold(nameof(CharacterAnimEnum.DeathWithHeadFall), (0f, Stand()), (0.5f, drop), (1.6f, Down(-86f, 0f, -0.1f))));

        // Ends slumped in the seat and never uses Down: the legs and root of Seated stay, so the
        // body does not drop through the vehicle.
        Pose seat = Seated();
        add(Hold(nameof(CharacterAnimEnum.DrivingDeath),
            (0f, seat), (1.2f, seat.With().R(Chest, -40f, 0f, 16f).R(Head, -34f, 20f).R(UpperArmL, 10f, 0f, -4f).R(UpperArmR, 6f, 0f, 12f).R(LowerArmL, 0f).R(LowerArmR, 0f))));
    }

    /// <summary>
    /// Three keys: standing, a halfway pose, then Down. The halfway pose takes only 35% of the
    /// turn, so the body tips faster in the second half. For front_death, 1.1 s at −88 degrees, the
    /// hips are at 0.589 and −30.8 degrees at 0.55 s, then at 0.14 and −88 at 1.1 s.
    /// </summary>
    private static AnimationClip Fall(string name, float length, float pitch, float roll, float slideZ, float headJolt = 0f, bool buckle = false)
    {
        Pose mid = Stand().At(0f, HipHeight * 0.62f, slideZ * 0.5f).R(Hips, pitch * 0.35f, 0f, roll * 0.35f)
            .R(Head, headJolt, 10f).R(UpperArmL, 20f, 0f, -30f).R(UpperArmR, 20f, 0f, 30f);
        // Without this the legs stay straight at the halfway key, since Stand leaves them unnamed.
        if (buckle)
            mid.R(UpperLegL, 40f).R(LowerLegL, -70f).R(UpperLegR, 30f).R(LowerLegR, -60f);
        return Hold(name, (0f, Stand()), (length * 0.5f, mid), (length, Down(pitch, roll, slideZ)));
    }

    /// <summary>Lying on the ground, turned by <paramref name="pitch"/> and <paramref name="roll"/> degrees at the hips.</summary>
    private static Pose Down(float pitch, float roll, float slideZ) => new Pose().At(0f, 0.14f, slideZ)
        .R(Hips, pitch, 0f, roll).R(UpperArmL, -20f, 0f, -70f).R(UpperArmR, -20f, 0f, 70f).R(Head, 10f, 20f)
        .R(UpperLegL, -8f, 0f, -6f).R(LowerLegR, -25f);
}
