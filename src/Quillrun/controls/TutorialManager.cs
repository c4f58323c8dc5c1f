using Quillrun.Engine.Core;

namespace Quillrun.Controls;

/// <summary>Shows one hint panel per tutorial task and moves to the next task on each <see cref="AssignTask"/>.</summary>
public sealed class TutorialManager : Component
{
    /// <summary>The live tutorial, set when it is enabled.</summary>
    public static TutorialManager? instance;

    public TutorialTask tutorialTask;
    public TutorialTask[] tutorialSequence = [];
    public Entity? beginUI;
    public Entity? dragToLookUI;
    public Entity? slideToZoomUI;
    public Entity? searchForTargetUI;
    public Entity? fireTheBulletUI;
    public Entity? tutorialCanvas;
    public int currentTask;

    protected override void OnEnabled()
    {
        instance = this;
        AssignTask();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Runs the next task of the sequence; does nothing once the sequence is used up.</summary>
    public void AssignTask()
    {
        if (currentTask >= tutorialSequence.Length)
            return;
        tutorialTask = tutorialSequence[currentTask];
        currentTask++;
        MakeArrangements();
    }

    public void MakeArrangements()
    {
        UIDisabler();
        switch (tutorialTask)
        {
            case TutorialTask.BeginMission:
                tutorialCanvas?.SetActive(true);
                beginUI?.SetActive(true);
                break;
            case TutorialTask.DragToLookAround:
                dragToLookUI?.SetActive(true);
                break;
            case TutorialTask.SlideToZoom:
                slideToZoomUI?.SetActive(true);
                break;
            case TutorialTask.SearchForTarget:
                searchForTargetUI?.SetActive(true);
                break;
            case TutorialTask.FireTheBullet:
                fireTheBulletUI?.SetActive(true);
                break;
            case TutorialTask.Finished:
                Log.Info(":::");
                tutorialCanvas?.SetActive(false);
                break;
        }
    }

    /// <summary>Bound to the tutorial's controls; which controls show is staged by the touch controls, so it does nothing.</summary>
    public void ControllerArrangements(bool isTouch, bool isSlider, bool isFire)
    {
    }

    /// <summary>Hides the drag, search and fire panels; the begin and zoom panels are left to whatever ends their tasks.</summary>
    public void UIDisabler()
    {
        dragToLookUI?.SetActive(false);
        searchForTargetUI?.SetActive(false);
        fireTheBulletUI?.SetActive(false);
    }
}
