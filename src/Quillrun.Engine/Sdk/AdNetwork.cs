using System;
using System.Collections.Generic;
using System.Threading;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>The offline house-advert network: initialisation, fill behaviour, the request log and the overlay screen.</summary>
/// <remarks>
/// Loads and initialisation complete after <see cref="LatencySeconds"/> on the network's own worker thread, and
/// every advert event (loaded, failed, opening, rewarded, closed) is raised there; subscribers that touch the game
/// must hand the work to the frame loop. Show, hide, destroy and the overlay are used from the frame loop.
/// </remarks>
public static class AdNetwork
{
    /// <summary>The message of a load that found no advert.</summary>
    public const string NoFillMessage = "No fill: the house network has no advert for this request";

    private static readonly object s_gate = new();
    private static readonly List<AdRequestRecord> s_requests = new();
    private static AdWorker? s_worker;
    private static bool s_isManualClock;
    private static int s_mode = (int)AdFillMode.Fill;
    private static volatile bool s_isInitialized;
    private static RewardedVideoAd s_rewarded = new();
    private static IReadOnlyList<HouseAdvert> s_houseAdverts = Array.Empty<HouseAdvert>();
    private static int s_nextCreative;

    /// <summary>How loads are answered; read when each load completes.</summary>
    public static AdFillMode Mode
    {
        get => (AdFillMode)Volatile.Read(ref s_mode);
        set => Volatile.Write(ref s_mode, (int)value);
    }

    /// <summary>Seconds from a load or initialise call to its answer.</summary>
    public static double LatencySeconds { get; set; } = 0.35;

    /// <summary>Real seconds a rewarded video plays before its reward is earned.</summary>
    public static float VideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds after which the viewer closes a video in <see cref="AdFillMode.Skip"/> mode.</summary>
    public static float SkipAfterSeconds { get; set; } = 1.5f;

    /// <summary>True once an initialisation has completed.</summary>
    public static bool IsInitialized => s_isInitialized;

    /// <summary>The runtime whose frame loop shows the overlays, once bound.</summary>
    public static Runtime? Runtime { get; private set; }

    /// <summary>The full-screen and banner overlays; frame loop only.</summary>
    public static AdScreen Screen { get; private set; } = new();

    /// <summary>The managed id of the thread that raises the network's events.</summary>
    public static int WorkerThreadId => Worker.ThreadId;

    /// <summary>The creatives shown in turn by banners, interstitials and videos.</summary>
    public static IReadOnlyList<HouseAdvert> HouseAdverts
    {
        get => s_houseAdverts;
        set => s_houseAdverts = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The network's single rewarded-video object.</summary>
    public static RewardedVideoAd RewardedVideo => s_rewarded;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the worker thread after the latency.</summary>
    /// <remarks>Every call gets its own completion, also a second call made before the first completed.</remarks>
    public static void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Worker.Schedule(LatencySeconds, () =>
        {
            s_isInitialized = true;
            onComplete();
        });
    }

    /// <summary>Shows the overlays in <paramref name="runtime"/> and drives them from its frame loop.</summary>
    public static void Bind(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Runtime == runtime)
            return;
        Runtime = runtime;
        runtime.GetSystem<AdOverlaySystem>();
    }

    /// <summary>Every load call so far, oldest first.</summary>
    public static AdRequestRecord[] RecordedRequests()
    {
        lock (s_gate)
            return s_requests.ToArray();
    }

    /// <summary>Forgets everything: requests, initialisation, overlays, creatives and pending callbacks.</summary>
    /// <param name="manualClock">When true, latencies count only time handed over by the bound runtime's frames.</param>
    public static void Reset(bool manualClock = false)
    {
        AdWorker? old;
        lock (s_gate)
        {
            old = s_worker;
            s_worker = null;
            s_isManualClock = manualClock;
            s_requests.Clear();
        }
        old?.Dispose();
        s_isInitialized = false;
        s_rewarded = new RewardedVideoAd();
        Screen = new AdScreen();
        Runtime = null;
        Mode = AdFillMode.Fill;
        s_houseAdverts = Array.Empty<HouseAdvert>();
        s_nextCreative = 0;
    }

    /// <summary>Under the manual clock, answers every request still waiting at once, and runs what the answers hand to the bound runtime's frame loop, until nothing waits.</summary>
    /// <remarks>
    /// For the frame loop, between frames or while a scene is built: the network then holds no answer that is
    /// still on its way, so what follows does not depend on when it was asked. Does nothing on the wall clock.
    /// </remarks>
    public static void AnswerWaitingNow()
    {
        Runtime? runtime = Runtime;
        if (!IsManualClock || runtime == null)
            return;
        // An answer's hand-off may ask again (a closed advert requests the next); a few rounds settle every chain.
        for (int round = 0; round < 16; round++)
        {
            if (!Worker.HasWork && runtime.MainThread.PendingCount == 0)
                return;
            Worker.RunAllNow();
            runtime.MainThread.Drain();
        }
    }

    internal static bool IsManualClock => s_isManualClock;

    internal static AdWorker Worker
    {
        get
        {
            lock (s_gate)
                return s_worker ??= new AdWorker(s_isManualClock);
        }
    }

    internal static HouseAdvert? NextCreative()
    {
        IReadOnlyList<HouseAdvert> adverts = s_houseAdverts;
        if (adverts.Count == 0)
            return null;
        // Banners take theirs on the worker, full-screen adverts on the frame loop.
        int next = Interlocked.Increment(ref s_nextCreative) - 1;
        return adverts[(int)((uint)next % (uint)adverts.Count)];
    }

    /// <summary>Records a request and answers it on the worker after the latency.</summary>
    internal static void Load(AdFormat format, string unitId, AdRequest request, Action onLoaded, Action<string> onFailed)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (s_gate)
            s_requests.Add(new AdRequestRecord(format, unitId, request.Extras));
        Worker.Schedule(LatencySeconds, () =>
        {
            if (string.IsNullOrWhiteSpace(unitId))
                onFailed("Invalid request: the advert unit identifier is empty");
            else if (Mode == AdFillMode.Fail)
                onFailed(NoFillMessage);
            else
                onLoaded();
        });
    }

    internal static void Raise(Action? handler)
    {
        if (handler != null)
            Worker.Schedule(0, handler);
    }
}
