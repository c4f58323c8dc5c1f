using System;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Video;
using Quillrun.Menus.Build;
using Quillrun.Menus;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The splash: it goes on to the menu however the video ends, and the run-wide singletons it makes are kept.</summary>
public sealed class SplashTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SplashTests()
    {
        MenuContent content = MenuFixture.SmallContent();
        _host.Runtime.Scenes.Register(GameScenes.Splash, SplashScene.Name, SplashScene.Build);
        _host.Runtime.Scenes.Register(GameScenes.Menu, MenuScene.Name, scene => MenuScene.Build(scene, content));
    }

    public void Dispose()
    {
        GameBoot.UnloadScene(_host.Runtime);
        _host.Dispose();
    }

    private int Scene => _host.Runtime.Scenes.ActiveBuildIndex;

    [Fact]
    public void MissingVideo_GoesStraightOnToTheMenu_KeepingTheAdvertManager()
    {
        _host.Runtime.Scenes.LoadNow(GameScenes.Splash);
        AdmobMediationManager adverts = AdmobMediationManager.Instance!;
        Assert.True(_host.RunUntil(() => Scene == GameScenes.Menu, 30));
        _host.RunFrames(2);
        Assert.Same(adverts, AdmobMediationManager.Instance);
        Assert.False(adverts.IsDestroyed);
        Assert.NotNull(Quillrun.Menus.Menu.instance);
    }

    [Fact]
    public void AnyKey_CancelsAPlayingVideo_AndOpensTheMenu()
    {
        _host.Runtime.GetSystem<VideoSystem>().UsePlayer(new EndlessVideo());
        _host.Runtime.Scenes.LoadNow(GameScenes.Splash);
        _host.RunSeconds(1);
        Assert.Equal(GameScenes.Splash, Scene);
        Assert.True(_host.Runtime.GetSystem<VideoSystem>().IsPlaying);
        _host.Input.PressKey(Key.Space);
        Assert.True(_host.RunUntil(() => Scene == GameScenes.Menu, 10));
        Assert.Equal(VideoEndReason.Cancelled, _host.Runtime.GetSystem<VideoSystem>().Current!.EndReason);
    }

    [Fact]
    public void SplashVideo_IsTheShippedIntro()
    {
        _host.Runtime.GetSystem<VideoSystem>().UsePlayer(new EndlessVideo());
        _host.Runtime.Scenes.LoadNow(GameScenes.Splash);
        _host.RunFrames(2);
        Assert.EndsWith("assets/video/Zellomar.mp4", _host.Runtime.GetSystem<VideoSystem>().Current!.Path.Replace('\\', '/'));
    }

    /// <summary>Shows one black frame and never finishes, like a long video.</summary>
    private sealed class EndlessVideo : IVideoPlayer
    {
        /// <summary>
        /// Returning without reporting an end leaves the playback running until something cancels
        /// it. The rented buffer can be null, and then no frame is submitted.
        /// </summary>
        public void Begin(VideoPlayback playback)
        {
            byte[]? frame = playback.RentFrameBuffer();
            if (frame != null)
                playback.SubmitFrame(frame);
        }
    }
}
