using System.Collections.Generic;
using System;

namespace Quillrun.Engine.Core;

/// <summary>Scenes registered by build index as builders; a load switches at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Build index of the scene loaded last, or −1 before any.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Name of the scene loaded last.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool IsLoadPending => _pending.HasValue;

    /// <summary>The frame count when the active scene was built: the frame it was switched in, or 0 before the first frame.</summary>
    public int LoadedAtFrame { get; private set; }

    /// <summary>Raised when a scene's build begins, once the old scene is gone, with its build index.</summary>
    /// <remarks>What a handler changes here is what the new scene is built in, as if it had been so all along.</remarks>
    public event Action<int>? Building;

    /// <summary>Raised after a scene was built and its components woken, with its build index.</summary>
    public event Action<int>? Loaded;

    /// <summary>Raised when the old scene's entities are destroyed and before the next scene is built.</summary>
    /// <remarks>A host can give the old scene's memory back here, so the two scenes never take room at once.</remarks>
    public event Action? Unloaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>The scene loaded in place of one whose build threw; null leaves the half-built scene.</summary>
    public int? FallbackBuildIndex { get; set; }

    /// <summary>The name a scene was registered under; empty when nothing is registered there.</summary>
    public string NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out (string Name, Action<Scene> Build) scene) ? scene.Name : "";

    /// <summary>Build index of a registered scene by name, or −1.</summary>
    public int IndexOf(string name)
    {
        foreach (KeyValuePair<int, (string Name, Action<Scene> Build)> pair in _scenes)
        {
            if (pair.Value.Name == name)
                return pair.Key;
        }
        return -1;
    }

    /// <summary>Asks for a switch to the scene at the end of this frame; a later request in the same frame wins.</summary>
    public void Load(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} is not registered; load ignored");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Switches at once; for hosts, outside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not registered.");
        _pending = null;
        Switch(buildIndex);
    }

    internal void ProcessPending()
    {
        if (_pending is not int index)
            return;
        _pending = null;
        Switch(index);
    }

    private void Switch(int index)
    {
        (string name, Action<Scene> build) = _scenes[index];
        _runtime.NotifySceneUnloading();
        _runtime.Sequences.StopAllOfUnkept();
        _runtime.Scene.DestroyAllExceptKept();
        Unloaded?.Invoke();
        ActiveBuildIndex = index;
        ActiveName = name;
        Scene scene = _runtime.Scene;
        scene.BeginBuild();
        try
        {
            Building?.Invoke(index);
            build(scene);
        }
        catch (Exception e) when (!_runtime.RethrowComponentExceptions)
        {
            _runtime.ReportException($"building scene '{name}'", e);
            // A half-built scene is a dead end for the player; the fallback scene is a way on.
            if (FallbackBuildIndex is int fallback && fallback != index && _scenes.ContainsKey(fallback))
                Load(fallback);
        }
        finally
        {
            scene.EndBuild();
        }
        LoadedAtFrame = _runtime.Time.FrameCount;
        _runtime.NotifySceneLoaded();
        Loaded?.Invoke(index);
    }
}
