/*
 * Builds the scene that the laser tests act on: a mission, a camera and, on request, fully wired
 * snipers. AddSniper returns the StartFiring component, through which a test starts or stops the
 * laser and reaches its LaserScope. The snipers share one shot clip, so Shots totals the shots of
 * the whole rig. Dispose the rig after use, because it owns the mission fixture.
 */
using System;
using System.Numerics;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Tests.Mission;

namespace Quillrun.Tests.Sniper;

/// <summary>A mission with a player camera and snipers on a ridge, each with a laser and two aim points three units either side of the view.</summary>
internal sealed class LaserRig : IDisposable
{
    public LaserRig()
    {
        // The flag is static and outlives a rig; left set by an earlier test, it would freeze the
        // lasers of this one.
        LaserScope.suspended = false;
        Mission = new MissionFixture();
        Camera = Mission.Host.Scene.CreateEntity("PlayerCamera").Transform;
        Camera.Position = new Vector3(0f, 1.6f, 0f);
        Shot = Synth.Tone("shot", Waveform.Square, 90f, 0.3f, Envelope.Percussive);
    }

    public MissionFixture Mission { get; }

    public Transform Camera { get; }

    public AudioClip Shot { get; }

    /// <summary>Times the sniper shot was heard.</summary>
    public int Shots => Mission.Host.Audio.CountPlays(Shot);

    /// <summary>
    /// Despite the name of the field it fills, convergeSeconds acts as a duration: a larger value
    /// closes the aim points more slowly.
    /// </summary>
    public StartFiring AddSniper(float x = 0f, float convergeSeconds = 20f, float turnSpeed = 0.2f, int aimPoints = 2)
    {
        Scene scene = Mission.Host.Scene;
        Entity sniper = scene.CreateEntity("Sniper");
        sniper.Transform.Position = new Vector3(x, 5f, -60f);
        Entity laser = scene.CreateEntity("Laser", sniper.Transform);
        laser.Transform.LocalPosition = new Vector3(0.2f, 1.4f, -0.4f);
        LineRenderer line = laser.AddComponent<LineRenderer>();
        line.Color = new Color(1f, 0.1f, 0.1f);
        laser.AddComponent<AudioSource>();
        LaserScope scope = laser.AddComponent<LaserScope>();
        scope.mainCamTransform = Camera;
        scope.PlayerHitSpawnPointsConvergeSpeed = convergeSeconds;
        scope.laserLookAtTargetSpeed = turnSpeed;
        scope.firesnd = Shot;
        Entity holder = scene.CreateEntity("AimPoints", sniper.Transform);
        for (int i = 0; i < aimPoints; i++)
        {
            Entity point = scene.CreateEntity("Point" + (i + 1), holder.Transform);
            // The first point goes to -3 and later ones to 3, so two points start 6 units apart
            // and a third would coincide with the second.
            point.Transform.LocalPosition = new Vector3(i == 0 ? -3f : 3f, 0f, 0f);
        }
        scope.PlayerHitSpawnPoints = holder.Transform;
        Entity hitAt = scene.CreateEntity("HitAt", sniper.Transform);
        hitAt.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        scope.positionOfLaserHitting = hitAt.Transform;

        StartFiring aim = sniper.AddComponent<StartFiring>();
        aim.parent = sniper.Transform;
        aim.mainCamTransform = Camera;
        aim.laserHandler = scope;
        // Lets the new components start, so a test can check the hidden beam or start the laser
        // straight away.
        Mission.Host.RunFrames(1);
        return aim;
    }

    public void Dispose()
    {
        LaserScope.suspended = false;
        Mission.Dispose();
    }
}
