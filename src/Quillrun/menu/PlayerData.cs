using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>The player's experience level and the points gathered toward the next one, as the header last loaded them.</summary>
public sealed class PlayerData : Component
{
    public int userLevel = 1;

    public int userLevelProgress;
}
