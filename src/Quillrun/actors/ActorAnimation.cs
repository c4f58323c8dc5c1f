using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;

namespace Quillrun.Actors;

/// <summary>What a scripted character does before anything happens to it: its opening clip, or its walk while its path moves it.</summary>
public sealed class ActorAnimation : Component
{
    public const string IdleClip = "Idle";
    public const string WalkClip = "Walk";

    public ClipAnimation? clips;
    public PathMover? mover;

    protected override void OnEnabled()
    {
        if (clips == null)
            return;
        clips.Play(mover != null && mover.StartOnLoad ? WalkClip : IdleClip);
    }
}
