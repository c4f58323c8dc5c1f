/*
 * Plays the consent dialog through simulated clicks and checks what is stored, which links open
 * and whether adverts start. StartScene builds an advert manager and the consent object together
 * and runs half a second, so whatever the scene does on start has happened before the first
 * assertion. NextRun imitates a relaunch by swapping the host while keeping the stored
 * preferences, which is how a test sees that an answer lasts.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Not readonly, because NextRun replaces it; Dispose then releases the latest host.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ConsentScript StartScene()
    {
        ConsentScript? consent = null;
        _host.Runtime.Scenes.Register(0, "first", scene =>
        {
            ServicesSceneParts.AddAdvertManager(scene);
            consent = ServicesSceneParts.AddConsent(scene);
        });
        _host.Runtime.Scenes.LoadNow(0);
        _host.RunSeconds(0.5);
        return consent!;
    }

    /// <summary>Quits and launches again on the same stored progress.</summary>
    private ConsentScript NextRun()
    {
        // The store is taken before the old host is disposed, and handed to Prefs after the new
        // host exists but before the scene starts, so the consent object reads the earlier answer
        // as it starts.
        MemoryPrefsStore store = _host.PrefsStore;
        _host.Dispose();
        _host = new HeadlessHost();
        Prefs.UseStore(store);
        return StartScene();
    }

    /// <summary>
    /// Relies on the dialog being the first child of the consent object; adding another child ahead
    /// of it would make these checks look at the wrong entity.
    /// </summary>
    private static bool IsDialogShown(ConsentScript consent) => consent.Transform.GetChild(0).Entity.IsActiveInScene;

    [Fact]
    public void FirstRun_AsksAndStartsNothing_UntilAnswered()
    {
        ConsentScript consent = StartScene();
        Assert.True(IsDialogShown(consent));
        Assert.False(AdNetwork.IsInitialized);
        Assert.Empty(_host.Ads.Requests);
    }

    /// <summary>
    /// Accepting stores 1 and refusing stores 2. After the relaunch the requests come from the new
    /// host alone, and each must be non-personalised exactly when the answer was no, so the choice
    /// is carried over without asking again.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Answer_IsStored_StartsTheAdverts_AndIsNotAskedAgain(bool accept, int stored)
    {
        ConsentScript consent = StartScene();
        _host.Input.Click(consent.Transform.Find(accept ? "Yes" : "No")!.Entity.GetComponent<UiRect>()!);
        _host.RunSeconds(0.5);
        Assert.False(IsDialogShown(consent));
        Assert.Equal(stored, Prefs.GetInt(ConsentScript.UserConsentKey));
        Assert.True(AdmobMediationManager.Instance!.is_initialized);

        ConsentScript again = NextRun();
        Assert.False(IsDialogShown(again));
        Assert.True(AdmobMediationManager.Instance!.is_initialized);
        AdsUtility.showAd(false);
        AdRequestRecord[] requests = _host.Ads.Requests;
        Assert.Contains(requests, r => r.Format == AdFormat.Banner);
        Assert.Contains(requests, r => r.Format == AdFormat.RewardedVideo);
        Assert.All(requests, r => Assert.Equal(!accept, r.IsNonPersonalised));
    }

    [Fact]
    public void UnknownStoredAnswer_ShowsNoDialogChange_AndStartsNoAdverts()
    {
        // Written before the scene starts, so it is what the consent object finds. As 3 is neither
        // 1 nor 2, the dialog stays up and adverts stay off, the same as with no answer.
        Prefs.SetInt(ConsentScript.UserConsentKey, 3);
        ConsentScript consent = StartScene();
        Assert.True(IsDialogShown(consent));
        Assert.False(AdNetwork.IsInitialized);
        Assert.Empty(_host.Ads.Requests);
    }

    [Fact]
    public void Links_OpenThePrivacyPageAndTheTermsAddress()
    {
        ConsentScript consent = StartScene();
        _host.Input.Click(consent.Transform.Find("PrivacyLink")!.Entity.GetComponent<UiRect>()!);
        _host.Input.Click(consent.Transform.Find("TermsLink")!.Entity.GetComponent<UiRect>()!);
        // The frames let both clicks be handled before the opened links are read in click order.
        _host.RunFrames(6);
        Assert.Equal(
            new[] { ExternalLinks.PrivacyPage(GameSettings.Current).AbsoluteUri, GameSettings.Current.TermsAddress },
            new[] { _host.OpenedLinks[0].AbsoluteUri, _host.OpenedLinks[1].AbsoluteUri });
        Assert.EndsWith("/privacy/", _host.OpenedLinks[0].AbsolutePath);
    }
}
