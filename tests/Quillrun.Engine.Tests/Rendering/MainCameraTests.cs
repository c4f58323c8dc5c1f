/*
 * Checks which camera Camera.Main picks from a scene: the earliest created one that carries the
 * main tag, is enabled and sits on an active entity. Make builds the candidates in the order of
 * the calls, so that order is part of each expectation.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Camera Make(string name, string tag = Camera.MainCameraTag)
    {
        Entity e = _host.Scene.CreateEntity(name);
        e.Tag = tag;
        return e.AddComponent<Camera>();
    }

    [Fact]
    public void Main_IsTheFirstEnabledTaggedCameraOnAnActiveEntity_InCreationOrder()
    {
        // The first three cameras each fail one condition, by tag, by Enabled and by active state.
        // The last one meets them all but was created too late to win.
        Make("untagged", Entity.Untagged);
        Make("disabled").Enabled = false;
        Make("inactive").Entity.SetActive(false);
        Camera first = Make("first");
        Make("second");

        Assert.Same(first, Camera.Main(_host.Scene));
    }

    [Fact]
    public void Main_FollowsCamerasBeingTurnedOffAndOn()
    {
        Camera first = Make("first");
        Camera second = Make("second");

        first.Enabled = false;
        Assert.Same(second, Camera.Main(_host.Scene));

        // Turned back on later, the older camera wins again: the order is creation, not enabling.
        first.Enabled = true;
        Assert.Same(first, Camera.Main(_host.Scene));

        first.Entity.Destroy();
        // A frame runs before the check, so the test demands nothing about the moment between
        // Destroy and the end of the frame.
        _host.RunFrame();
        Assert.Same(second, Camera.Main(_host.Scene));
    }

    [Fact]
    public void Main_IsNull_WithoutATaggedCamera()
    {
        // Neither half is enough alone: one entity has a camera without the tag, the other the tag
        // without a camera.
        Make("plain", Entity.Untagged);
        Entity tagged = _host.Scene.CreateEntity("tagged, no camera");
        tagged.Tag = Camera.MainCameraTag;

        Assert.Null(Camera.Main(_host.Scene));
    }
}
