using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;

namespace Quillrun.Actors.Behaviour;

/// <summary>The keyframed clips of the articulated people, one for every value of <see cref="CharacterAnimEnum"/> and the stay clips, each named as it is played.</summary>
/// <remarks>
/// Built once and shared by every character. Turns follow the body's axes: +x swings a hanging limb forward and bends
/// the torso back, −x bends a knee back; +z lifts the right arm out, −z the left arm.
/// </remarks>
public static partial class CharacterClipLibrary
{
    /// <summary>
    /// These strings name the animated tracks, and ScriptedCharacter finds the chest and right
    /// forearm by them. It falls back to the actor's own transform when a name is not found, so a
    /// mismatch with the body would misplace attachments without an error.
    /// </summary>
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";

    /// <summary>Height of the hips above the feet when standing.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>The stay clip of a fist fight; ends by alerting the character.</summary>
    public const string RightHook = CharacterBehaviour.RightHookClip;

    /// <summary>The stay clips that are not values of <see cref="CharacterAnimEnum"/>.</summary>
    public static readonly IReadOnlyList<string> StayClips = [RightHook];

    /// <summary>The bones every clip animates, from the hips out.</summary>
    public static readonly IReadOnlyList<string> Bones =
    [
        Hips, Spine, Chest, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    ];

    /// <summary>
    /// Root position for poses that never call At, which keeps them at standing height.
    /// </summary>
    private static readonly Vector3 s_rest = new(0f, HipHeight, 0f);
    /// <summary>
    /// Lazy runs BuildAll once and also keeps an exception it throws, so a missing or duplicate
    /// clip fails on the first access and again on every later one. Calling Prepare early brings
    /// that failure, and the cost of building, forward.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AnimationClip>> s_clips = new(BuildAll);

    /// <summary>Makes every clip now, if they are not made yet.</summary>
    public static void Prepare() => _ = s_clips.Value;

    /// <summary>The clip of a value; null for <see cref="CharacterAnimEnum.NONE"/>.</summary>
    public static AnimationClip? Get(CharacterAnimEnum state) =>
        state == CharacterAnimEnum.NONE ? null : s_clips.Value[CharacterAnims.NameOf(state)];

    /// <summary>The clip of a name, a value's or a stay clip's.</summary>
    public static bool TryGet(string name, out AnimationClip clip) => s_clips.Value.TryGetValue(name, out clip!);

    /// <summary>Gives a character every clip under its own name.</summary>
    public static void AddAll(ClipAnimation animation)
    {
        foreach (AnimationClip clip in s_clips.Value.Values)
        {
            // A state the character already has under this name is kept, so a clip given to it
            // beforehand wins over the shared one.
            if (!animation.TryGetState(clip.Name, out _))
                animation.AddClip(clip);
        }
    }

    private static Dictionary<string, AnimationClip> BuildAll()
    {
        // Names are matched with case, so a clip's name must be spelled exactly as
        // CharacterAnims.NameOf returns it.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // Dictionary.Add throws on a repeated name, so two clips authored for the same value stop
        // the build instead of one silently replacing the other.
        void Add(AnimationClip clip) => clips.Add(clip.Name, clip);

        AddStanding(Add);
        AddMoving(Add);
        AddScenarios(Add);
        AddDeaths(Add);
        // Walks the numbers from 1 to Count − 1, which relies on the enum values being contiguous.
        // A new value without a clip stops the build here, before anything can ask for it. Stay
        // clips are not enum values and are not checked.
        for (int i = 1; i < CharacterAnims.Count; i++)
        {
            string name = CharacterAnims.NameOf((CharacterAnimEnum)i);
            if (!clips.ContainsKey(name))
                throw new InvalidOperationException($"No clip is authored for '{name}'.");
        }
        return clips;
    }

    /// <summary>
    /// The time of the last key becomes the clip's length, so keys must be listed in time order.
    /// The last pose should equal the first, or the body jumps when the clip wraps.
    /// </summary>
    private static AnimationClip Loop(string name, params (float, Pose)[] keys) => Pose.Clip(name, WrapMode.Loop, Bones, Hips, s_rest, keys);

    /// <summary>Seconds the weight takes to rock from one foot to the other and back in a <see cref="StandingLoop"/>; the chest breathes twice meanwhile.</summary>
    public const float WeightCycleSeconds = 4.8f;

    private const int StandingKeys = 12;

