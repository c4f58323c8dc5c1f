/*
 * Loads the playground scene into a headless host and checks by simulation that its ragdoll and
 * its walker behave. The constructor registers the scene under id 3 and loads it at once, so each
 * test starts with a fresh copy whose entities can be found by name.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Playground;
using Xunit;

namespace Quillrun.Tests.Playground;

public sealed class PlaygroundSceneTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    public PlaygroundSceneTests()
    {
        _host.Runtime.Scenes.Register(3, PlaygroundScene.Name, PlaygroundScene.Build);
        _host.Runtime.Scenes.LoadNow(3);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Ragdoll_FallsAndComesToRestOnTheGround_WithItsHeadNearItsTorso()
    {
        Transform torso = _host.Scene.Find("Torso")!.Transform;
        Transform head = _host.Scene.Find("Head")!.Transform;
        float startY = torso.Position.Y;

        _host.RunSeconds(4);

        Assert.True(torso.Position.Y < startY - 1.5f, $"torso stayed at {torso.Position.Y}");
        // The lower bound catches a torso that sank through the ground, the upper one a torso
        // still held up. The head distance checked next shows that the body stayed together.
        Assert.InRange(torso.Position.Y, 0.05f, 0.6f);
        Assert.InRange(Vector3.Distance(head.Position, torso.Position), 0.3f, 0.6f);
    }

    [Fact]
    public void Walker_MovesAlongItsPath_WhileItsLegsSwing()
    {
        Entity walker = _host.Scene.Find("Walker")!;
        Transform leg = walker.Transform.Find("Hips/LegL")!;
        Vector3 start = walker.Transform.Position;
        _host.RunFrame();
        // Taken after one frame, so that the walk has already posed the leg. Local rotation leaves
        // out any turn of the walker itself.
        Quaternion stepForward = leg.LocalRotation;
        _host.RunSeconds(0.5);
        Quaternion stepBack = leg.LocalRotation;

        _host.RunSeconds(1.5);

        // About two seconds have passed in all, so the walker must average more than one unit per
        // second.
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 2f);
        Assert.True(MathUtil.Angle(stepForward, stepBack) > 40f);
    }
}
