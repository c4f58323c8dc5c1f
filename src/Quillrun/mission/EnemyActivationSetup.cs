namespace Quillrun.Mission;

/// <summary>The enemy activation controller's settings; the actors list its enemies and civilians by role.</summary>
public sealed record EnemyActivationSetup
{
    public EnemyActivationMode Mode { get; init; }

    /// <summary>Real seconds before the next enemy appears.</summary>
    public float DelaySeconds { get; init; }

    /// <summary>Animal missions: the first shot makes no one react.</summary>
    public bool IsAnimalLevel { get; init; }
}
