using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;

namespace Quillrun.Platform;

/// <summary>Arrows made once per mission and reused: a free one if there is one, else the one that stuck longest ago.</summary>
/// <remarks>Free arrows stay active, parked out of sight, so taking one never rebuilds its physics shapes.</remarks>
public sealed class ArrowPool : Component
{
    /// <summary>Height at which free arrows wait.</summary>
    public const float ParkingDepth = -500f;

    // Arrows that can stick in one collider before its child list has to grow in play.
    private const int StuckArrowsPerCollider = 4;

    private readonly List<Arrow> _arrows = new();

    /// <summary>Builds one arrow (with its camera child) for the pool.</summary>
    public EntityTemplate? arrowTemplate;

    /// <summary>Arrows made when the pool is created.</summary>
    public int size = 16;

    /// <summary>The player's camera, handed to every arrow as the attacker position.</summary>
    public Transform? attackerCamera;

    public int Count => _arrows.Count;

    /// <summary>Arrows that are flying now.</summary>
    public int FlyingCount
    {
        get
        {
            int n = 0;
            foreach (Arrow a in _arrows)
            {
                if (a.isFlying && !a.IsParked)
                    n++;
            }
            return n;
        }
    }

    protected override void OnCreated()
    {
        if (arrowTemplate == null)
            return;
        for (int i = 0; i < size; i++)
        {
            Entity e = Scene.Instantiate(arrowTemplate, new Vector3(0f, -500f, 0f), Quaternion.Identity);
            Arrow? arrow = e.GetComponent<Arrow>();
            if (arrow == null)
            {
                Log.Error($"arrow pool: template '{arrowTemplate.Name}' builds no arrow");
                e.Destroy();
                return;
            }
            arrow.Pool = this;
            arrow.CameraLocalPosition = arrow.arrowCamera?.Transform.LocalPosition ?? Vector3.Zero;
            _arrows.Add(arrow);
            Park(arrow);
        }
        MakeRoomToStick();
    }

    // A stuck arrow becomes a child of what it hit: every collider the scene holds gets room for a few now.
    private void MakeRoomToStick()
    {
        var colliders = new List<Collider>();
        Scene.FindAll(colliders, includeInactive: true);
        foreach (Collider c in colliders)
            c.Transform.ReserveChildren(StuckArrowsPerCollider);
    }

    /// <summary>An arrow ready to launch, active, with its camera back in place; null when the pool is empty.</summary>
    public Arrow? Take()
    {
        Arrow? pick = null;
        foreach (Arrow a in _arrows)
        {
            if (a.IsDestroyed)
                continue;
            if (a.IsParked)
            {
                pick = a;
                break;
            }
            if (!a.isFlying && (pick == null || a.stuckAt < pick.stuckAt))
                pick = a;
        }
        if (pick == null)
            return null;
        Reset(pick);
        pick.attackerCamera = attackerCamera;
        pick.IsParked = false;
        // An arrow the kill camera switched off comes back to life here.
        pick.Entity.SetActive(true);
        return pick;
    }

    /// <summary>Takes an arrow back: parked out of sight until it is launched again.</summary>
    public void Return(Arrow arrow)
    {
        Reset(arrow);
        Park(arrow);
    }

    private void Park(Arrow arrow)
    {
        arrow.isFlying = false;
        arrow.IsParked = true;
        int index = _arrows.IndexOf(arrow);
        // Apart from each other, so parked triggers never overlap.
        arrow.Transform.SetPositionAndRotation(new Vector3(index * 4f, ParkingDepth, 0f), Quaternion.Identity);
    }

    private static void Reset(Arrow arrow)
    {
        arrow.Transform.SetParent(null, keepWorldPose: true);
        if (arrow.arrowCamera != null && !arrow.arrowCamera.IsDestroyed)
        {
            if (arrow.arrowCamera.Transform.Parent != arrow.Transform)
            {
                arrow.arrowCamera.Transform.SetParent(arrow.Transform, keepWorldPose: false);
                arrow.arrowCamera.Transform.LocalPosition = arrow.CameraLocalPosition;
                arrow.arrowCamera.Transform.LocalRotation = Quaternion.Identity;
            }
            arrow.arrowCamera.SetActive(false);
        }
        if (arrow.body != null)
        {
            arrow.body.IsKinematic = true;
            arrow.body.Velocity = Vector3.Zero;
        }
    }
}
