using Quillrun.Actors.Sniper;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Sniper;

public sealed class SuspendedFlagTests
{
    [Fact]
    public void MissionSceneStart_ClearsTheShotOfAnEarlierMission()
    {
        using var host = new HeadlessHost();
        LaserScope.suspended = true;
        var content = new MissionSceneContent(MissionCatalog.Create([]), new MissionTemplates(), []);
        MissionScene.Build(host.Scene, content);
        Assert.False(LaserScope.suspended);
    }
}
