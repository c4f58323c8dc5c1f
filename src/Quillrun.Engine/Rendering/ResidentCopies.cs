using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Rendering;

/// <summary>The copies a renderer keeps of what it draws (a mesh on the GPU, a sprite as a texture), and when it lets them go.</summary>
/// <remarks>
/// A copy is made the first time its item is drawn and refreshed when the item's version changes. When a scene has
/// loaded, the end of the first frame drawn after it lets go of every copy that frame did not use: what only the old
/// scene drew goes with it, what the new one shares stays. With an idle limit, a copy no frame used for that many
/// frames goes too, so pictures made and dropped during a long scene do not pile up. Items compare by reference.
/// </remarks>
public sealed class ResidentCopies<TItem, TCopy> where TItem : class
{
    // How often the idle limit is checked; a copy may outlive it by up to this many frames.
    private const int IdleCheckFrames = 120;

    // Room for a busy scene's worth from the start, so things first drawn or let go during play grow nothing.
    private const int Capacity = 256;

    private readonly Dictionary<TItem, Entry> _entries = new(Capacity, ReferenceEqualityComparer.Instance);
    private readonly List<TItem> _expired = new(Capacity);
    private readonly Func<TItem, TCopy> _make;
    private readonly Func<TItem, TCopy, TCopy> _refresh;
    private readonly Action<TCopy> _release;
    private readonly int _idleFrames;
    private int _frame;
    private int _sceneLoads = -1;

    private struct Entry
    {
        public TCopy Copy;
        public int Version;
        public int LastUsedFrame;
    }

    /// <param name="make">Makes the copy of an item.</param>
    /// <param name="refresh">Brings a copy up to its item's new version; returns the copy to keep.</param>
    /// <param name="release">Lets a copy go.</param>
    /// <param name="idleFrames">Frames a copy may go unused before it is let go; 0 keeps it for the scene.</param>
    public ResidentCopies(Func<TItem, TCopy> make, Func<TItem, TCopy, TCopy> refresh, Action<TCopy> release, int idleFrames = 0)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(refresh);
        ArgumentNullException.ThrowIfNull(release);
        ArgumentOutOfRangeException.ThrowIfNegative(idleFrames);
        _make = make;
        _refresh = refresh;
        _release = release;
        _idleFrames = idleFrames;
    }

    /// <summary>Copies held now.</summary>
    public int Count => _entries.Count;

    /// <summary>The copy of <paramref name="item"/> at <paramref name="version"/>, made or refreshed as needed.</summary>
    public TCopy Get(TItem item, int version)
    {
        if (_entries.TryGetValue(item, out Entry entry))
        {
            if (entry.Version != version)
            {
                entry.Copy = _refresh(item, entry.Copy);
                entry.Version = version;
            }
        }
        else
        {
            entry.Copy = _make(item);
            entry.Version = version;
        }
        entry.LastUsedFrame = _frame;
        _entries[item] = entry;
        return entry.Copy;
    }

    /// <summary>Ends a drawn frame; <paramref name="sceneLoads"/> is the count of scene loads so far (<see cref="RenderWorld.SceneLoadCount"/>).</summary>
    public void EndFrame(int sceneLoads)
    {
        if (sceneLoads != _sceneLoads)
        {
            _sceneLoads = sceneLoads;
            ReleaseUnusedSince(_frame);
        }
        else if (_idleFrames > 0 && _frame % IdleCheckFrames == 0)
        {
            ReleaseUnusedSince(_frame - _idleFrames);
        }
        _frame++;
    }

    /// <summary>Lets every copy go.</summary>
    public void Clear()
    {
        foreach (Entry entry in _entries.Values)
            _release(entry.Copy);
        _entries.Clear();
    }

    private void ReleaseUnusedSince(int frame)
    {
        _expired.Clear();
        foreach (KeyValuePair<TItem, Entry> pair in _entries)
        {
            if (pair.Value.LastUsedFrame < frame)
                _expired.Add(pair.Key);
        }
        foreach (TItem item in _expired)
        {
            _release(_entries[item].Copy);
            _entries.Remove(item);
        }
        // The list must not keep the items it let go of alive.
        _expired.Clear();
    }
}
