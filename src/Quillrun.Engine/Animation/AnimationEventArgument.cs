namespace Quillrun.Engine.Animation;

/// <summary>The argument an animation event passes to its named method.</summary>
public enum AnimationEventArgument
{
    None,
    String,
    Float,
    Int,
}
