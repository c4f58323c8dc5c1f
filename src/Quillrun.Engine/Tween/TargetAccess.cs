using System;

namespace Quillrun.Engine.Tween;

/// <summary>Adapters that call a caller's typed accessor with the tween's target, made once per pair of types.</summary>
internal static class TargetAccess<TTarget, T> where TTarget : class
{
    public static readonly Func<object?, object?, T> Get = static (getter, target) => ((Func<TTarget, T>)getter!)((TTarget)target!);

    public static readonly Action<object?, object?, T> Set = static (setter, target, value) => ((Action<TTarget, T>)setter!)((TTarget)target!, value);
}
