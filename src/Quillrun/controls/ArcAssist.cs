using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;
using Quillrun.Progress;

namespace Quillrun.Controls;

/// <summary>The aiming assist: while the bow is drawn, a line along the path the arrow would take if loosed now, wind and all, to where it would strike.</summary>
/// <remarks>
/// Off unless the player turned it on in the settings; the setting is read when the mission starts. The path takes
/// the flying arrow's own steps and is swept by a ray between its points, as the arrow is.
/// </remarks>
public sealed class ArcAssist : Component
{
    /// <summary>Points along the line; steps of flight between two points.</summary>
    public const int Points = 40;

    public const int StepsPerPoint = 3;

    /// <summary>The line starts this many metres out from the eye.</summary>
    public const float NearestShownMetres = 4f;

    private readonly Vector3[] _path = new Vector3[Points];

    public PlayerWeapon? weapon;
    public LineRenderer? line;

    /// <summary>The mission's wind, or null in still air.</summary>
    public Wind? wind;

    /// <summary>Whether the assist is on for this mission.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Points of the line drawn this frame; 0 while it is hidden.</summary>
    public int ShownPoints { get; private set; }

    /// <summary>Point <paramref name="index"/> of the line drawn this frame, in world space.</summary>
    public Vector3 PathPoint(int index) => _path[index];

    protected override void OnEnabled()
    {
        IsOn = PlayerSettings.GetArcAssist() == 1;
        if (line != null)
        {
            line.PositionCount = Points;
            line.Enabled = false;
        }
    }

    protected override void OnLateUpdate()
    {
        PlayerWeapon? w = weapon;
        bool show = IsOn && w != null && w.isDrawing && !w.notBow && w.muzzle != null;
        if (line != null && line.Enabled != show)
            line.Enabled = show;
        if (!show)
        {
            ShownPoints = 0;
            return;
        }
        Trace(w!);
        if (line == null)
            return;
        // The first metres run straight out of the eye: seen end on they would streak across the view.
        Vector3 eye = w!.muzzle!.Position;
        int first = 0;
        while (first < ShownPoints - 1 && Vector3.DistanceSquared(_path[first], eye) < NearestShownMetres * NearestShownMetres)
            first++;
        for (int i = 0; i < Points; i++)
            line.SetPosition(i, _path[Math.Min(first + i, ShownPoints - 1)]);
    }

    private void Trace(PlayerWeapon w)
    {
        Transform from = w.muzzle!;
        Vector3 position = from.Position + from.Forward * PlayerWeapon.MuzzleAhead;
        Vector3 velocity = from.Forward * (w.LaunchForce(w.drawSeconds) * PlayerWeapon.SpeedPerForce);
        PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
        Vector3 acceleration = ArrowFlight.Acceleration(physics.Gravity * ArrowFlight.GravityShare, wind?.Velocity ?? Vector3.Zero);
        float dt = Time.FixedDeltaTime;
        _path[0] = position;
        ShownPoints = 1;
        while (ShownPoints < Points)
        {
            Vector3 start = position;
            for (int s = 0; s < StepsPerPoint; s++)
                ArrowFlight.Step(ref position, ref velocity, acceleration, dt);
            Vector3 leg = position - start;
            float length = leg.Length();
            if (length > 1e-5f && physics.Raycast(start, leg / length, length, GameLayers.ArrowMask, out RaycastHit hit))
            {
                _path[ShownPoints++] = hit.Point;
                return;
            }
            _path[ShownPoints++] = position;
        }
    }
}
