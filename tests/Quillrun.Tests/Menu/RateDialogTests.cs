using System;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The five-star rating dialog: choosing stars, and what a high or a low rating does.</summary>
public sealed class RateDialogTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The menu must be open before the button is pressed, and a frame runs before the component is
    /// handed out. A test that calls this has one opened link on record.
    /// </summary>
    private RateSystem OpenRating()
    {
        _menu.Open();
        _menu.Menu.RateButton();
        _menu.Host.RunFrames(1);
        return _menu.Menu.rate!.GetComponent<RateSystem>()!;
    }

    /// <summary>
    /// Counts by sprite rather than by starsRated, so the picture and the stored number are checked
    /// separately. Stars needs at least five children, each with an Image.
    /// </summary>
    private static int Selected(RateSystem rating)
    {
        int count = 0;
        for (int i = 0; i < 5; i++)
        {
            if (rating.Stars!.Transform.GetChild(i).Entity.GetComponent<Image>()!.Sprite == rating.ClickedStar)
                count++;
        }
        return count;
    }

    [Fact]
    public void RateButton_OpensTheDialog_AndTheStorePage()
    {
        RateSystem rating = OpenRating();
        Assert.True(MenuFixture.Shown(rating.RateUsBox));
        Assert.Equal(0, rating.starsRated);
        Assert.False(MenuFixture.Shown(rating.SubmitButton));
        Uri store = Assert.Single(_menu.Host.OpenedLinks);
        Assert.Equal("/store/apps/details", store.AbsolutePath);
        Assert.Contains(_menu.Host.AnalyticsEvents.Events, e => e.Contains("Rated_From_MM", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreeThenFive_SelectsAllFive_AndSubmittingOpensTheStoreWithoutForgettingToAsk()
    {
        RateSystem rating = OpenRating();
        rating.starCliked(3);
        Assert.Equal(3, Selected(rating));
        rating.starCliked(5);
        Assert.Equal(5, Selected(rating));
        Assert.True(MenuFixture.Shown(rating.SubmitButton));
        rating.RateUsSubmit();
        Assert.True(MenuFixture.Shown(rating.ThanksBox));
        // One link came from opening the dialog and the second from submitting five stars; the
        // flag stays 1, so the player can be asked again.
        Assert.Equal(2, _menu.Host.OpenedLinks.Count);
        Assert.Equal(1, Constants.GetShowRateDialog());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    public void LowRating_ThanksAndStopsAsking(int stars)
    {
        RateSystem rating = OpenRating();
        // Zero means submitting without touching a star. The link count then stays at the one made
        // on opening, as it does for two and three stars.
        if (stars > 0)
            rating.starCliked(stars);
        rating.RateUsSubmit();
        Assert.True(MenuFixture.Shown(rating.ThanksBox));
        Assert.False(MenuFixture.Shown(rating.RateUsBox));
        Assert.Equal(0, Constants.GetShowRateDialog());
        Assert.Single(_menu.Host.OpenedLinks);
    }

    [Fact]
    public void ShowingTheDialogAgain_ClearsTheStars()
    {
        RateSystem rating = OpenRating();
        rating.starCliked(4);
        // Hiding and showing the entity directly proves that the reset comes with activation, not
        // with the rate button.
        _menu.Menu.rate!.SetActive(false);
        _menu.Menu.rate.SetActive(true);
        Assert.Equal(0, rating.starsRated);
        Assert.Equal(0, Selected(rating));
    }
}
