namespace Quillrun.Services;

/// <summary>A component that pays a reward when a rewarded video it asked for has been watched.</summary>
public interface RewardedVideoListenrer
{
    /// <summary>Pays the reward; called on the frame loop, once per video watched to its end.</summary>
    void RewardedVideoComplete();
}
