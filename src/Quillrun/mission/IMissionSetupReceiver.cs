namespace Quillrun.Mission;

/// <summary>A component of a built set-up that takes its settings from the set-up data.</summary>
/// <remarks>
/// Called once, after the whole set-up is built and before it wakes: on the components of each actor with that
/// actor's entry, and on those of the enemies root and the set-up root with none.
/// </remarks>
public interface IMissionSetupReceiver
{
    void ApplySetup(BuiltMission mission, ActorSetup? actor);
}