    /// <summary>A copy of a standing pose with the weight moved toward one foot and the chest part way through a breath.</summary>
    /// <param name="weight">−1 all on the left foot, 1 all on the right, scaled by how far the pose lets the body sway.</param>
    /// <param name="breath">0 breathed out, 1 breathed in.</param>
    /// <remarks>The hips slide over the standing foot and drop a little toward the free one, whose knee gives; the legs lean to keep both feet where they stood and the spine leans back to keep the chest upright.</remarks>
    public static Pose Settle(Pose pose, float weight, float breath)
    {
        Vector3 root = pose.RootPosition ?? s_rest;
        const float slide = 0.025f, roll = 2.5f, give = 12f;
        // The legs lean the way the hips moved and rolled, so the feet stay put.
        float lean = (MathF.Atan2(slide * weight, HipHeight) * (180f / MathF.PI)) + roll * weight;
        float freeLeft = MathF.Max(0f, weight), freeRight = MathF.Max(0f, -weight);
        return pose.With()
            .At(root.X + slide * weight, root.Y - 0.008f * MathF.Abs(weight), root.Z)
            .Add(Hips, 0f, 0f, roll * weight)
            .Add(Spine, 0f, 0f, -roll * 0.8f * weight)
            .Add(UpperLegL, give * 0.5f * freeLeft, 0f, -lean).Add(LowerLegL, -give * freeLeft)
            .Add(UpperLegR, give * 0.5f * freeRight, 0f, -lean).Add(LowerLegR, -give * freeRight)
            .Add(Chest, 1.8f * breath).Add(Head, -1.2f * breath)
            .Add(UpperArmL, 0f, 0f, -1.5f * breath).Add(UpperArmR, 0f, 0f, 1.5f * breath);
    }

    /// <summary>A loop of <see cref="WeightCycleSeconds"/> that keeps a standing pose alive: the weight rocks from foot to foot and the chest breathes, with <paramref name="vary"/> adding a look about at each moment.</summary>
    /// <param name="sway">How far the weight moves, 0 (planted) to 1.</param>
    public static AnimationClip StandingLoop(string name, Pose pose, float sway, Func<float, Pose, Pose>? vary = null)
    {
        var keys = new (float, Pose)[StandingKeys + 1];
        for (int i = 0; i <= StandingKeys; i++)
        {
            float t = WeightCycleSeconds * i / StandingKeys;
            float phase = MathF.Tau * t / WeightCycleSeconds;
            // The last key repeats the first exactly, so the loop closes without a jump.
            Pose settled = Settle(pose, sway * MathF.Sin(i == StandingKeys ? 0f : phase), 0.5f - 0.5f * MathF.Cos(2f * phase));
            keys[i] = (t, vary != null ? vary(t, settled) : settled);
        }
        return Pose.Clip(name, WrapMode.Loop, Bones, Hips, s_rest, keys);
    }

    /// <summary>
    /// Clamps at the end instead of wrapping, so the last pose may differ from the first, as in a
    /// fall.
    /// </summary>
    private static AnimationClip Hold(string name, params (float, Pose)[] keys) => Pose.Clip(name, WrapMode.Clamp, Bones, Hips, s_rest, keys);

    /// <summary>Arms hanging relaxed at the sides, the elbows soft.</summary>
    public static Pose Stand() => new Pose().R(UpperArmL, 2f, 0f, -7f).R(UpperArmR, 2f, 0f, 7f).R(LowerArmL, 14f).R(LowerArmR, 14f);

    /// <summary>A rifle shouldered and levelled: the forearm with the gun points straight ahead from a bent elbow, the other hand under the barrel, knees soft, the left foot back.</summary>
    public static Pose Rifle() => new Pose().At(0f, HipHeight - 0.015f, 0f)
        .R(UpperArmR, 68f, 0f, -4f).R(LowerArmR, 22f).R(UpperArmL, 60f, 0f, 28f).R(LowerArmL, 52f)
        .R(Head, 4f, 8f).R(Spine, 0f, -6f).R(Chest, 2f)
        .R(UpperLegL, -8f).R(LowerLegL, -10f).R(UpperLegR, 12f).R(LowerLegR, -16f);

    /// <summary>On one knee: left foot planted in front, right knee on the ground.</summary>
    private static Pose Kneel() => new Pose().At(0f, 0.52f, 0f)
        .R(UpperLegL, 88f).R(LowerLegL, -88f).R(UpperLegR, -8f).R(LowerLegR, -82f);

    /// <summary>On both knees, torso upright.</summary>
    private static Pose KneelBoth() => new Pose().At(0f, 0.5f, 0.05f)
        .R(UpperLegL, -4f).R(LowerLegL, -86f).R(UpperLegR, -4f).R(LowerLegR, -86f);

