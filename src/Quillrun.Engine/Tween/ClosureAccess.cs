using System;

namespace Quillrun.Engine.Tween;

/// <summary>Adapters that call a caller's parameterless getter and one-argument setter.</summary>
internal static class ClosureAccess<T>
{
    public static readonly Func<object?, object?, T> Get = static (getter, _) => ((Func<T>)getter!)();

    public static readonly Action<object?, object?, T> Set = static (setter, _, value) => ((Action<T>)setter!)(value);
}
