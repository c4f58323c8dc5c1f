using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>A set-up turned into entities: its root with the level model, the enemies root and an entity per actor.</summary>
public sealed class BuiltMission
{
    private readonly Dictionary<string, Entity> _actors = new(System.StringComparer.Ordinal);

    internal BuiltMission(MissionSetup setup, Entity root, LevelModel model, Entity enemies)
    {
        Setup = setup;
        Root = root;
        Model = model;
        Enemies = enemies;
    }

    public MissionSetup Setup { get; }

    /// <summary>The set-up's root; inactive until the flow activates it.</summary>
    public Entity Root { get; }

    public LevelModel Model { get; }

    /// <summary>Root of the actors; inactive until play starts.</summary>
    public Entity Enemies { get; }

    /// <summary>Actors listed for the activation controller, in file order.</summary>
    public List<Entity> ActivationEnemies { get; } = new();

    /// <summary>Civilian actors, in file order.</summary>
    public List<Entity> Civilians { get; } = new();

    /// <summary>Moving scenery hidden on escape, gang-fight and big-health missions.</summary>
    public Entity? MoveableObjects { get; internal set; }

    public bool TryGetActor(string name, out Entity actor) => _actors.TryGetValue(name, out actor!);

    internal void AddActor(string name, Entity actor) => _actors[name] = actor;
}
