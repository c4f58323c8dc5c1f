namespace Quillrun.Controls;

/// <summary>The tasks of the tutorial, in the order a new player usually meets them.</summary>
public enum TutorialTask
{
    BeginMission = 0,
    DragToLookAround = 1,
    SlideToZoom = 2,
    SearchForTarget = 3,
    FireTheBullet = 4,
    Finished = 5,
}