    /// <summary>Sitting on a seat with the hands on a wheel.</summary>
    private static Pose Seated() => new Pose().At(0f, 0.5f, 0f)
        .R(UpperLegL, 86f, 0f, -4f).R(LowerLegL, -80f).R(UpperLegR, 86f, 0f, 4f).R(LowerLegR, -80f)
        .R(UpperArmL, 52f, 0f, 10f).R(LowerArmL, 38f).R(UpperArmR, 52f, 0f, -10f).R(LowerArmR, 38f).R(Chest, 6f);

    private static void AddStanding(Action<AnimationClip> add)
    {
        add(StandingLoop(nameof(CharacterAnimEnum.unarmed_idle_01), Stand(), 1f, LookAbout));

        Pose phone = Stand().R(Head, -26f).R(UpperArmR, 48f, 0f, -12f).R(LowerArmR, 72f).R(UpperArmL, 42f, 0f, 14f).R(LowerArmL, 74f);
        add(Loop(nameof(CharacterAnimEnum.texting_while_standing),
            (0f, phone), (0.5f, phone.With().R(LowerArmR, 77f)), (1f, phone), (1.5f, phone.With().R(LowerArmL, 79f).R(Head, -22f, 4f)), (2f, phone)));

        Pose suitcase = Stand().R(UpperArmR, 2f, 0f, 4f).R(LowerArmR, 0f).R(Chest, 0f, 0f, -3f);
        add(Loop(nameof(CharacterAnimEnum.Suitcase_idle),
            (0f, suitcase), (1.5f, suitcase.With().R(Head, 0f, 10f).R(Chest, 2f, 0f, -3f)), (3f, suitcase)));

        Pose guard = new Pose().At(0f, 0.88f, 0f).R(UpperLegL, 18f).R(LowerLegL, -26f).R(UpperLegR, 10f).R(LowerLegR, -22f)
            .R(Chest, -8f).R(UpperArmL, 34f, 0f, -10f).R(LowerArmL, 70f).R(UpperArmR, 34f, 0f, 10f).R(LowerArmR, 70f);
        add(Loop(nameof(CharacterAnimEnum.Alert_02),
            (0f, guard.With().R(Head, 0f, -40f)), (0.6f, guard.With().R(Head, 0f, 40f).R(Spine, 0f, 12f)), (1.2f, guard.With().R(Head, 0f, -40f))));

        // The kick of each shot, then a breath and a small lean onto the front foot before the next.
        Pose rifle = Rifle();
        add(Loop(nameof(CharacterAnimEnum.Shoot),
            (0f, rifle), (0.1f, rifle.With().Add(Chest, 4f).Add(UpperArmR, 8f).Add(Head, -2f)), (0.5f, Settle(rifle, 0.2f, 0.3f)),
            (1.05f, Settle(rifle, 0.35f, 1f)), (1.6f, rifle)));

        // Turned side-on: the spine and the chest share the turn, each within its joint.
        Pose pistol = new Pose().R(UpperArmR, 78f, 0f, -4f).R(LowerArmR, 10f).R(UpperArmL, 4f, 0f, -12f).R(LowerArmL, 26f)
            .R(Spine, 0f, 18f).R(Chest, 0f, 12f).R(Head, 0f, -28f).R(UpperLegL, 14f).R(LowerLegL, -18f).R(UpperLegR, -12f).R(LowerLegR, -6f);
        add(Loop(nameof(CharacterAnimEnum.Gunplay),
            (0f, pistol), (0.08f, pistol.With().R(UpperArmR, 90f, 0f, -4f).R(Chest, 4f, 12f)), (0.4f, pistol),
            (0.8f, pistol.With().At(0.08f, HipHeight - 0.04f, 0f)), (1.2f, pistol)));
    }

    // Glances left and right over the weight cycle.
    private static Pose LookAbout(float t, Pose pose)
    {
        float look = MathF.Sin(MathF.Tau * t / WeightCycleSeconds + 0.8f);
        return pose.Add(Head, 1.5f, 9f * look);
    }

