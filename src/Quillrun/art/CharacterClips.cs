using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;

namespace Quillrun.Art;

/// <summary>The keyframed clips of the primitive characters, made once and shared by every character.</summary>
/// <remarks>
/// The names the game's code plays ("Idle", "Walk", "Run", "Shoot", "Alert", "Death") are built in; the names a
/// mission set-up gives (such as "front_death" or "texting_while_standing") are matched to the nearest built-in motion.
/// </remarks>
internal static class CharacterClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Shoot = "Shoot";
    public const string Alert = "Alert";
    public const string Death = "Death";

    private static readonly Dictionary<string, AnimationClip> s_clips = new(StringComparer.Ordinal);
    private static readonly object s_gate = new();

    /// <summary>The clip for a name: a built-in one, or the built-in motion the name describes.</summary>
    public static AnimationClip Get(string name)
    {
        lock (s_gate)
        {
            if (s_clips.TryGetValue(name, out AnimationClip? clip))
                return clip;
            if (CharacterClipLibrary.TryGet(name, out clip))
                return clip;
            clip = Build(name, MotionOf(name));
            Complete(clip);
            s_clips.Add(name, clip);
            return clip;
        }
    }

    /// <summary>Which built-in motion a set-up's clip name stands for.</summary>
    public static string MotionOf(string name)
    {
        string n = name.ToLowerInvariant();
        if (n.Contains("death", StringComparison.Ordinal))
        {
            if (n.Contains("front", StringComparison.Ordinal))
                return "death-front";
            if (n.Contains("right", StringComparison.Ordinal))
                return "death-right";
            if (n.Contains("left", StringComparison.Ordinal))
                return "death-left";
            if (n.Contains("kneel", StringComparison.Ordinal))
                return "death-kneel";
            return "death-back";
        }
        if (n.Contains("run", StringComparison.Ordinal))
            return "run";
        if (n.Contains("walk", StringComparison.Ordinal))
            return "walk";
        if (n.Contains("alert", StringComparison.Ordinal))
            return "alert";
        if (n.Contains("shoot", StringComparison.Ordinal) || n.Contains("aim", StringComparison.Ordinal))
            return "shoot";
        if (n.Contains("text", StringComparison.Ordinal) || n.Contains("smok", StringComparison.Ordinal) || n.Contains("argu", StringComparison.Ordinal))
            return "idle-arm";
        return "idle";
    }

    private static AnimationClip Build(string name, string motion) => motion switch
    {
        "walk" => Stride(name, 1.1f, 28f, 0.02f),
        "run" => Stride(name, 0.6f, 45f, 0.05f),
        "alert" => Alerted(name),
        "shoot" => Aiming(name),
        "idle-arm" => Idling(name, raisedArm: true),
        "death-front" => Falling(name, new Vector3(-88f, 0f, 0f), 1.1f),
        "death-right" => Falling(name, new Vector3(0f, 0f, -86f), 1.0f),
        "death-left" => Falling(name, new Vector3(0f, 0f, 86f), 1.0f),
        "death-kneel" => Kneeling(name),
        "death-back" => Falling(name, new Vector3(86f, 0f, 0f), name.Contains("slow", StringComparison.OrdinalIgnoreCase) ? 1.8f : 1.0f),
        _ => Idling(name, raisedArm: false),
    };

    // Every clip holds every bone, so fading from one clip to another never leaves a limb where the last one put it.
    private static void Complete(AnimationClip clip)
    {
        foreach (string bone in CharacterClipLibrary.Bones)
        {
            BoneTrack track = clip.Track(bone);
            if (track.RotationKeyCount == 0)
                track.Rotation(0f, Quaternion.Identity);
        }
        BoneTrack hips = clip.Track(CharacterClipLibrary.Hips);
        if (hips.PositionKeyCount == 0)
            hips.Position(0f, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f));
    }

    // Standing at ease, rocking from foot to foot and breathing; with a raised arm for a phone, a cigarette or a point in an argument.
    private static AnimationClip Idling(string name, bool raisedArm)
    {
        Pose pose = CharacterClipLibrary.Stand();
        if (raisedArm)
            pose.R(CharacterClipLibrary.UpperArmR, 30f, 0f, 10f).R(CharacterClipLibrary.LowerArmR, 100f);
        return CharacterClipLibrary.StandingLoop(name, pose, 1f, (t, p) =>
        {
            float look = MathF.Sin(MathF.Tau * t / CharacterClipLibrary.WeightCycleSeconds);
            p.Add(CharacterClipLibrary.Head, 0f, 7f * look);
            // The raised hand comes up a little and goes back, as a smoker's or a talker's does.
            if (raisedArm)
                p.Add(CharacterClipLibrary.UpperArmR, 5f * MathF.Max(0f, look));
            return p;
        });
    }

    private static AnimationClip Stride(string name, float period, float swing, float bob)
    {
        var clip = new AnimationClip(name, period, WrapMode.Loop);
        float h = period * 0.5f;
        clip.Track("UpperLeg_L").Rotation(0f, new Vector3(-swing, 0f, 0f)).Rotation(h, new Vector3(swing, 0f, 0f)).Rotation(period, new Vector3(-swing, 0f, 0f));
        clip.Track("UpperLeg_R").Rotation(0f, new Vector3(swing, 0f, 0f)).Rotation(h, new Vector3(-swing, 0f, 0f)).Rotation(period, new Vector3(swing, 0f, 0f));
        clip.Track("LowerLeg_L").Rotation(0f, new Vector3(-10f, 0f, 0f)).Rotation(h * 0.5f, new Vector3(-swing, 0f, 0f)).Rotation(h, new Vector3(-5f, 0f, 0f)).Rotation(period, new Vector3(-10f, 0f, 0f));
        clip.Track("LowerLeg_R").Rotation(0f, new Vector3(-5f, 0f, 0f)).Rotation(h, new Vector3(-10f, 0f, 0f)).Rotation(h * 1.5f, new Vector3(-swing, 0f, 0f)).Rotation(period, new Vector3(-5f, 0f, 0f));
        clip.Track("UpperArm_L").Rotation(0f, new Vector3(swing * 0.7f, 0f, -6f)).Rotation(h, new Vector3(-swing * 0.7f, 0f, -6f)).Rotation(period, new Vector3(swing * 0.7f, 0f, -6f));
        clip.Track("UpperArm_R").Rotation(0f, new Vector3(-swing * 0.7f, 0f, 6f)).Rotation(h, new Vector3(swing * 0.7f, 0f, 6f)).Rotation(period, new Vector3(-swing * 0.7f, 0f, 6f));
        clip.Track("Hips").Position(0f, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f)).Position(h * 0.5f, new Vector3(0f, CharacterClipLibrary.HipHeight + bob, 0f))
            .Position(h, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f)).Position(h * 1.5f, new Vector3(0f, CharacterClipLibrary.HipHeight + bob, 0f)).Position(period, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f));
        clip.Track("Chest").Rotation(0f, new Vector3(-4f - swing * 0.1f, 0f, 0f));
        return clip;
    }

    // A rifle held level, the weight barely moving and the breath slow, so the aim stays put.
    private static AnimationClip Aiming(string name) =>
        CharacterClipLibrary.StandingLoop(name, CharacterClipLibrary.Rifle(), 0.3f);

    private static AnimationClip Alerted(string name)
    {
        var clip = new AnimationClip(name, 1.2f, WrapMode.Loop);
        clip.Track("Head").Rotation(0f, new Vector3(0f, -35f, 0f)).Rotation(0.6f, new Vector3(0f, 35f, 0f)).Rotation(1.2f, new Vector3(0f, -35f, 0f));
        clip.Track("UpperArm_R").Rotation(0f, new Vector3(60f, 0f, 0f));
        clip.Track("LowerArm_R").Rotation(0f, new Vector3(40f, 0f, 0f));
        clip.Track("Chest").Rotation(0f, new Vector3(-6f, 0f, 0f));
        return clip;
    }

    private static AnimationClip Falling(string name, Vector3 hipTurn, float length)
    {
        var clip = new AnimationClip(name, length, WrapMode.Clamp);
        clip.Track("Hips").Rotation(0f, Vector3.Zero).Rotation(length, hipTurn)
            .Position(0f, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f)).Position(length * 0.6f, new Vector3(0f, CharacterClipLibrary.HipHeight * 0.6f, 0f)).Position(length, new Vector3(0f, 0.14f, 0f));
        clip.Track("UpperArm_L").Rotation(0f, Vector3.Zero).Rotation(length, new Vector3(-20f, 0f, -70f));
        clip.Track("UpperArm_R").Rotation(0f, Vector3.Zero).Rotation(length, new Vector3(-20f, 0f, 70f));
        clip.Track("Head").Rotation(0f, Vector3.Zero).Rotation(length, new Vector3(10f, 20f, 0f));
        clip.Track("UpperLeg_L").Rotation(0f, Vector3.Zero).Rotation(length, new Vector3(-8f, 0f, -6f));
        clip.Track("LowerLeg_R").Rotation(0f, Vector3.Zero).Rotation(length, new Vector3(-25f, 0f, 0f));
        return clip;
    }

    private static AnimationClip Kneeling(string name)
    {
        var clip = new AnimationClip(name, 1.6f, WrapMode.Clamp);
        clip.Track("Hips").Position(0f, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f)).Position(0.6f, new Vector3(0f, 0.5f, 0f)).Position(1.6f, new Vector3(0f, 0.16f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(-10f, 0f, 0f)).Rotation(1.6f, new Vector3(-84f, 10f, 0f));
        clip.Track("UpperLeg_L").Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(80f, 0f, 0f)).Rotation(1.6f, new Vector3(20f, 0f, 0f));
        clip.Track("LowerLeg_L").Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(-90f, 0f, 0f)).Rotation(1.6f, new Vector3(-30f, 0f, 0f));
        clip.Track("UpperLeg_R").Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(10f, 0f, 0f));
        clip.Track("LowerLeg_R").Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(-90f, 0f, 0f)).Rotation(1.6f, new Vector3(-20f, 0f, 0f));
        clip.Track("Head").Rotation(0f, Vector3.Zero).Rotation(1.6f, new Vector3(30f, 0f, 0f));
        return clip;
    }
}
