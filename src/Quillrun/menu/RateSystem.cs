using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The five-star rating dialog: a high rating opens the store page, a low one stops the game from asking again.</summary>
/// <remarks>The row of stars has the five star images as its children 0 to 4, left to right.</remarks>
public sealed class RateSystem : Component
{
    /// <summary>Ratings above this open the store page.</summary>
    public const int HighRatingAbove = 3;

    public Sprite? ClickedStar;
    public Sprite? UnclickedStar;

    /// <summary>The star count chosen, 0 to 5.</summary>
    public int starsRated;

    public Entity? Stars;
    public Entity? RateUsBox;
    public Entity? ThanksBox;
    public Entity? SubmitButton;

    /// <summary>A star button, passing its count from 1 to 5.</summary>
    public void starCliked(int index)
    {
        SoundManager.instance?.buttonClickSound();
        SubmitButton?.SetActive(true);
        starsRated = index;
        SetStars(index);
    }

    public void RateUsSubmit()
    {
        SoundManager.instance?.buttonClickSound();
        RateUsBox?.SetActive(false);
        ThanksBox?.SetActive(true);
        if (starsRated > HighRatingAbove)
        {
            GameSettings settings = GameSettings.Current;
            ExternalLinks.Open(ExternalLinks.StorePage(settings), settings);
        }
        else
        {
            Constants.SetShowRateDialog(0);
        }
    }

    protected override void OnEnabled()
    {
        starsRated = 0;
        SetStars(0);
    }

    private void SetStars(int selected)
    {
        if (Stars == null)
            return;
        int count = Stars.Transform.ChildCount < 5 ? Stars.Transform.ChildCount : 5;
        for (int i = 0; i < count; i++)
        {
            Image? star = Stars.Transform.GetChild(i).Entity.GetComponent<Image>();
            if (star != null)
                star.Sprite = i < selected ? ClickedStar : UnclickedStar;
        }
    }
}
