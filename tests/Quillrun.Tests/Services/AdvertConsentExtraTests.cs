/*
 * Checks that the player's consent answer reaches the advert requests. Each test starts the
 * manager with some answer, or not at all, makes requests through AdsUtility, and reads what the
 * host's advert network recorded. A decline must add the "npa" extra with the value "1"; otherwise
 * it must be absent.
 */
using System;
using System.Linq;
using Quillrun.Engine.Sdk;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class AdvertConsentExtraTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>Every kind of request the game makes, after initialisation.</summary>
    private void RequestEveryKind()
    {
        AdsUtility.hideBanner();
        AdsUtility.showBanner();
        AdsUtility.showBigBanner(BigBannerPosition.Right, isGamePlay: false);
        AdsUtility.showAd(false);
        AdsUtility.showRewardedVideo(_ads.Spawn<RewardProbe>());
        // Closes the full-screen advert on show, then gives the outstanding requests time to be
        // answered.
        _ads.Host.Ads.PressClose();
        _ads.Settle();
    }

    [Fact]
    public void AfterADecline_EveryRequestOfEveryKind_CarriesTheNonPersonalisedExtra()
    {
        _ads.Initialise(false);
        RequestEveryKind();

        AdRequestRecord[] requests = _ads.Host.Ads.Requests;
        // Both banner sizes share one format, so this list cannot show that the big one was
        // requested. The unit id below does.
        Assert.Equal(new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.RewardedVideo }, requests.Select(r => r.Format).Distinct().OrderBy(f => f));
        Assert.Contains(requests, r => r.UnitId == "big-banner-unit");
        Assert.All(requests, r => Assert.Equal("1", r.Extras["npa"]));
    }

    [Fact]
    public void ASecondStart_AfterTheFirstCompleted_IsIgnored_AndTheDeclineStands()
    {
        _ads.Initialise(false);
        // Initialise has already let the first start finish, which is why this call must change
        // nothing.
        _ads.Manager.initilaizeAds(true);
        _ads.Settle();
        RequestEveryKind();

        Assert.False(_ads.Manager.m_consent);
        Assert.All(_ads.Host.Ads.Requests, r => Assert.True(r.IsNonPersonalised));
    }

    [Fact]
    public void ASecondStart_BeforeTheFirstCompleted_OverwritesTheConsent()
    {
        _ads.Manager.initilaizeAds(false);
        // No host time passes between the two calls, so the first start is still pending and the
        // later answer wins.
        _ads.Manager.initilaizeAds(true);
        _ads.Settle();
        RequestEveryKind();
        Assert.All(_ads.Host.Ads.Requests, r => Assert.False(r.IsNonPersonalised));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AcceptedOrNotAskedYet_RequestsCarryNoExtra(bool initialise)
    {
        // In the false case the manager is never started, yet requests must still go out, as the
        // NotEmpty check shows.
        if (initialise)
            _ads.Initialise(true);
        AdsUtility.showBanner();
        AdsUtility.showAd(false);
        _ads.Settle();

        Assert.NotEmpty(_ads.Host.Ads.Requests);
        Assert.All(_ads.Host.Ads.Requests, r => Assert.Empty(r.Extras));
    }
}
