namespace Quillrun.Actors.Behaviour;

/// <summary>What playing a clip does to a character besides the clip itself.</summary>
public enum MovementClass
{
    /// <summary>The clip only.</summary>
    Other,

    /// <summary>Marks the character as walking and sets its path to walking speed.</summary>
    Walk,

    /// <summary>Marks the character as running and sets its path to running speed.</summary>
    Run,

    /// <summary>Starts the laser of an enemy sniper.</summary>
    Shoot,

    /// <summary>Marks the character as walking and leaves its speed alone.</summary>
    NewspaperWalk,
}
