/*
 * Covers two props that run on host time: a rotating object that starts at a random heading and
 * turns at its speed, and a trigger volume that enables another collider when a body falls into
 * it. Both tests build bare entities in a headless host, with no mission loaded.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Tests.Props;

public sealed class SpinningPropTests
{
    [Fact]
    public void Rotateobjects_StartAtDifferentRandomHeadings_ThenTurnAtTheirRate()
    {
        using var host = new HeadlessHost(seed: 7);
        var fans = new List<Rotateobject>();
        for (int i = 0; i < 6; i++)
        {
            Rotateobject fan = host.Spawn<Rotateobject>("Fan" + i);
            fan.speed = 90f;
            fans.Add(fan);
        }
        host.RunFrames(1);
        var headings = new HashSet<int>();
        foreach (Rotateobject fan in fans)
            headings.Add((int)MathF.Round(Heading(fan.Transform)));
        // Headings are compared in whole degrees, so one chance match among the six is tolerated.
        Assert.True(headings.Count >= 5);

        float before = Heading(fans[0].Transform);
        host.RunSeconds(1);
        // Adding 360 before the remainder keeps the turn positive across north: from 350 to 80
        // gives 90, not −270.
        float turned = (Heading(fans[0].Transform) - before + 360f) % 360f;
        Assert.InRange(turned, 88f, 92f);
    }

    [Fact]
    public void EdgeClimbVolume_ArmsItsTrigger_WhenAnythingEnters()
    {
        using var host = new HeadlessHost();
        Entity edge = host.Scene.CreateEntity("Edge");
        BoxCollider volume = edge.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f, 2f, 2f);
        Entity climb = host.Scene.CreateEntity("Climb");
        // Placed well away from the falling rock, so only the edge volume can be what enables it.
        climb.Transform.Position = new Vector3(20f, 0f, 0f);
        BoxCollider armed = climb.AddComponent<BoxCollider>();
        armed.IsTrigger = true;
        armed.Enabled = false;
        edge.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = armed;

        Entity rock = host.Scene.CreateEntity("Rock");
        rock.Transform.Position = new Vector3(0f, 4f, 0f);
        rock.AddComponent<SphereCollider>().Radius = 0.2f;
        rock.AddComponent<RigidBody>();
        // The rock's underside starts at 3.8 and the volume's top is at 1. At 9.81 m/s² that drop
        // takes about 0.76 s, so 0.3 s is too early and 1.3 s is enough.
        host.RunSeconds(0.3);
        Assert.False(armed.Enabled);
        host.RunSeconds(1);
        Assert.True(armed.Enabled);
    }

    private static float Heading(Transform t)
    {
        Vector3 f = t.Forward;
        // Forward is −Z, which gives heading 0, and −X gives 90. The remainder turns −90 into 270.
        return (MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI + 360f) % 360f;
    }
}
