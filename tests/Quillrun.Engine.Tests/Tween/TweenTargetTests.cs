/*
 * Checks how tweens are bound to the object they change: killing by target or key, the end of a
 * tween whose entity is destroyed, handles that outlive their tween, and properties that must stay
 * untouched. Each test starts tweens through the runtime's Tweens system, steps the host and then
 * reads the object back. Frames of 1/64 s add up exactly, so samples at a quarter or half second
 * fall on frame boundaries.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Tween;
using Xunit;

namespace Quillrun.Engine.Tests.Tween;

public sealed class TweenTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Tweens _tweens;

    public TweenTargetTests() => _tweens = _host.Runtime.GetSystem<Tweens>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void KillByTarget_StopsEveryTweenOnIt_WithoutCallbacks_AndLeavesOthersRunning()
    {
        Entity element = _host.Scene.CreateEntity("Element");
        Entity other = _host.Scene.CreateEntity("Other");
        int callbacks = 0;
        _tweens.MoveLocal(element.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        _tweens.Scale(element.Transform, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        _tweens.MoveLocal(other.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.RunSeconds(0.5);

        // The transform is the target, not the entity. The move and the scale both belong to it,
        // hence a count of 2.
        int killed = _tweens.Kill(element.Transform);
        _host.RunSeconds(1);

        Assert.Equal(2, killed);
        Assert.Equal(0, callbacks);
        // Both tweens were halfway when killed: 0 to 10 gives 5, and scale 1 to 3 gives 2. The
        // second that ran afterwards must not change either.
        Assert.Equal(5f, element.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, element.Transform.LocalScale.X, 3);
        Assert.Equal(10f, other.Transform.LocalPosition.X, 3);
        Assert.False(_tweens.IsTweening(element.Transform));
    }

    [Fact]
    public void KillWithComplete_JumpsToTheEndOfTheLastCycle_AndRunsTheCallback()
    {
        var panel = new Panel();
        int callbacks = 0;
        _tweens.Fade(panel, static p => p.Opacity, static (p, a) => p.Opacity = a, 0f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => callbacks++);
        _host.RunSeconds(0.25);

        // Two yoyo cycles take the opacity from 1 to 0 and back, so completing has to land on 1
        // and not on the 0 passed to Fade.
        _tweens.Kill(panel, complete: true);
        _host.RunSeconds(1);

        Assert.Equal(1, callbacks);
        Assert.Equal(1f, panel.Opacity);
    }

    [Fact]
    public void Tween_OnADestroyedEntity_StopsSilently()
    {
        Entity pointer = _host.Scene.CreateEntity("Pointer");
        bool completed = false;
        // This tween loops forever, so only the destroyed entity can explain why its handle is
        // inactive later.
        TweenHandle bob = _tweens.MoveY(pointer.Transform, 0.25f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        _tweens.Scale(pointer.Transform, 2f, 1f).OnComplete(() => completed = true);
        _host.RunFrames(5);

        pointer.Destroy();
        // Two seconds outlast the one-second scale tween, so its callback would have run if the
        // tween had survived.
        _host.RunSeconds(2);

        Assert.False(bob.IsActive);
        Assert.False(completed);
        Assert.Equal(0, _tweens.ActiveCount);
        Assert.Equal(0, _host.Runtime.ComponentExceptionCount);
    }

    [Fact]
    public void StaleHandle_AfterItsTweenIsPooledAndReused_CannotTouchTheNewTween()
    {
        var first = new Panel();
        var second = new Panel();
        TweenHandle old = _tweens.Fade(first, static p => p.Opacity, static (p, a) => p.Opacity = a, 0f, 0.1f);
        // A quarter second outlasts the 0.1 s fade, so its tween is free for reuse by the next
        // one.
        _host.RunSeconds(0.25);
        TweenHandle fresh = _tweens.Fade(second, static p => p.Opacity, static (p, a) => p.Opacity = a, 0f, 1f).SetEase(Ease.Linear);

        // Calls on the old handle must do nothing and not throw. If they reached the new tween,
        // the delay or the kill would keep its opacity from getting to 0.5.
        old.SetDelay(5f).SetEase(Ease.InExpo).Kill();
        _host.RunSeconds(0.5);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.Equal(0.5f, second.Opacity, 3);
    }

    [Fact]
    public void ClosureTween_WithAKey_IsKilledByThatKey()
    {
        object key = new();
        float value = 0f;
        // A tween made from closures names no object, so SetTarget supplies the key that Kill
        // looks up.
        _tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(key);
        _host.RunFrames(2);
        float stoppedAt = value;

        Assert.Equal(1, _tweens.Kill(key));
        _host.RunFrames(10);

        // Compared exactly, because not a single write may follow the kill.
        Assert.Equal(stoppedAt, value);
    }

    [Fact]
    public void DoorRotation_AndHeightBob_ChangeOnlyWhatTheyTween()
    {
        Entity door = _host.Scene.CreateEntity("Door");
        // A position away from the origin, so a rotation that also reset the position would be
        // noticed.
        door.Transform.LocalPosition = new Vector3(3f, 1f, -2f);
        Entity pointer = _host.Scene.CreateEntity("Pointer");
        pointer.Transform.Position = new Vector3(1f, 2f, 3f);

        _tweens.RotateLocal(door.Transform, new Vector3(0f, 120f, 0f), 1f);
        _tweens.MoveY(pointer.Transform, 2.25f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        _host.RunSeconds(1);

        Assert.Equal(120f, door.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(3f, 1f, -2f), door.Transform.LocalPosition);
        // One second is a full trip of two half-second cycles, 2 to 2.25 and back to 2.
        Assert.Equal(2f, pointer.Transform.Position.Y, 3);
        Assert.Equal(1f, pointer.Transform.Position.X);
        Assert.Equal(3f, pointer.Transform.Position.Z);
    }
}
