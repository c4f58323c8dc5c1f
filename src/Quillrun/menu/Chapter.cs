using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Menus;

/// <summary>One chapter of the menu: its lock and star state, its cards and its page.</summary>
public sealed class Chapter : Component
{
    /// <summary>Set by the scene: the page is open whatever the store says.</summary>
    public bool chapterUnlocked;

    /// <summary>Sum of the cards' stars as of the last card refresh.</summary>
    public int starsEarned;

    public bool isComingSoon;

    /// <summary>Stars needed in the previous chapter to unlock this one.</summary>
    public int starsRequired;

    /// <summary>The chapter's name on the chapter selection.</summary>
    public string title = "";

    public LevelCard[] levelCards = [];

    /// <summary>The chapter's page in the mission selection.</summary>
    public Entity? chapterObject;

    /// <summary>The page's lock overlay; its first child carries the overlay's text.</summary>
    public Entity? chapterLockedUIObject;

    /// <summary>The chapter's tile on the chapter selection: its star total and its lock badge.</summary>
    public Label? tileStarsText;

    public Entity? tileLockBadge;

    /// <summary>The tile itself; the keys start on the latest open chapter's.</summary>
    public Button? tileButton;
}
