using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>A moment in a clip that calls a named method on the animated entity's components, or a delegate.</summary>
/// <remarks>
/// A named method is looked up on every component of the entity the first time the event fires there; it may take
/// no parameter, or one parameter of the event's argument type, or the <see cref="AnimationEvent"/> itself.
/// </remarks>
public sealed class AnimationEvent
{
    internal AnimationEvent(float timeSeconds, string? methodName, Action<Entity>? callback, AnimationEventArgument argument)
    {
        TimeSeconds = timeSeconds;
        MethodName = methodName;
        Callback = callback;
        Argument = argument;
    }

    /// <summary>Time in the clip at which the event fires, once per pass.</summary>
    public float TimeSeconds { get; }

    /// <summary>The method to call on the entity's components, or null for a delegate event.</summary>
    public string? MethodName { get; }

    /// <summary>The delegate to call with the animated entity, or null for a named-method event.</summary>
    public Action<Entity>? Callback { get; }

    /// <summary>The kind of argument passed to the named method.</summary>
    public AnimationEventArgument Argument { get; }

    /// <summary>The text passed to a method taking a string.</summary>
    public string? StringArgument { get; internal init; }

    /// <summary>The number passed to a method taking a float.</summary>
    public float FloatArgument { get; internal init; }

    /// <summary>The whole number passed to a method taking an int.</summary>
    public int IntArgument { get; internal init; }
}
