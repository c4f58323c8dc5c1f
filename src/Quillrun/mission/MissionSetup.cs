using System.Collections.Generic;

namespace Quillrun.Mission;

/// <summary>One mission as its content file describes it: the card facts, the level model's fields, the player, actors, triggers, props, weather, wind and countdown.</summary>
public sealed record MissionSetup
{
    /// <summary>The file it was read from, for log lines.</summary>
    public string SourceFile { get; init; } = "";

    public int Chapter { get; init; }

    public int Mission { get; init; }

    public string Title { get; init; } = "";

    public MissionCard Card { get; init; } = new();

    public LevelSettings Level { get; init; } = new();

    public PlayerStart Player { get; init; } = new();

    /// <summary>Null when no wind blows.</summary>
    public WindSetup? Wind { get; init; }

    /// <summary>Null when the mission has no countdown.</summary>
    public CountdownSetup? Countdown { get; init; }

    public EnemyActivationSetup Activation { get; init; } = new();

    public IReadOnlyList<ActorSetup> Actors { get; init; } = [];

    public IReadOnlyList<TriggerSetup> Triggers { get; init; } = [];

    public IReadOnlyList<PropSetup> Props { get; init; } = [];

    /// <summary>Null when the set-up stages no extra objects.</summary>
    public DesignerSetup? Designer { get; init; }

    /// <summary>Number of actors that count as targets.</summary>
    public int CountedActors
    {
        get
        {
            int n = 0;
            foreach (ActorSetup actor in Actors)
            {
                if (actor.IsCounted)
                    n++;
            }
            return n;
        }
    }
}
