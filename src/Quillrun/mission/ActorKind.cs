namespace Quillrun.Mission;

/// <summary>What an actor of a set-up is, as the mission counts it.</summary>
public enum ActorKind
{
    /// <summary>An armed character; a target.</summary>
    Enemy,

    /// <summary>A bystander; killing one fails the mission.</summary>
    Civilian,

    /// <summary>A hunted animal; a target.</summary>
    Animal,

    /// <summary>A flying drone; a target.</summary>
    Drone,
}
