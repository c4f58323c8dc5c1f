using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Controls;

/// <summary>On the tutorial mission, shows the tutorial's marked spot and switches on the control staging.</summary>
public sealed class TutorialStage : Component
{
    public Entity? spot;

    protected override void OnStarted()
    {
        if (LevelModel.instance is not { isTutorialLevel: true })
            return;
        spot?.SetActive(true);
        Scene.FindFirst<SwipeManager>(includeInactive: true)?.Entity.SetActive(true);
    }
}
