using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;

namespace Quillrun.Art;

/// <summary>The keyframed clips of the four-legged animals: grazing idle, walk, gallop and falling on the side, for each kind.</summary>
/// <remarks>Each clip is made under the character clip names a set-up gives and under the plain names the damage and activation rules play.</remarks>
public static class AnimalClipLibrary
{
    public const string Body = "Hips";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Tail = "Tail";
    public const string FrontLegL = "FrontLeg_L";
    public const string FrontShinL = "FrontShin_L";
    public const string FrontLegR = "FrontLeg_R";
    public const string FrontShinR = "FrontShin_R";
    public const string BackLegL = "BackLeg_L";
    public const string BackShinL = "BackShin_L";
    public const string BackLegR = "BackLeg_R";
    public const string BackShinR = "BackShin_R";

    public static readonly IReadOnlyList<string> Bones =
    [
        Body, Neck, Head, Tail, FrontLegL, FrontShinL, FrontLegR, FrontShinR, BackLegL, BackShinL, BackLegR, BackShinR,
    ];

    /// <summary>The names each motion is played by.</summary>
    private static readonly (string Motion, string[] Names)[] s_names =
    [
        ("idle", ["Idle", nameof(CharacterAnimEnum.unarmed_idle_01)]),
        ("walk", ["Walk", nameof(CharacterAnimEnum.walking_inPlace)]),
        ("run", ["Run", nameof(CharacterAnimEnum.standard_run_inPlace)]),
        ("alert", ["Alert", nameof(CharacterAnimEnum.Alert_02)]),
        ("death", ["Death", nameof(CharacterAnimEnum.right_death)]),
        ("death-left", [nameof(CharacterAnimEnum.left_death), nameof(CharacterAnimEnum.front_death)]),
    ];

    private static readonly Lazy<Dictionary<AnimalKind, AnimationClip[]>> s_clips = new(BuildAll);

    /// <summary>Makes every animal's clips now, if they are not made yet.</summary>
    public static void Prepare() => _ = s_clips.Value;

    /// <summary>Gives an animal every clip of its kind under each of its names.</summary>
    public static void AddAll(ClipAnimation animation, AnimalKind kind)
    {
        AnimationClip[] clips = s_clips.Value[kind];
        for (int i = 0; i < s_names.Length; i++)
        {
            foreach (string name in s_names[i].Names)
            {
                if (!animation.TryGetState(name, out _))
                    animation.AddClip(clips[i], name);
            }
        }
    }

    /// <summary>Height of the body bone above the feet when standing.</summary>
    public static float BodyHeight(AnimalKind kind) => kind == AnimalKind.Deer ? 1.05f : 0.62f;

    private static Dictionary<AnimalKind, AnimationClip[]> BuildAll()
    {
        var all = new Dictionary<AnimalKind, AnimationClip[]>();
        foreach (AnimalKind kind in Enum.GetValues<AnimalKind>())
        {
            var clips = new AnimationClip[s_names.Length];
            for (int i = 0; i < s_names.Length; i++)
                clips[i] = Build(kind, s_names[i].Motion, kind + "-" + s_names[i].Motion);
            all.Add(kind, clips);
        }
        return all;
    }

    private static AnimationClip Build(AnimalKind kind, string motion, string name)
    {
        float h = BodyHeight(kind);
        var rest = new Vector3(0f, h, 0f);
        bool deer = kind == AnimalKind.Deer;
        AnimationClip Loop(params (float, Pose)[] keys) => Pose.Clip(name, WrapMode.Loop, Bones, Body, rest, keys);
        AnimationClip Hold(params (float, Pose)[] keys) => Pose.Clip(name, WrapMode.Clamp, Bones, Body, rest, keys);
        switch (motion)
        {
            case "idle":
                Pose graze = new Pose().R(Neck, deer ? -70f : -25f).R(Head, deer ? -10f : -15f).R(Tail, 20f);
                Pose look = new Pose().R(Neck, deer ? 5f : 0f).R(Head, 0f, 20f).R(Tail, 35f);
                return Loop((0f, graze), (1.2f, graze.With().R(Head, deer ? -20f : -25f)), (2.4f, graze), (3.2f, look), (4.2f, look.With().R(Head, 0f, -20f)), (5f, graze));
            case "walk":
                return Gait(name, rest, deer ? 1.1f : 0.8f, deer ? 24f : 20f, 0.02f, gallop: false);
            case "run":
                return Gait(name, rest, deer ? 0.5f : 0.42f, deer ? 42f : 34f, deer ? 0.12f : 0.06f, gallop: true);
            case "alert":
                Pose up = new Pose().R(Neck, deer ? 20f : 8f).R(Head, 5f).R(Tail, 60f);
                return Loop((0f, up.With().R(Head, 5f, -25f)), (0.8f, up.With().R(Head, 5f, 25f)), (1.6f, up.With().R(Head, 5f, -25f)));
            default:
                float roll = motion == "death" ? -86f : 86f;
                Pose side = new Pose().At(0f, deer ? 0.3f : 0.3f, 0f).R(Body, 0f, 0f, roll).R(Neck, -20f, 0f, roll * -0.2f).R(Head, 10f)
                    .R(FrontLegL, 30f).R(FrontLegR, 20f).R(BackLegL, -25f).R(BackLegR, -15f);
                Pose buckle = new Pose().At(0f, h * 0.7f, 0f).R(Body, -12f, 0f, roll * 0.2f).R(FrontLegL, 40f).R(FrontShinL, -80f).R(FrontLegR, 40f).R(FrontShinR, -80f).R(Neck, -30f);
                return Hold((0f, new Pose()), (0.45f, buckle), (1.1f, side));
        }
    }

    private static AnimationClip Gait(string name, Vector3 rest, float period, float swing, float bob, bool gallop)
    {
        float h = period * 0.5f;
        Pose Step(float phase, float lift)
        {
            // A walk moves diagonal pairs together; a gallop moves the front pair, then the back pair.
            float front = phase;
            float back = -phase;
            float rightFront = gallop ? phase : -phase;
            float rightBack = gallop ? -phase : phase;
            Pose p = new Pose().At(rest.X, rest.Y + lift, rest.Z)
                .R(FrontLegL, swing * front).R(FrontLegR, swing * rightFront)
                .R(BackLegL, swing * back).R(BackLegR, swing * rightBack)
                .R(FrontShinL, front < 0f ? -swing : -5f).R(FrontShinR, rightFront < 0f ? -swing : -5f)
                .R(BackShinL, back < 0f ? swing * 0.8f : 5f).R(BackShinR, rightBack < 0f ? swing * 0.8f : 5f)
                .R(Neck, gallop ? -10f + 8f * phase : 4f * phase).R(Tail, gallop ? 50f : 25f);
            if (gallop)
                p.R(Body, 6f * phase);
            return p;
        }
        return Pose.Clip(name, WrapMode.Loop, Bones, Body, rest,
            (0f, Step(1f, 0f)), (h * 0.5f, Step(0f, bob)), (h, Step(-1f, 0f)), (h * 1.5f, Step(0f, bob)), (period, Step(1f, 0f)));
    }
}
