using System;

namespace Quillrun.Engine.Sdk;

/// <summary>The network's single rewarded video: a few seconds of house advert with a progress bar and a skip button.</summary>
/// <remarks>
/// Load and show on the frame loop; every event is raised on the network's worker thread. <see cref="Rewarded"/>
/// comes only when the video plays to its end, before <see cref="Closed"/>; a video closed early raises only
/// <see cref="Closed"/>.
/// </remarks>
public sealed class RewardedVideoAd
{
    private volatile bool _isLoaded;
    private volatile string _unitId = "";

    internal RewardedVideoAd()
    {
    }

    /// <summary>The network's one rewarded-video object.</summary>
    public static RewardedVideoAd Instance => AdNetwork.RewardedVideo;

    /// <summary>Raised on the worker thread when a load filled.</summary>
    public event Action? Loaded;

    /// <summary>Raised on the worker thread with the network's message when a load failed.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised on the worker thread when the video opens.</summary>
    public event Action? Opening;

    /// <summary>Raised on the worker thread when the video has played to its end.</summary>
    public event Action<AdReward>? Rewarded;

    /// <summary>Raised on the worker thread when the video was closed, watched or not.</summary>
    public event Action? Closed;

    /// <summary>True once a load has filled and until the video is shown.</summary>
    public bool IsLoaded => _isLoaded;

    /// <summary>Unit of the last load.</summary>
    public string UnitId => _unitId;

    /// <summary>Asks the network for a video of <paramref name="unitId"/>; the answer comes as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        _unitId = unitId;
        AdNetwork.Load(AdFormat.RewardedVideo, unitId, request, OnFilled, message => FailedToLoad?.Invoke(message));
    }

    /// <summary>Plays the video if one is loaded; a loaded video plays once.</summary>
    /// <returns>True when the video is now on screen; false when none was loaded or another advert covers the screen.</returns>
    public bool Show()
    {
        if (!_isLoaded)
            return false;
        if (!AdNetwork.Screen.Open(AdFormat.RewardedVideo, () => AdNetwork.Raise(Closed), OnEarned))
            return false;
        _isLoaded = false;
        AdNetwork.Raise(Opening);
        return true;
    }

    private void OnEarned()
    {
        Action<AdReward>? handler = Rewarded;
        if (handler != null)
            AdNetwork.Worker.Schedule(0, () => handler(new AdReward("coins", 1)));
    }

    private void OnFilled()
    {
        _isLoaded = true;
        Loaded?.Invoke();
    }
}
