using System;
using System.Runtime;
using System.Runtime.InteropServices;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Memory;

/// <summary>Gives memory back to the system at a scene switch: the old scene's once it is gone, and what the new one's load left behind once its first frame is drawn.</summary>
/// <remarks>
/// Building a scene makes a lot of short-lived objects and the first frame uploads its meshes, pictures and shaders;
/// afterwards play allocates next to nothing, so a full, compacting collection then keeps the managed heap at what is
/// really live until the next load. Collecting before the build as well keeps the old scene's leftovers from sitting
/// under the new one's. On Linux the C allocator is also asked to hand its free pages back, since it keeps them by
/// default, and again once the scene has settled. The pauses fall on a load's frame, or are a few milliseconds long.
/// </remarks>
internal sealed partial class LoadTimeTrim
{
    // About two seconds in: by then the new scene's first views have had their GL variants compiled, whose scratch
    // memory the C allocator would otherwise keep for the rest of the scene.
    private const int SettleFrames = 120;

    private int _sceneLoads = -1;
    private int _framesSinceLoad;
    private bool _nativeTrimFailed;

    /// <summary>Trims at every scene switch of <paramref name="scenes"/>, between the old scene's end and the new one's build.</summary>
    public void Watch(SceneManager scenes) => scenes.Unloaded += Trim;

    /// <summary>Call after each drawn frame with the count of scene loads so far.</summary>
    public void EndFrame(int sceneLoads)
    {
        if (sceneLoads != _sceneLoads)
        {
            _sceneLoads = sceneLoads;
            _framesSinceLoad = 0;
            Trim();
        }
        else if (++_framesSinceLoad == SettleFrames)
        {
            TrimNativeHeap();
        }
    }

    private void Trim()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || _nativeTrimFailed)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl) keeps its own pages; nothing else depends on this.
            _nativeTrimFailed = true;
            Log.Info("memory: the C library cannot return free pages; skipped");
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
