using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class SceneLoadingTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Counts runs of the menu builder, which tells a load that was replaced from one that was
    /// carried out.
    /// </summary>
    private int _menuBuilds;

    public SceneLoadingTests()
    {
        _host.Runtime.Scenes.Register(0, "splash", scene =>
        {
            scene.CreateEntity("service").AddComponent<RunWideService>();
            scene.CreateEntity("logo").AddComponent<Marker>();
        });
        _host.Runtime.Scenes.Register(1, "menu", scene =>
        {
            _menuBuilds++;
            scene.CreateEntity("service copy").AddComponent<RunWideService>();
            scene.CreateEntity("panel").AddComponent<Marker>();
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SceneSwitch_KeepsTheRunWideObject_DestroysTheRest_AndTheLaterCopyDestroysItself()
    {
        _host.Runtime.Scenes.LoadNow(0);
        RunWideService first = RunWideService.Instance!;
        Entity logo = _host.Scene.Find("logo")!;

        _host.Runtime.Scenes.Load(1);
        Assert.False(logo.IsDestroyed);
        // The first frame ends with the switch, which creates the second service. The next frame
        // leaves time for that copy's own removal, since destroying an entity is deferred to a
        // frame end.
        _host.RunFrame();
        _host.RunFrame();

        Assert.True(logo.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, RunWideService.Instance);
        Assert.Null(_host.Scene.Find("service copy"));
        Assert.NotNull(_host.Scene.Find("panel"));
        Assert.Equal(1, _host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(1, _menuBuilds);
    }

    [Fact]
    public void Load_IsDeferredToTheEndOfTheFrame_AndTheLastRequestWins()
    {
        _host.Runtime.Scenes.LoadNow(0);
        _host.Runtime.Scenes.Load(1);
        // This request replaces the one for scene 1, so the menu builder must not run at all.
        _host.Runtime.Scenes.Load(0);
        Assert.Equal(0, _host.Runtime.Scenes.ActiveBuildIndex);
        _host.RunFrame();
        Assert.Equal(0, _menuBuilds);
        Assert.NotNull(_host.Scene.Find("logo"));
    }

    [Fact]
    public void LoadingAnUnregisteredScene_IsLoggedAndIgnored()
    {
        _host.Runtime.Scenes.LoadNow(0);
        // No builder is registered under 7, so the frame must end without an exception and with
        // scene 0 still active.
        _host.Runtime.Scenes.Load(7);
        _host.RunFrame();
        Assert.Equal(0, _host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void SceneWhoseBuildThrows_IsReported_AndGivesWayToTheFallback(bool withFallback, int expectedScene)
    {
        using var host = new HeadlessHost(rethrow: false);
        host.Runtime.Scenes.Register(1, "menu", scene => scene.CreateEntity("panel").AddComponent<Marker>());
        host.Runtime.Scenes.Register(2, "mission", scene =>
        {
            scene.CreateEntity("half");
            throw new System.InvalidOperationException("broken mission");
        });
        if (withFallback)
            host.Runtime.Scenes.FallbackBuildIndex = 1;
        host.Runtime.Scenes.LoadNow(2);
        host.RunFrames(2);

        Assert.Equal(1, host.Runtime.ComponentExceptionCount);
        Assert.Equal(expectedScene, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(withFallback, host.Scene.Find("panel") != null);
    }
}
