using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>What the network has on screen: banner strips and at most one full-screen advert. Frame loop only.</summary>
/// <remarks>
/// The full-screen advert covers the game and takes all input until it is closed. A rewarded video advances in
/// real time, so it plays on while the game is paused.
/// </remarks>
public sealed class AdScreen
{
    private readonly List<BannerAd> _banners = new();
    private Action? _onClosed;
    private Action? _onEarned;

    internal AdScreen()
    {
    }

    /// <summary>True while an interstitial or a video covers the game.</summary>
    public bool IsFullScreenOpen { get; private set; }

    /// <summary>The kind of the open full-screen advert.</summary>
    public AdFormat FullScreenFormat { get; private set; }

    /// <summary>The house advert the full-screen overlay shows.</summary>
    public HouseAdvert? Creative { get; private set; }

    /// <summary>Real seconds the open video has played.</summary>
    public float VideoElapsedSeconds { get; private set; }

    /// <summary>Real seconds the open video lasts.</summary>
    public float VideoSeconds { get; private set; }

    /// <summary>0 to 1: how much of the open video has played.</summary>
    public float VideoProgress => VideoSeconds > 0f ? Math.Clamp(VideoElapsedSeconds / VideoSeconds, 0f, 1f) : 0f;

    /// <summary>True once the open video has played to its end.</summary>
    public bool IsRewardEarned { get; private set; }

    /// <summary>Number of banners created and not destroyed (visible or not).</summary>
    public int BannerCount => _banners.Count;

    /// <summary>A created banner, by index in creation order.</summary>
    public BannerAd GetBanner(int index) => _banners[index];

    /// <summary>Banners on screen now.</summary>
    public int VisibleBannerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].IsVisible)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The close button of an interstitial, or the skip/close button of a video.</summary>
    /// <remarks>A video closed before its end earns nothing.</remarks>
    public void Close()
    {
        if (!IsFullScreenOpen)
            return;
        Action? closed = _onClosed;
        IsFullScreenOpen = false;
        _onClosed = null;
        _onEarned = null;
        Creative = null;
        closed?.Invoke();
    }

    internal void Add(BannerAd banner) => _banners.Add(banner);

    internal void Remove(BannerAd banner) => _banners.Remove(banner);

    internal bool Open(AdFormat format, Action onClosed, Action? onEarned)
    {
        if (IsFullScreenOpen)
        {
            Log.Warn($"advert network: a {FullScreenFormat} is already on screen; {format} not shown");
            return false;
        }
        IsFullScreenOpen = true;
        FullScreenFormat = format;
        Creative = AdNetwork.NextCreative();
        _onClosed = onClosed;
        _onEarned = onEarned;
        IsRewardEarned = false;
        VideoElapsedSeconds = 0f;
        VideoSeconds = format == AdFormat.RewardedVideo ? AdNetwork.VideoSeconds : 0f;
        return true;
    }

    internal void Tick(float realSeconds)
    {
        if (!IsFullScreenOpen || FullScreenFormat != AdFormat.RewardedVideo || IsRewardEarned)
            return;
        VideoElapsedSeconds += realSeconds;
        if (AdNetwork.Mode == AdFillMode.Skip && VideoElapsedSeconds >= AdNetwork.SkipAfterSeconds && VideoElapsedSeconds < VideoSeconds)
        {
            Close();
            return;
        }
        if (VideoElapsedSeconds >= VideoSeconds)
        {
            VideoElapsedSeconds = VideoSeconds;
            IsRewardEarned = true;
            _onEarned?.Invoke();
        }
    }
}
