using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Mission.Build;

/// <summary>The object templates mission set-ups name: characters, drones, scenery and trigger volumes.</summary>
/// <remarks>
/// The actors' and the scenery's builders register theirs; a name no one registered builds an empty placeholder and
/// is logged once, so a set-up still plays without its missing pieces.
/// </remarks>
public sealed class MissionTemplates
{
    private readonly Dictionary<string, EntityTemplate> _templates = new(System.StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(System.StringComparer.Ordinal);

    /// <summary>Name of the trigger template of a kind ("Trigger.Complete", "Trigger.Destination", …).</summary>
    public static string TriggerTemplate(TriggerKind kind) => "Trigger." + kind;

    /// <summary>Name of the template of the enemies root (it carries the enemy activation controller).</summary>
    public const string EnemiesRoot = "EnemiesRoot";

    /// <summary>Name of the template of the player rig (the player controller with its weapons and camera).</summary>
    public const string PlayerRig = "PlayerRig";

    public int Count => _templates.Count;

    /// <summary>Adds or replaces a template under its own name.</summary>
    public void Register(EntityTemplate template) => _templates[template.Name] = template;

    public bool TryGet(string name, out EntityTemplate template) => _templates.TryGetValue(name, out template!);

    /// <summary>Builds the named template, or an empty placeholder named after it.</summary>
    public Entity Build(Scene scene, string name, string entityName, Transform parent)
    {
        Entity entity;
        if (_templates.TryGetValue(name, out EntityTemplate? template))
        {
            entity = scene.Instantiate(template, parent);
        }
        else
        {
            if (_reportedMissing.Add(name))
                Log.Warn($"mission: no template '{name}' is registered; '{entityName}' is left empty");
            entity = scene.CreateEntity(entityName, parent);
        }
        entity.Name = entityName;
        return entity;
    }
}
