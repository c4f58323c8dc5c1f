using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>The keyframed local position and rotation of one named bone in a clip.</summary>
/// <remarks>Keys may be added in any order; before the first key a track holds the first, after the last the last.</remarks>
public sealed class BoneTrack
{
    private readonly List<float> _positionTimes = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<float> _rotationTimes = new();
    private readonly List<Quaternion> _rotations = new();

    internal BoneTrack(string bonePath) => BonePath = bonePath;

    /// <summary>The bone's name below the animated entity ('/' separates levels); empty for the entity itself.</summary>
    public string BonePath { get; }

    /// <summary>How the track moves between keys.</summary>
    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Linear;

    /// <summary>Number of position keys.</summary>
    public int PositionKeyCount => _positionTimes.Count;

    /// <summary>Number of rotation keys.</summary>
    public int RotationKeyCount => _rotationTimes.Count;

    /// <summary>Adds a local position key at <paramref name="timeSeconds"/> (replacing one at the same time).</summary>
    public BoneTrack Position(float timeSeconds, Vector3 localPosition)
    {
        Insert(_positionTimes, _positions, timeSeconds, localPosition);
        return this;
    }

    /// <summary>Adds a local rotation key at <paramref name="timeSeconds"/> (replacing one at the same time).</summary>
    public BoneTrack Rotation(float timeSeconds, Quaternion localRotation)
    {
        Insert(_rotationTimes, _rotations, timeSeconds, Quaternion.Normalize(localRotation));
        return this;
    }

    /// <summary>Adds a local rotation key given as Euler angles in degrees.</summary>
    public BoneTrack Rotation(float timeSeconds, Vector3 eulerDegrees) => Rotation(timeSeconds, MathUtil.FromEulerDegrees(eulerDegrees));

    internal bool SamplePosition(float time, out Vector3 position)
    {
        if (_positionTimes.Count == 0)
        {
            position = default;
            return false;
        }
        int i = Locate(_positionTimes, time, out float t);
        position = t <= 0f ? _positions[i] : Vector3.Lerp(_positions[i], _positions[i + 1], t);
        return true;
    }

    internal bool SampleRotation(float time, out Quaternion rotation)
    {
        if (_rotationTimes.Count == 0)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        int i = Locate(_rotationTimes, time, out float t);
        rotation = t <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
        return true;
    }

    /// <summary>The key at or before <paramref name="time"/> and the shaped progress toward the next one.</summary>
    private int Locate(List<float> times, float time, out float t)
    {
        int last = times.Count - 1;
        t = 0f;
        if (time <= times[0])
            return 0;
        if (time >= times[last])
            return last;
        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        float span = times[hi] - times[lo];
        float raw = (time - times[lo]) / span;
        t = Interpolation switch
        {
            KeyInterpolation.Step => 0f,
            KeyInterpolation.Smooth => raw * raw * (3f - 2f * raw),
            _ => raw,
        };
        return lo;
    }

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        if (!(time >= 0f) || float.IsInfinity(time))
            throw new ArgumentOutOfRangeException(nameof(time), "Key times are 0 or more seconds.");
        int index = times.Count;
        while (index > 0 && times[index - 1] > time)
            index--;
        if (index > 0 && times[index - 1] == time)
        {
            values[index - 1] = value;
            return;
        }
        times.Insert(index, time);
        values.Insert(index, value);
    }
}
