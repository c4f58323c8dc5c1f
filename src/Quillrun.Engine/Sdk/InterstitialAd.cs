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

    /// <summary>An interstitial of the unit <paramref name="unitId"/>, not loaded yet.</summary>
    public InterstitialAd(string unitId) => UnitId = unitId ?? throw new ArgumentNullException(nameof(unitId));

    /// <summary>Raised on the worker thread when a load filled.</summary>
    public event Action? Loaded;

    /// <summary>Raised on the worker thread with the network's message when a load failed.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised on the worker thread when the advert opens.</summary>
    public event Action? Opening;

    /// <summary>Raised on the worker thread when the viewer closed the advert.</summary>
    public event Action? Closed;

    /// <summary>The advert unit the interstitial loads from.</summary>
    public string UnitId { get; }

    /// <summary>True once a load has filled and until the advert is shown or destroyed.</summary>
    public bool IsLoaded => _isLoaded && !IsDestroyed;

    /// <summary>True once <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Asks the network for an advert; the answer comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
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

    /// <summary>Gives the object up: it loads and shows no more; an advert already on screen stays until closed.</summary>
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
