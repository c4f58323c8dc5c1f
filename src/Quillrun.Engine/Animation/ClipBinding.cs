using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>One clip bound to one entity: each track's bone slot and each event's resolved receivers.</summary>
internal sealed class ClipBinding
{
    private readonly PoseMixer _mixer;
    private int[] _slots = Array.Empty<int>();
    private EventReceiver?[] _receivers = Array.Empty<EventReceiver?>();

    public ClipBinding(AnimationClip clip, PoseMixer mixer)
    {
        Clip = clip;
        _mixer = mixer;
    }

    public AnimationClip Clip { get; }

    /// <summary>Adds the clip's pose at <paramref name="time"/> to the current layer of the mixer.</summary>
    public void Sample(float time, float weight)
    {
        var tracks = Clip.TrackList;
        if (_slots.Length != tracks.Count)
            Bind();
        for (int k = 0; k < tracks.Count; k++)
        {
            int slot = _slots[k];
            if (slot < 0)
                continue;
            BoneTrack track = tracks[k];
            if (track.SamplePosition(time, out Vector3 position))
                _mixer.AddPosition(slot, position, weight);
            if (track.SampleRotation(time, out Quaternion rotation))
                _mixer.AddRotation(slot, rotation, weight);
        }
    }

    /// <summary>Fires the events whose time lies in (from, to], or [from, to] when <paramref name="includeFrom"/>.</summary>
    public void FireEvents(float from, float to, bool includeFrom, Entity entity)
    {
        var events = Clip.EventList;
        if (events.Count == 0)
            return;
        if (_receivers.Length != events.Count)
            _receivers = new EventReceiver?[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            float t = e.TimeSeconds;
            if (t > to)
                break;
            if (t < from || (t == from && !includeFrom))
                continue;
            if (e.Callback != null)
            {
                e.Callback(entity);
                continue;
            }
            EventReceiver receiver = _receivers[i] ??= EventReceiver.Resolve(e, entity, Clip.Name);
            receiver.Invoke(e);
        }
    }

    /// <summary>Finds each track's bone slot and makes room for the event receivers.</summary>
    public void Bind()
    {
        var tracks = Clip.TrackList;
        var slots = new int[tracks.Count];
        for (int k = 0; k < slots.Length; k++)
            slots[k] = _mixer.Bind(tracks[k].BonePath, Clip.Name);
        _slots = slots;
        if (_receivers.Length != Clip.EventList.Count)
            _receivers = new EventReceiver?[Clip.EventList.Count];
    }
}
