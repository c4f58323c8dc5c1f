using System.Collections.Generic;
using System.Numerics;

namespace Quillrun.Mission;

/// <summary>One actor of a set-up: which template builds it, where it stands, how it behaves and whether it counts as a target.</summary>
public sealed record ActorSetup
{
    /// <summary>Unique within the set-up; other entries refer to the actor by it.</summary>
    public string Name { get; init; } = "";

    /// <summary>The object template that builds the actor.</summary>
    public string Template { get; init; } = "";

    public ActorKind Kind { get; init; }

    /// <summary>The character type the hit zones read: Enemy, Civilian, CIVILIANFEMALE, CIVILIANMALE or POLICE.</summary>
    public string CharacterType { get; init; } = "Enemy";

    public Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    public float Health { get; init; } = 100f;

    /// <summary>The identity the hit zones report as the level model's current enemy; −1 for none.</summary>
    public int EnemyId { get; init; } = -1;

    /// <summary>The actor has the first-person framework's artificial intelligence (it can hunt and shoot).</summary>
    public bool HasAi { get; init; }

    /// <summary>False keeps the actor hidden until something shows it.</summary>
    public bool StartActive { get; init; } = true;

    /// <summary>Listed, in file order, among the enemies the activation controller shows.</summary>
    public bool InActivation { get; init; }

    /// <summary>Counts toward the level model's targets; targets by kind unless the file says otherwise.</summary>
    public bool IsCounted { get; init; }

    public PathSetup? Path { get; init; }

    public BehaviourSetup Behaviour { get; init; } = new();

    /// <summary>Extra values for the actor's own components, passed through unread by the mission.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
