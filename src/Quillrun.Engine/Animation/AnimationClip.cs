using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>A named, keyframed motion of a bone hierarchy, authored in code and shared by every entity that plays it.</summary>
/// <remarks>Finish adding tracks and events before the clip first plays; bones are bound by name on first play.</remarks>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip named <paramref name="name"/> whose pass lasts <paramref name="lengthSeconds"/>.</summary>
    public AnimationClip(string name, float lengthSeconds, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip lasts 0 or more seconds.");
        Name = name;
        Length = lengthSeconds;
        WrapMode = wrapMode;
    }

    /// <summary>The name the clip is played by.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>The wrap mode a new playing state of this clip starts with.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>The bone tracks, one per animated bone.</summary>
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<BoneTrack> TrackList => _tracks;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>The track of <paramref name="bonePath"/>, made on first request.</summary>
    public BoneTrack Track(string bonePath)
    {
        ArgumentNullException.ThrowIfNull(bonePath);
        foreach (BoneTrack track in _tracks)
        {
            if (track.BonePath == bonePath)
                return track;
        }
        var created = new BoneTrack(bonePath);
        _tracks.Add(created);
        return created;
    }

    /// <summary>Calls the method <paramref name="methodName"/> on the animated entity's components at <paramref name="timeSeconds"/>.</summary>
    public AnimationClip AddEvent(float timeSeconds, string methodName) =>
        Add(new AnimationEvent(CheckTime(timeSeconds), CheckName(methodName), null, AnimationEventArgument.None));

    /// <summary>Calls <paramref name="methodName"/> with a text argument.</summary>
    public AnimationClip AddEvent(float timeSeconds, string methodName, string argument) =>
        Add(new AnimationEvent(CheckTime(timeSeconds), CheckName(methodName), null, AnimationEventArgument.String) { StringArgument = argument });

    /// <summary>Calls <paramref name="methodName"/> with a number argument.</summary>
    public AnimationClip AddEvent(float timeSeconds, string methodName, float argument) =>
        Add(new AnimationEvent(CheckTime(timeSeconds), CheckName(methodName), null, AnimationEventArgument.Float) { FloatArgument = argument });

    /// <summary>Calls <paramref name="methodName"/> with a whole-number argument.</summary>
    public AnimationClip AddEvent(float timeSeconds, string methodName, int argument) =>
        Add(new AnimationEvent(CheckTime(timeSeconds), CheckName(methodName), null, AnimationEventArgument.Int) { IntArgument = argument });

    /// <summary>Calls <paramref name="callback"/> with the animated entity at <paramref name="timeSeconds"/>.</summary>
    public AnimationClip AddEvent(float timeSeconds, Action<Entity> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new AnimationEvent(CheckTime(timeSeconds), null, callback, AnimationEventArgument.None));
    }

    public override string ToString() => Name;

    private AnimationClip Add(AnimationEvent animationEvent)
    {
        int index = _events.Count;
        while (index > 0 && _events[index - 1].TimeSeconds > animationEvent.TimeSeconds)
            index--;
        _events.Insert(index, animationEvent);
        return this;
    }

    private float CheckTime(float timeSeconds)
    {
        if (!(timeSeconds >= 0f) || timeSeconds > Length)
            throw new ArgumentOutOfRangeException(nameof(timeSeconds), $"An event of clip '{Name}' must lie between 0 and {Length} s.");
        return timeSeconds;
    }

    private static string CheckName(string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return methodName;
    }
}
