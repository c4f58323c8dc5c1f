using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>The ground a layout places generated scenery on: what is free, what is taken, and the mission's own frame.</summary>
internal sealed class SceneryPlot
{
    // Taken ground is kept in square cells, so a free spot is checked against the pieces near it, not against them all.
    private const float CellSize = 8f;

    private readonly Dictionary<(int X, int Z), List<(Vector2 Centre, float Radius)>> _taken = new();
    private float _largestTaken;

    public SceneryPlot(Entity holder, FireLanes lanes, GroundMesh ground, EngineRandom random, bool night)
    {
        Holder = holder;
        Lanes = lanes;
        Ground = ground;
        Random = random;
        IsNight = night;
        Forward = lanes.Forward;
        Right = new Vector2(-Forward.Y, Forward.X);
    }

    /// <summary>The entity the generated scenery is built under.</summary>
    public Entity Holder { get; }

    public FireLanes Lanes { get; }

    public GroundMesh Ground { get; }

    /// <summary>The mission's own generator: the same mission is laid out the same way every time.</summary>
    public EngineRandom Random { get; }

    public SceneryBatch Batch { get; } = new();

    public bool IsNight { get; }

    /// <summary>From the player's start toward the targets, on the ground plane (x, z).</summary>
    public Vector2 Forward { get; }

    /// <summary>To the right of <see cref="Forward"/> as the player faces it.</summary>
    public Vector2 Right { get; }

    /// <summary>A point of the mission's frame: <paramref name="ahead"/> along forward and <paramref name="side"/> to the right of the start.</summary>
    public Vector2 At(float ahead, float side) => Lanes.Centre + Forward * ahead + Right * side;

    /// <summary>A point <paramref name="distance"/> from the player's start, in a direction the mission's generator picks.</summary>
    public Vector2 AnyWayFromStart(float distance) => Lanes.Centre + Heading(Random.Range(0f, MathF.Tau)) * distance;

    /// <summary>The unit vector on the ground plane (x, z) at <paramref name="angle"/> radians from +x toward +z.</summary>
    public static Vector2 Heading(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Takes the ground for a piece of <paramref name="radius"/> at (x, z) when it is free; false leaves it untaken.</summary>
    public bool TryTake(Vector2 at, float radius)
    {
        if (!IsFree(at, radius))
            return false;
        (int X, int Z) key = (Cell(at.X), Cell(at.Y));
        if (!_taken.TryGetValue(key, out List<(Vector2 Centre, float Radius)>? cell))
        {
            cell = new List<(Vector2 Centre, float Radius)>();
            _taken.Add(key, cell);
        }
        cell.Add((at, radius));
        _largestTaken = MathF.Max(_largestTaken, radius);
        return true;
    }

    /// <summary>Whether a piece of <paramref name="radius"/> at (x, z) would keep clear of the lines of fire and of every piece taken so far.</summary>
    public bool IsFree(Vector2 at, float radius)
    {
        if (!Lanes.IsClear(at, radius))
            return false;
        float reach = radius + _largestTaken;
        int x0 = Cell(at.X - reach), x1 = Cell(at.X + reach);
        int z0 = Cell(at.Y - reach), z1 = Cell(at.Y + reach);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_taken.TryGetValue((x, z), out List<(Vector2 Centre, float Radius)>? pieces))
                    continue;
                foreach ((Vector2 centre, float taken) in pieces)
                {
                    if (Vector2.Distance(centre, at) < taken + radius)
                        return false;
                }
            }
        }
        return true;
    }

    /// <summary>Takes a straight strip of ground of <paramref name="length"/> centred on <paramref name="mid"/> along <paramref name="along"/> (a fence, a wall), as a chain of circles, only when all of it is free.</summary>
    public bool TryTakeLine(Vector2 mid, Vector2 along, float length, float halfWidth)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (2f * halfWidth)));
        for (int k = 0; k <= steps; k++)
        {
            if (!IsFree(mid + along * (-length * 0.5f + length * k / steps), halfWidth))
                return false;
        }
        for (int k = 0; k <= steps; k++)
            TryTake(mid + along * (-length * 0.5f + length * k / steps), halfWidth);
        return true;
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>The ground point under (x, z), slightly sunk so a base on a slope never floats.</summary>
    public Vector3 OnGround(Vector2 at) => new(at.X, Ground.HeightAt(at) - 0.15f, at.Y);

    /// <summary>A yaw in degrees that turns a piece's front (+Z) toward the point (x, z).</summary>
    public static float YawToward(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        return MathF.Atan2(d.X, d.Y) * MathUtil.RadToDeg;
    }

    /// <summary>An invisible solid box, so arrows stick in generated walls.</summary>
    public void Solid(Vector3 centre, Vector3 size, float yawDegrees)
    {
        Entity e = Holder.Scene.CreateEntity("Solid", Holder.Transform);
        e.Layer = GameLayers.World;
        e.Transform.SetPositionAndRotation(centre, MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f)));
        e.AddComponent<BoxCollider>().Size = size;
    }
}
