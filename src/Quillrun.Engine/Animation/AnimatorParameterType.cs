namespace Quillrun.Engine.Animation;

/// <summary>The kind of a parameter of an <see cref="AnimatorController"/>.</summary>
public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
