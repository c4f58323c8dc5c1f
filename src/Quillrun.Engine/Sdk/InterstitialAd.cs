using System;

namespace Quillrun.Engine.Sdk;

/// <summary>A full-screen house advert with a close button.</summary>
/// <remarks>
/// Load, show and destroy on the frame loop; every event is raised on the network's worker thread. A shown advert
/// stays on screen when its object is destroyed, and still raises <see cref="Closed"/> when the viewer closes it.
/// </remarks>
public sealed class InterstitialAd
{
    private volatile bool _isLoaded;

    public InterstitialAd(string unitId) => UnitId = unitId ?? throw new ArgumentNullException(nameof(unitId));

    /// <summary>Raised on the worker thread when a load filled.</summary>
    public event Action? Loaded;

    /// <summary>Raised on the worker thread with the network's message when a load failed.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised on the worker thread when the advert opens.</summary>
    public event Action? Opening;

    /// <summary>Raised on the worker thread when the viewer closed the advert.</summary>
    public event Action? Closed;

    public string UnitId { get; }

    public bool IsLoaded => _isLoaded && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
            return;
        AdNetwork.Load(AdFormat.Interstitial, UnitId, request, OnFilled, OnFailed);
    }

    /// <summary>Opens the advert over the game if it is loaded; a loaded advert shows once.</summary>
    /// <returns>True when the advert is now on screen.</returns>
    public bool Show()
    {
        if (!IsLoaded)
            return false;
        if (!AdNetwork.Screen.Open(AdFormat.Interstitial, () => AdNetwork.Raise(Closed), null))
            return false;
        _isLoaded = false;
        AdNetwork.Raise(Opening);
        return true;
    }

    public void Destroy() => IsDestroyed = true;

    private void OnFailed(string message)
    {
        if (!IsDestroyed)
            FailedToLoad?.Invoke(message);
    }

    private void OnFilled()
    {
        if (IsDestroyed)
            return;
        _isLoaded = true;
        Loaded?.Invoke();
    }
}
