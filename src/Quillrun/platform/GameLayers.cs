using Quillrun.Engine.Physics;

namespace Quillrun.Platform;

/// <summary>The physics layers the mission scene uses.</summary>
public static class GameLayers
{
    /// <summary>Ground, walls and props.</summary>
    public const int World = 0;

    /// <summary>The player's own capsule.</summary>
    public const int Player = 8;

    /// <summary>The walker object that destinations react to.</summary>
    public const int Walker = 11;

    /// <summary>Body parts of characters: the hit zones.</summary>
    public const int Characters = 13;

    /// <summary>Flying and stuck arrows.</summary>
    public const int Arrows = 14;

    /// <summary>Dropped weapons and other loose things.</summary>
    public const int Pickups = 15;

    /// <summary>Trigger volumes of the set-up.</summary>
    public const int Triggers = 16;

    /// <summary>What an arrow can strike.</summary>
    public static LayerMask ArrowMask => new((1u << World) | (1u << Characters) | (1u << Pickups));

    /// <summary>The character hit zones alone (the weapon's ray mask, the last-arrow ray).</summary>
    public static LayerMask CharacterMask => LayerMask.Of(Characters);

    /// <summary>What blocks an NPC's line of fire.</summary>
    public static LayerMask SightMask => new((1u << World) | (1u << Player));
}
