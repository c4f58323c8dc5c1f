namespace Quillrun.Engine.Animation;

/// <summary>One test of a transition, on a parameter resolved when the condition was added.</summary>
internal readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
