/*
 * Walks through the demo scene as a player would, pressing its entities by name from the consent
 * dialog to each kind of advert. The constructor loads the scene and lets it settle, and Press
 * clicks and then waits half a second, so each step sees the result of the one before.
 */
using System;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class ServicesDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ServicesDemoSceneTests()
    {
        // Kept short so that the 1.2 seconds run after the rewarded press take the video past its
        // end, which the payment needs.
        _host.Ads.VideoSeconds = 1f;
        _host.Runtime.Scenes.Register(7, ServicesDemoScene.Name, ServicesDemoScene.Build);
        _host.Runtime.Scenes.LoadNow(_host.Runtime.Scenes.IndexOf(ServicesDemoScene.Name));
        _host.RunSeconds(1);
    }

    public void Dispose() => _host.Dispose();

    private void Press(string name)
    {
        UiRect target = _host.Scene.Find(name)!.GetComponent<UiRect>()!;
        _host.Input.Click(target);
        _host.RunSeconds(0.5);
    }

    [Fact]
    public void Demo_AsksForConsent_ThenShowsEachKindOfAdvert()
    {
        Assert.True(_host.Scene.Find("ConsentDialog")!.IsActiveInScene);
        Press("No");
        Assert.False(_host.Scene.Find("ConsentDialog")!.IsActiveInScene);
        Assert.True(AdmobMediationManager.Instance!.is_initialized);
        Assert.Equal(1, _host.Ads.Screen.VisibleBannerCount);

        Press("Large banner on / off");
        // The ordinary banner is still up, so the large one makes two.
        Assert.Equal(2, _host.Ads.Screen.VisibleBannerCount);

        Press("Interstitial");
        Assert.Equal(AdFormat.Interstitial, _host.Ads.Screen.FullScreenFormat);
        _host.Ads.PressClose();
        _host.RunSeconds(0.5);

        Press("Rewarded video");
        Assert.Equal(AdFormat.RewardedVideo, _host.Ads.Screen.FullScreenFormat);
        _host.RunSeconds(1.2);
        _host.Ads.PressClose();
        _host.RunSeconds(0.5);
        Assert.Contains("Rewards paid: 1", _host.Scene.Find("Status")!.GetComponent<Label>()!.Text);
        // Follows from the "No" pressed at the start: it must hold for the requests of all the
        // formats shown.
        Assert.All(_host.Ads.Requests, r => Assert.True(r.IsNonPersonalised));
    }
}
