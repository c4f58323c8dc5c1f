/*
 * Checks what SlowDown freezes: the clip speed, the walk along the path, a sniper's aim and the
 * repeating animal call. The tests bring a rig into one of these states, call SlowDown, and let
 * enough time pass for the frozen activity to have shown itself again.
 */
using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class FrozenStateTests
{
    [Fact]
    public void SlowDown_AlmostStopsTheClip_PausesThePath_AndCancelsThePendingWalk()
    {
        // SlowDown comes straight after Start, while the 2 second idle wait is still running. The
        // 4 seconds that follow are twice that wait, so a walk left pending would have begun.
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 2);
        rig.Start();
        rig.Behaviour.SlowDown();
        rig.Host.RunSeconds(4);
        Assert.Equal(CharacterBehaviour.SlowClipSpeed, rig.Clips[nameof(CharacterAnimEnum.unarmed_idle_01)].Speed);
        Assert.False(rig.Behaviour.isWalking);
        Assert.Equal(0f, rig.Travelled);
    }

    [Fact]
    public void SlowDown_OfAWalker_HoldsItWhereItIs()
    {
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 1);
        rig.Start();
        rig.Host.RunSeconds(1.5);
        rig.Behaviour.SlowDown();
        float at = rig.Travelled;
        rig.Host.RunSeconds(2);
        Assert.Equal(at, rig.Travelled, 3);
    }

    [Fact]
    public void SlowDown_OfASniper_StopsItsAim_AndLevelsItKeepingItsHeading()
    {
        using var rig = new CharacterRig(b => b.isLaserEnemy = true);
        Entity camera = rig.Host.Scene.CreateEntity("Camera");
        camera.Transform.Position = new Vector3(10f, 8f, 10f);
        StartFiring aim = rig.Root.AddComponent<StartFiring>();
        aim.parent = rig.Root.Transform;
        aim.mainCamTransform = camera.Transform;
        rig.Behaviour.startFiringLaser = aim;
        rig.Start();
        // The heading is read after Start has turned the sniper. The raised camera gives it a
        // pitch as well, and the check below proves there is a tilt for SlowDown to level.
        float heading = rig.Root.Transform.LocalEulerAngles.Y;
        Assert.NotEqual(0f, rig.Root.Transform.LocalEulerAngles.X, 1);

        rig.Behaviour.SlowDown();
        rig.Host.RunFrames(3);
        Vector3 euler = rig.Root.Transform.LocalEulerAngles;
        Assert.False(aim.Enabled);
        Assert.Equal(0f, euler.X, 2);
        Assert.Equal(0f, euler.Z, 2);
        Assert.Equal(heading, euler.Y, 1);
    }

    [Fact]
    public void AnimalCall_RepeatsEveryFiveToNineRealSeconds_UntilFrozen()
    {
        using var rig = new CharacterRig(b =>
        {
            AudioSource call = b.AddComponent<AudioSource>();
            call.Clip = Synth.Tone("call", Waveform.Sine, 300f, 0.2f, Envelope.Pluck);
            b.AnimalSound = call;
        });
        // At this scale 19.9 real seconds are only about 0.2 game seconds, so repeated calls can
        // only come from a timer that ignores the time scale.
        rig.Host.Runtime.Time.TimeScale = 0.01f;
        rig.Host.RunSeconds(19.9);
        int calls = rig.Host.Audio.CountPlays(rig.Behaviour.AnimalSound!.Clip!);
        // The range fits a first call at the outset: gaps of five seconds give 0, 5, 10 and 15,
        // gaps of nine give 0, 9 and 18. Stopping at 19.9 keeps out a fifth call at 20.
        Assert.InRange(calls, 3, 4);
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Behaviour.SlowDown();
        // Twenty seconds is more than two of the longest gaps, so a surviving timer would have
        // called again.
        rig.Host.RunSeconds(20);
        Assert.Equal(calls, rig.Host.Audio.CountPlays(rig.Behaviour.AnimalSound.Clip!));
    }
}
