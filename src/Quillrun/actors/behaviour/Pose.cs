using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Animation;

namespace Quillrun.Actors.Behaviour;

/// <summary>One key pose of an articulated body: bone turns in degrees and an optional root-bone position, for authoring clips.</summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> _turns = new(System.StringComparer.Ordinal);

    /// <summary>Local position of the root bone, or null to leave it where the body puts it.</summary>
    public Vector3? RootPosition { get; private set; }

    /// <summary>Sets a bone's local turn in Euler degrees.</summary>
    public Pose R(string bone, float x, float y = 0f, float z = 0f)
    {
        _turns[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Adds to a bone's local turn in Euler degrees (to none when the pose leaves the bone out).</summary>
    public Pose Add(string bone, float x, float y = 0f, float z = 0f)
    {
        Vector3 turn = _turns.TryGetValue(bone, out Vector3 was) ? was : Vector3.Zero;
        _turns[bone] = turn + new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the root bone's local position.</summary>
    public Pose At(float x, float y, float z)
    {
        RootPosition = new Vector3(x, y, z);
        return this;
    }

    /// <summary>The turn the pose gives a bone, if it names it.</summary>
    public bool TryGetTurn(string bone, out Vector3 eulerDegrees) => _turns.TryGetValue(bone, out eulerDegrees);

    /// <summary>A copy to vary from.</summary>
    public Pose With()
    {
        var copy = new Pose { RootPosition = RootPosition };
        foreach (KeyValuePair<string, Vector3> turn in _turns)
            copy._turns[turn.Key] = turn.Value;
        return copy;
    }

    /// <summary>Builds a clip through the poses at their times; every bone of <paramref name="bones"/> is keyed at every time.</summary>
    /// <remarks>A bone a pose leaves out rests at no turn, so fading between clips never leaves a limb where another clip put it.</remarks>
    public static AnimationClip Clip(string name, WrapMode wrap, IReadOnlyList<string> bones, string rootBone, Vector3 restRoot, params (float Time, Pose Pose)[] keys)
    {
        float length = keys[^1].Time;
        var clip = new AnimationClip(name, length, wrap);
        foreach (string bone in bones)
        {
            BoneTrack track = clip.Track(bone);
            foreach ((float time, Pose pose) in keys)
                track.Rotation(time, pose._turns.TryGetValue(bone, out Vector3 turn) ? turn : Vector3.Zero);
        }
        BoneTrack root = clip.Track(rootBone);
        foreach ((float time, Pose pose) in keys)
            root.Position(time, pose.RootPosition ?? restRoot);
        return clip;
    }
}
