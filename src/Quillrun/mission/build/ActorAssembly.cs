using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Mission.Build;

/// <summary>Builds its actor's body, mind and clips once the set-up hands it the actor's entry.</summary>
public sealed class ActorAssembly : Component, IMissionSetupReceiver
{
    /// <summary>The template name the actor was made from.</summary>
    public string template = "";

    public bool IsAssembled { get; private set; }

    public void ApplySetup(BuiltMission mission, ActorSetup? actor)
    {
        if (actor == null || IsAssembled)
            return;
        IsAssembled = true;
        ActorBuilder.Assemble(Entity, template, actor, mission.Setup.Activation.Mode == EnemyActivationMode.SpawnWave, mission.Root.Transform);
    }
}
