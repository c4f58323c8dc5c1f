using Quillrun.Actors;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Mission.Build;

/// <summary>Registers the shooting side's object templates with the mission scene: the player rig, the enemies root, actors, scenery and triggers.</summary>
public static class ShootingTemplates
{
    public static void Register(MissionTemplates templates)
    {
        templates.Register(new EntityTemplate(MissionTemplates.PlayerRig, root => PlayerRig.Build(root, BowTable.LoadDefault())));
        templates.Register(new EntityTemplate(MissionTemplates.EnemiesRoot, root =>
        {
            root.AddComponent<EnemyEnabler>();
            root.AddComponent<SetupWiring>();
        }));
        foreach (string name in ActorBuilder.Templates)
            templates.Register(ActorBuilder.Template(name));
        foreach (string name in PropBuilder.Templates)
            templates.Register(PropBuilder.Template(name));
        NetTemplate.Register(templates);
        FuelTankTemplate.Register(templates);
        MeadowTemplate.Register(templates);
        foreach (TriggerKind kind in System.Enum.GetValues<TriggerKind>())
            templates.Register(TriggerTemplates.Template(kind));
    }
}
