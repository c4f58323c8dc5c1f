/*
 * Checks what RenderWorld offers to a renderer: the lists of live components, the camera order and
 * the choice of sun, along with the layer test on Camera. The tests switch components and entities
 * on and off through the scene and then read the lists from the host's render world.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lists_HoldExactlyTheEnabledComponentsOnActiveEntities()
    {
        Entity parent = _host.Scene.CreateEntity("parent");
        MeshRenderer a = _host.Scene.CreateEntity("a", parent.Transform).AddComponent<MeshRenderer>();
        MeshRenderer b = _host.Spawn<MeshRenderer>("b");
        MeshRenderer c = _host.Spawn<MeshRenderer>("c");
        RenderWorld world = _host.RenderWorld;
        Assert.Equal(3, world.MeshRenderers.Count);

        // The three renderers leave by different routes: an inactive parent, the component's own
        // switch, and destruction. Two of these can be undone, so two renderers come back.
        parent.SetActive(false);
        b.Enabled = false;
        c.Entity.Destroy();
        _host.RunFrame();
        Assert.Empty(world.MeshRenderers);

        parent.SetActive(true);
        b.Enabled = true;
        Assert.Equal(2, world.MeshRenderers.Count);
        Assert.Contains(a, world.MeshRenderers);
        Assert.Contains(b, world.MeshRenderers);
    }

    [Fact]
    public void Cameras_DrawByDepth_WithTiesInCreationOrder()
    {
        Camera kill = _host.Spawn<Camera>("kill");
        kill.Depth = 5f;
        Camera main = _host.Spawn<Camera>("main");
        Camera weapon = _host.Spawn<Camera>("weapon");
        weapon.Depth = 1f;
        Camera overlay = _host.Spawn<Camera>("overlay");
        overlay.Depth = 1f;
        // Switching main off and on puts it behind the others in enabling order, which must not
        // change its place in the drawing order.
        main.Enabled = false;
        main.Enabled = true;

        _host.RunFrame();

        // Lower depths draw first, so kill comes last although it was created first. Weapon and
        // overlay share depth 1 and keep their creation order.
        Assert.Equal(new[] { main, weapon, overlay, kill }, _host.RenderWorld.CamerasInDrawOrder);
    }

    [Fact]
    public void Sun_IsTheBrightestEnabledDirectionalLight()
    {
        Light point = _host.Spawn<Light>("point");
        point.Type = LightType.Point;
        // The point light is the brightest of the three, so it would win if the type were ignored.
        // It stays on to the end, where the result must still be null.
        point.Intensity = 10f;
        Light dim = _host.Spawn<Light>("dim");
        dim.Intensity = 0.4f;
        Light bright = _host.Spawn<Light>("bright");
        bright.Intensity = 1.2f;

        Assert.Same(bright, _host.RenderWorld.FindSun());
        bright.Entity.SetActive(false);
        Assert.Same(dim, _host.RenderWorld.FindSun());
        dim.Enabled = false;
        Assert.Null(_host.RenderWorld.FindSun());
    }

    /// <summary>
    /// Layer n is drawn when bit n of the mask is set: -1 has all bits set, and ~(1 &lt;&lt; 13)
    /// all but bit 13. Layer 31 is the sign bit, so a test for a result above zero would wrongly
    /// hide it.
    /// </summary>
    [Theory]
    [InlineData(-1, 13, true)]
    [InlineData(1 << 13, 13, true)]
    [InlineData(~(1 << 13), 13, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 31, false)]
    [InlineData(int.MinValue, 31, true)]
    public void CullingMask_SelectsLayersByBit(int mask, int layer, bool visible)
    {
        Camera camera = _host.Spawn<Camera>("cam");
        camera.CullingMask = mask;
        MeshRenderer box = _host.Spawn<MeshRenderer>("box");
        box.Entity.Layer = layer;

        Assert.Equal(visible, camera.DrawsLayer(box.Entity.Layer));
    }
}
