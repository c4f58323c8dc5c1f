using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Tween;

/// <summary>A pooled tween of one value type, read and written through accessor delegates cached at creation.</summary>
/// <remarks>
/// The accessors take two state objects (a caller's delegate or null, and the target) so that built-in
/// transform tweens and typed target tweens need no closure per tween.
/// </remarks>
internal sealed class ValueTween<T, TMath> : TweenCore where TMath : IValueMath<T>
{
    private readonly Stack<ValueTween<T, TMath>> _pool;
    private Func<object?, object?, T> _get = null!;
    private Action<object?, object?, T> _set = null!;
    private object? _getState;
    private object? _setState;
    private object? _accessTarget;
    private T _from = default!;
    private T _to = default!;

    public ValueTween(Stack<ValueTween<T, TMath>> pool) => _pool = pool;

    public void Bind(object? accessTarget, Func<object?, object?, T> get, object? getState, Action<object?, object?, T> set, object? setState, T to)
    {
        _accessTarget = accessTarget;
        _get = get;
        _getState = getState;
        _set = set;
        _setState = setState;
        _to = to;
    }

    public override void Release()
    {
        _get = null!;
        _set = null!;
        _getState = null;
        _setState = null;
        _accessTarget = null;
        Target = null;
        Completed = null;
        _from = default!;
        _to = default!;
        _pool.Push(this);
    }

    protected override void CaptureStart() => _from = _get(_getState, _accessTarget);

    protected override void Apply(float easedProgress) => _set(_setState, _accessTarget, TMath.Interpolate(_from, _to, easedProgress));

    protected override void ApplyEnd(bool atStart) => _set(_setState, _accessTarget, atStart ? _from : _to);

    protected override void AdvanceCycle() => TMath.Advance(ref _from, ref _to);
}
