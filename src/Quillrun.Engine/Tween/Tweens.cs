using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tween;

/// <summary>The tween engine: animates values over time with easing, delay, loops and completion callbacks.</summary>
/// <remarks>
/// Tweens advance once per frame in the tween phase, after late update, on scaled time unless set to real time.
/// Each tween has a target key (a transform tween's is its transform); <see cref="Kill"/> stops every tween on a
/// key, and a tween whose target entity, component or transform is destroyed stops silently, without its callback.
/// Tween objects are pooled; creating and running tweens does not allocate once the pool has grown.
/// </remarks>
public sealed class Tweens : EngineSystem
{
    // Tweens made up front, so the first ones a scene starts in play take pooled objects.
    private const int PooledPerKind = 16;

    private readonly List<TweenCore> _active = new(PooledPerKind * 2);
    private readonly Stack<ValueTween<float, FloatMath>> _floats = Pool<float, FloatMath>();
    private readonly Stack<ValueTween<Vector2, Vector2Math>> _vector2s = Pool<Vector2, Vector2Math>();
    private readonly Stack<ValueTween<Vector3, Vector3Math>> _vector3s = Pool<Vector3, Vector3Math>();
    private readonly Stack<ValueTween<Quaternion, QuaternionMath>> _quaternions = Pool<Quaternion, QuaternionMath>();
    private readonly Stack<ValueTween<Color, ColorMath>> _colors = Pool<Color, ColorMath>();

    /// <summary>Makes the transform accessors now: made on their first use, they would be made in play.</summary>
    protected internal override void OnAttached() => RuntimeHelpers.RunClassConstructor(typeof(TransformAccess).TypeHandle);

    /// <summary>The curve of a tween that was given none: a gentle ease-out.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    /// <summary>Number of tweens waiting out a delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (_active[i].IsLive)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public TweenHandle Move(Transform transform, Vector3 to, float seconds) =>
        Start(_vector3s, transform, transform, TransformAccess.GetPosition, null, TransformAccess.SetPosition, null, to, seconds);

    /// <summary>Moves a transform's local position to <paramref name="to"/>.</summary>
    public TweenHandle MoveLocal(Transform transform, Vector3 to, float seconds) =>
        Start(_vector3s, transform, transform, TransformAccess.GetLocalPosition, null, TransformAccess.SetLocalPosition, null, to, seconds);

    /// <summary>Moves a transform's world height to <paramref name="y"/>, leaving x and z free.</summary>
    public TweenHandle MoveY(Transform transform, float y, float seconds) =>
        Start(_floats, transform, transform, TransformAccess.GetPositionY, null, TransformAccess.SetPositionY, null, y, seconds);

    /// <summary>Turns a transform's local rotation to <paramref name="to"/> along the shorter arc.</summary>
    public TweenHandle RotateLocal(Transform transform, Quaternion to, float seconds) =>
        Start(_quaternions, transform, transform, TransformAccess.GetLocalRotation, null, TransformAccess.SetLocalRotation, null, to, seconds);

    /// <summary>Turns a transform's local rotation to Euler angles in degrees, along the shorter arc.</summary>
    public TweenHandle RotateLocal(Transform transform, Vector3 eulerDegrees, float seconds) =>
        RotateLocal(transform, MathUtil.FromEulerDegrees(eulerDegrees), seconds);

    /// <summary>Scales a transform's local scale to <paramref name="to"/>.</summary>
    public TweenHandle Scale(Transform transform, Vector3 to, float seconds) =>
        Start(_vector3s, transform, transform, TransformAccess.GetLocalScale, null, TransformAccess.SetLocalScale, null, to, seconds);

    /// <summary>Scales a transform uniformly to <paramref name="to"/>.</summary>
    public TweenHandle Scale(Transform transform, float to, float seconds) => Scale(transform, new Vector3(to), seconds);

    /// <summary>Moves an interface rectangle's anchored position, read and written through the given accessors.</summary>
    /// <remarks>The accessors are called with <paramref name="target"/>; pass static lambdas to avoid a closure per tween.</remarks>
    public TweenHandle AnchorPosition<TTarget>(TTarget target, Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Vector2 to, float seconds)
        where TTarget : class => To(target, get, set, to, seconds);

    /// <summary>Fades an opacity (0 to 1), read and written through the given accessors.</summary>
    public TweenHandle Fade<TTarget>(TTarget target, Func<TTarget, float> getOpacity, Action<TTarget, float> setOpacity, float to, float seconds)
        where TTarget : class => To(target, getOpacity, setOpacity, to, seconds);