    /// <summary>
    /// The numbers after the name are the period in seconds and the leg swing in degrees; Stride
    /// then takes bob, hip sway and forward lean. The clips move in place, so travel along the
    /// ground has to come from elsewhere.
    /// </summary>
    private static void AddMoving(Action<AnimationClip> add)
    {
        add(Stride(nameof(CharacterAnimEnum.walking_inPlace), 1.1f, 26f, 0.02f, 0f, 0f));
        add(Stride(nameof(CharacterAnimEnum.Girl_walk_inPlace), 1.0f, 22f, 0.015f, 7f, 0f));
        add(Stride(nameof(CharacterAnimEnum.Girl_normal_run_inPlace), 0.75f, 34f, 0.035f, 6f, -5f));
        add(Run(nameof(CharacterAnimEnum.fast_run_inPlace_Girl), 0.58f, 46f, suitcase: false));
        add(Run(nameof(CharacterAnimEnum.standard_run_inPlace), 0.62f, 50f, suitcase: false));
        add(Stride(nameof(CharacterAnimEnum.Suitcase_walk), 1.15f, 24f, 0.02f, 0f, 0f, suitcase: true));
        add(Run(nameof(CharacterAnimEnum.Suitcase_Run), 0.66f, 42f, suitcase: true));

        AnimationClip paper = Stride(nameof(CharacterAnimEnum.walking_inPlace_readingNewsPaper), 1.3f, 16f, 0.01f, 0f, 0f, paper: true);
        add(paper);
    }

    /// <summary>
    /// Builds one walking cycle of two steps from five evenly spaced keys. At a period of 1.1 s
    /// they fall at 0, 0.275, 0.55, 0.825 and 1.1 s, and the body rises by bob at the two passing
    /// keys.
    /// </summary>
    private static AnimationClip Stride(string name, float period, float swing, float bob, float hipSway, float lean, bool suitcase = false, bool paper = false)
    {
        float h = period * 0.5f;
        Pose Step(float side, float knee, float height)
        {
            // A side of 1 puts the right leg forward, −1 the left, and 0 brings the thighs level.
            // Each arm swings against its own leg at 0.7 of the angle: a swing of 26 gives 18.2
            // degrees. The chest turns back by 0.6 of the hip sway, so the shoulders counter the
            // hips. A suitcase keeps the right arm nearly still.
            Pose p = new Pose().At(0f, HipHeight + height, 0f)
                .R(UpperLegL, -swing * side).R(UpperLegR, swing * side)
                .R(LowerLegL, side > 0f ? -10f : -knee).R(LowerLegR, side > 0f ? -knee : -10f)
                .R(Hips, 0f, hipSway * side).R(Chest, lean, -hipSway * side * 0.6f)
                .R(UpperArmL, swing * 0.7f * side, 0f, -6f).R(UpperArmR, suitcase ? 3f : -swing * 0.7f * side, 0f, 6f)
                .R(LowerArmL, 12f).R(LowerArmR, suitcase ? 0f : 12f);
            // Must come after the chain above, because it replaces the swinging arm turns. Both
            // arms then hold the same pose at every key while the legs walk on.
            if (paper)
                p.R(UpperArmL, 48f, 0f, 16f).R(LowerArmL, 58f).R(UpperArmR, 48f, 0f, -16f).R(LowerArmR, 58f).R(Head, -18f);
            return p;
        }
        return Loop(name,
            (0f, Step(1f, swing, 0f)), (h * 0.5f, Step(0f, swing * 1.2f, bob)), (h, Step(-1f, swing, 0f)),
            (h * 1.5f, Step(0f, swing * 1.2f, bob)), (period, Step(1f, swing, 0f)));
    }

    /// <summary>
    /// Uses Stride's five-key timing with a fixed forward lean and deeper knee and elbow bends.
    /// </summary>
    private static AnimationClip Run(string name, float period, float swing, bool suitcase)
    {
        float h = period * 0.5f;
        Pose Step(float side, float height)
        {
            // The extra 10 degrees shifts both thighs forward: a swing of 50 ranges from −40 to
            // 60, with the forward knee bent by 50 × 1.6 = 80. Hip height alternates between 0.91
            // at the strides and 0.98 at the passing keys.
            return new Pose().At(0f, HipHeight - 0.04f + height, 0f)
                .R(UpperLegL, -swing * side + 10f).R(UpperLegR, swing * side + 10f)
                .R(LowerLegL, side > 0f ? -20f : -swing * 1.6f).R(LowerLegR, side > 0f ? -swing * 1.6f : -20f)
                .R(Spine, -10f).R(Chest, -4f, -6f * side)
                .R(UpperArmL, swing * 0.9f * side, 0f, -10f).R(LowerArmL, 80f)
                .R(UpperArmR, suitcase ? 6f : -swing * 0.9f * side, 0f, suitcase ? 8f : 10f).R(LowerArmR, suitcase ? 4f : 80f);
        }
        return Loop(name, (0f, Step(1f, 0f)), (h * 0.5f, Step(0f, 0.07f)), (h, Step(-1f, 0f)), (h * 1.5f, Step(0f, 0.07f)), (period, Step(1f, 0f)));
    }
}
