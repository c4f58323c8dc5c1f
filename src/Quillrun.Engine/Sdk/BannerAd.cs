using System;

namespace Quillrun.Engine.Sdk;

/// <summary>A banner of the offline network: a strip drawn over the game once loaded, until hidden or destroyed.</summary>
/// <remarks>
/// Create, load, show, hide and destroy on the frame loop. <see cref="Loaded"/> and <see cref="FailedToLoad"/> are
/// raised on the network's worker thread.
/// </remarks>
public sealed class BannerAd
{
    private volatile bool _isLoaded;
    private HouseAdvert? _creative;

    /// <summary>A banner at one of the standard positions.</summary>
    public BannerAd(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId ?? throw new ArgumentNullException(nameof(unitId));
        Size = size;
        Position = position;
        AdNetwork.Screen.Add(this);
    }

    /// <summary>A banner whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>) density-independent pixels.</summary>
    public BannerAd(string unitId, AdSize size, int x, int y)
        : this(unitId, size, AdPosition.TopLeft)
    {
        CustomX = x;
        CustomY = y;
    }

    /// <summary>Raised on the worker thread when a load filled.</summary>
    public event Action? Loaded;

    /// <summary>Raised on the worker thread with the network's message when a load failed.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>The advert unit the banner loads from.</summary>
    public string UnitId { get; }

    /// <summary>Size in density-independent pixels.</summary>
    public AdSize Size { get; }

    /// <summary>The standard position, used when no explicit one was given.</summary>
    public AdPosition Position { get; }

    /// <summary>Explicit left edge in density-independent pixels, or null for <see cref="Position"/>.</summary>
    public int? CustomX { get; }

    /// <summary>Explicit top edge in density-independent pixels, or null for <see cref="Position"/>.</summary>
    public int? CustomY { get; }

    /// <summary>True once a load has filled.</summary>
    public bool IsLoaded => _isLoaded;

    /// <summary>True after <see cref="Hide"/> until <see cref="Show"/>.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>True once <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _isLoaded && !IsHidden && !IsDestroyed;

    /// <summary>The house advert the strip shows.</summary>
    public HouseAdvert? Creative => _creative;

    /// <summary>Asks the network for an advert; the strip appears when it fills.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
            return;
        AdNetwork.Load(AdFormat.Banner, UnitId, request, OnFilled, OnFailed);
    }

    /// <summary>Puts a hidden strip back on screen.</summary>
    public void Show() => IsHidden = false;

    /// <summary>Takes the strip off screen without destroying it.</summary>
    public void Hide() => IsHidden = true;

    /// <summary>Removes the strip for good; answers to loads still in flight are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        AdNetwork.Screen.Remove(this);
    }

    private void OnFailed(string message)
    {
        if (!IsDestroyed)
            FailedToLoad?.Invoke(message);
    }

    private void OnFilled()
    {
        if (IsDestroyed)
            return;
        _creative ??= AdNetwork.NextCreative();
        _isLoaded = true;
        Loaded?.Invoke();
    }
}
