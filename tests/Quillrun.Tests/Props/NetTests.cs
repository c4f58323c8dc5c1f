using System.Numerics;
using Quillrun.Actors.Behaviour;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Props;

public sealed class NetTests
{
    /// <summary>
    /// SetupJson writes no props, so the list is spliced into its text ahead of the "triggers" key.
    /// The net at z −10 stands on the line from the default player at x 0 to Guard at z −24.
    /// </summary>
    private static MissionSceneFixture Mission() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -24f), ", \"enemyId\": 0")
        .Actor("Other", "ArmedEnemy", "Enemy", new Vector3(12f, 0f, -30f), ", \"enemyId\": 1")
        .ToString()
        .Replace("\"triggers\"", "\"props\": [ { \"template\": \"Net\", \"position\": [0, 0, -10] } ], \"triggers\""));

    private static Arrow Loose(MissionSceneFixture f)
    {
        Entity e = f.Host.Scene.Instantiate(ArrowTemplate.Template, Vector3.Zero, Quaternion.Identity);
        Arrow arrow = e.GetComponent<Arrow>()!;
        Vector3 eye = f.Player.EyePosition;
        Vector3 head = f.Actor("Guard").Transform.Find(CharacterClipLibrary.Head)!.Position + new Vector3(0f, 0.12f, 0f);
        arrow.Launch(eye, head - eye, 70f);
        return arrow;
    }

    [Fact]
    public void FirstArrow_IsCaught_TheTargetUnhurt_AndTheViewCutsToTheNetThenComesBack()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Entity net = f.Host.Scene.Find("Net")!;
        Entity caught = net.Transform.FindChild("NetCaught")!.Entity;
        Entity view = f.Host.Scene.Find("NetView")!;
        // Read before the shot, because the cut changes it and the last checks need the old value.
        float farClip = f.Host.Scene.FindFirst<CameraControl>()!.farClipDistance;

        Arrow arrow = Loose(f);
        f.Host.RunSeconds(0.5);
        Assert.False(arrow.isFlying);
        Assert.Same(caught.Transform, arrow.Transform.Parent);
        Assert.Equal(100f, f.Damage("Guard").hitPoints);
        Assert.True(caught.IsActiveSelf);
        Assert.False(net.Transform.FindChild("NetVolume")!.Entity.IsActiveSelf);
        Assert.Null(view.Transform.Parent);
        Assert.True(view.IsActiveSelf);
        Assert.Equal(NetManager.CutAwayFarClip, f.Host.Scene.FindFirst<CameraControl>()!.farClipDistance);

        // The cut began somewhere within the half second already run, so a full ShowSeconds from
        // here outlasts it.
        f.Host.RunSeconds(NetView.ShowSeconds + 0.2);
        Assert.Equal(farClip, f.Host.Scene.FindFirst<CameraControl>()!.farClipDistance);
        Assert.False(view.IsActiveSelf);
    }

    [Fact]
    public void SecondArrow_FliesThrough_WhereTheNetWas()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Loose(f);
        f.Host.RunSeconds(0.5);
        Arrow second = Loose(f);
        f.Host.RunSeconds(1);
        Assert.True(second.hasStruck);
        // The collider may sit on any bone below the guard, hence the check by ancestry.
        Assert.True(second.struckCollider!.Transform.IsChildOf(f.Actor("Guard").Transform));
        Assert.True(f.Damage("Guard").hitPoints < 100f);
    }
}
