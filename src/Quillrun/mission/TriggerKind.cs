namespace Quillrun.Mission;

/// <summary>What a trigger volume of a set-up does.</summary>
public enum TriggerKind
{
    /// <summary>Completes the mission when the player acts inside it.</summary>
    Complete,

    /// <summary>Fails the mission when the player acts inside it.</summary>
    Fail,

    /// <summary>Shows its action button and does nothing else.</summary>
    Stay,

    /// <summary>Where a walking player arrives.</summary>
    Destination,

    /// <summary>Anything striking it turns every character into a ragdoll.</summary>
    Ragdoll,
}