    /// <summary>Tweens a float of <paramref name="target"/>, which is also the tween's key.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, float> get, Action<TTarget, float> set, float to, float seconds) where TTarget : class =>
        Start(_floats, Key(target), target, TargetAccess<TTarget, float>.Get, Checked(get), TargetAccess<TTarget, float>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a 2D vector of <paramref name="target"/>, which is also the tween's key.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Vector2 to, float seconds) where TTarget : class =>
        Start(_vector2s, Key(target), target, TargetAccess<TTarget, Vector2>.Get, Checked(get), TargetAccess<TTarget, Vector2>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a 3D vector of <paramref name="target"/>, which is also the tween's key.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 to, float seconds) where TTarget : class =>
        Start(_vector3s, Key(target), target, TargetAccess<TTarget, Vector3>.Get, Checked(get), TargetAccess<TTarget, Vector3>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a rotation of <paramref name="target"/>, which is also the tween's key.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Quaternion> get, Action<TTarget, Quaternion> set, Quaternion to, float seconds) where TTarget : class =>
        Start(_quaternions, Key(target), target, TargetAccess<TTarget, Quaternion>.Get, Checked(get), TargetAccess<TTarget, Quaternion>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a colour of <paramref name="target"/>, which is also the tween's key.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Color> get, Action<TTarget, Color> set, Color to, float seconds) where TTarget : class =>
        Start(_colors, Key(target), target, TargetAccess<TTarget, Color>.Get, Checked(get), TargetAccess<TTarget, Color>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a float through a getter and setter; give it a key with <see cref="TweenHandle.SetTarget"/> to kill it by key.</summary>
    public TweenHandle To(Func<float> get, Action<float> set, float to, float seconds) =>
        Start(_floats, null, null, ClosureAccess<float>.Get, Checked(get), ClosureAccess<float>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a 2D vector through a getter and setter.</summary>
    public TweenHandle To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        Start(_vector2s, null, null, ClosureAccess<Vector2>.Get, Checked(get), ClosureAccess<Vector2>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a 3D vector through a getter and setter.</summary>
    public TweenHandle To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Start(_vector3s, null, null, ClosureAccess<Vector3>.Get, Checked(get), ClosureAccess<Vector3>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a rotation through a getter and setter.</summary>
    public TweenHandle To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float seconds) =>
        Start(_quaternions, null, null, ClosureAccess<Quaternion>.Get, Checked(get), ClosureAccess<Quaternion>.Set, Checked(set), to, seconds);

    /// <summary>Tweens a colour through a getter and setter.</summary>
    public TweenHandle To(Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Start(_colors, null, null, ClosureAccess<Color>.Get, Checked(get), ClosureAccess<Color>.Set, Checked(set), to, seconds);

    /// <summary>Stops every tween whose key is <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and runs its callback.</summary>
    /// <returns>The number of tweens stopped.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore tween = _active[i];
            if (tween.IsLive && ReferenceEquals(tween.Target, target))
            {
                Finish(tween, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Stops every tween without running callbacks.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsLive)
                Finish(_active[i], complete: false);
        }
    }

    /// <summary>True when a tween with the key <paramref name="target"/> is waiting or running.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsLive && ReferenceEquals(_active[i].Target, target))
                return true;
        }
        return false;
    }

    protected internal override void OnLateFrame()
    {
        FrameTime time = Runtime.Time;
        float scaled = time.DeltaTime;
        float real = time.UnscaledDeltaTime;
        // Tweens started by callbacks in this pass begin next frame, so they never get this frame's time twice.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore tween = _active[i];
            if (!tween.IsLive)
                continue;
            if (tween.IsTargetDestroyed)
            {
                Finish(tween, complete: false);
                continue;
            }
            Step(tween, scaled, real);
        }
        Compact();
    }

    /// <summary>Ends a tween: its handles go stale at once; the object returns to the pool at the end of the next pass.</summary>
    internal static void Finish(TweenCore tween, bool complete)
    {
        if (complete)
            tween.JumpToEnd();
        Action? callback = complete ? tween.Completed : null;
        tween.IsLive = false;
        tween.Version++;
        callback?.Invoke();
    }

    private void Step(TweenCore tween, float scaled, float real)
    {
        try
        {
            if (!tween.Advance(scaled, real))
                return;
            Action? callback = tween.Completed;
            tween.IsLive = false;
            tween.Version++;
            callback?.Invoke();
        }
        catch (Exception e) when (!Runtime.RethrowComponentExceptions)
        {
            if (tween.IsLive)
            {
                tween.IsLive = false;
                tween.Version++;
            }
            Runtime.ReportException("tween", e);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            TweenCore tween = _active[read];
            if (tween.IsLive)
                _active[write++] = tween;
            else
                tween.Release();
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private TweenHandle Start<T, TMath>(
        Stack<ValueTween<T, TMath>> pool,
        object? key,
        object? accessTarget,
        Func<object?, object?, T> get,
        object? getState,
        Action<object?, object?, T> set,
        object? setState,
        T to,
        float seconds)
        where TMath : IValueMath<T>
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A tween lasts 0 or more seconds.");
        ValueTween<T, TMath> tween = pool.Count > 0 ? pool.Pop() : new ValueTween<T, TMath>(pool);
        tween.Reset(key, seconds, DefaultEase);
        tween.Bind(accessTarget, get, getState, set, setState, to);
        _active.Add(tween);
        return new TweenHandle(tween);
    }

    private static Stack<ValueTween<T, TMath>> Pool<T, TMath>() where TMath : IValueMath<T>
    {
        var pool = new Stack<ValueTween<T, TMath>>(PooledPerKind);
        for (int i = 0; i < PooledPerKind; i++)
            pool.Push(new ValueTween<T, TMath>(pool));
        return pool;
    }

    private static object Key(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }

    private static T Checked<T>(T accessor) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(accessor);
        return accessor;
    }
}
