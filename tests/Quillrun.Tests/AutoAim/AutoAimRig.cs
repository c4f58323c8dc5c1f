using System;
using System.Numerics;
using Quillrun.Controls.Aim;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Tests.Mission;
using AimPivot = Quillrun.Controls.Aim.AutoAim;

namespace Quillrun.Tests.AutoAim;

/// <summary>A mission in play with the player at the origin, the main camera on it looking down −z, the touch pad, the aim pivot and its weapon holder.</summary>
internal sealed class AutoAimRig : IDisposable
{
    public AutoAimRig()
    {
        Mission = new MissionFixture();
        Scene scene = Mission.Host.Scene;
        Entity eye = scene.CreateEntity("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        Pad = scene.CreateEntity("Touchpad").AddComponent<SwipePad>();
        Mission.Flow.Touchpad = Pad.Entity;
        Pivot = scene.CreateEntity("ViewPivot").AddComponent<AimPivot>();
        Weapons = scene.CreateEntity("Weapons", Pivot.Transform).Transform;
        Weapons.LocalPosition = new Vector3(0.3f, -0.2f, 0f);
        Pivot.Weapons = Weapons;
        Mission.Flow.AutoAim(true);
        Mission.Host.RunFrames(1);
    }

    public MissionFixture Mission { get; }

    public SwipePad Pad { get; }

    public AimPivot Pivot { get; }

    public Transform Weapons { get; }

    /// <summary>
    /// The position is in world space, and the tests run frames after this call before they read
    /// the pivot's choice.
    /// </summary>
    public SetAutoAim AddEnemy(string name, Vector3 position)
    {
        Entity e = Mission.Host.Scene.CreateEntity(name);
        e.Transform.Position = position;
        return e.AddComponent<SetAutoAim>();
    }

    public void Run(int frames = 1) => Mission.Host.RunFrames(frames);

    public void Dispose() => Mission.Dispose();
}
