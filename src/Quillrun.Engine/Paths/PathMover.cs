using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Paths;

/// <summary>Moves its entity along a <see cref="WaypointPath"/> at a speed, raising an event at every waypoint it reaches.</summary>
/// <remarks>
/// Moves in the update, on scaled time. Waypoint events and bound operations run during that update, in the order
/// the waypoints are reached; one that pauses or stops the mover takes effect at once. Disabling the component
/// freezes the mover where it is.
/// </remarks>
public sealed class PathMover : Component
{
    private readonly List<WaypointBinding> _bindings = new();
    private float _speed = 2f;
    private bool _isStarted;
    private bool _hasEnded;
    private bool _isPaused;
    private float _pauseLeft;
    private int _target;
    private int _direction = 1;

    /// <summary>The path to follow.</summary>
    public WaypointPath? Path { get; set; }

    /// <summary>Speed along the path in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Path speed must be 0 or more.");
            _speed = value;
        }
    }

    /// <summary>Starts by itself when the component first runs.</summary>
    public bool StartOnLoad { get; set; }

    /// <summary>What the mover does at the last waypoint.</summary>
    public PathLoopMode LoopMode { get; set; } = PathLoopMode.Once;

    /// <summary>When false, <see cref="Start"/> places the entity on the first waypoint; when true it travels there.</summary>
    public bool MoveToPath { get; set; }

    /// <summary>Turns the entity to face the way it moves.</summary>
    public bool FaceTravelDirection { get; set; } = true;

    /// <summary>Most degrees per second the entity turns while facing its travel; 0 turns at once.</summary>
    public float TurnDegreesPerSecond { get; set; }

    /// <summary>Faces along the ground only, never pitching up or down.</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>Ground height at (x, z); when set, the entity keeps to it and distances are measured along the ground.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    /// <summary>Height above <see cref="GroundHeight"/> at which the entity travels.</summary>
    public float GroundOffset { get; set; }

    /// <summary>True from <see cref="Start"/> until <see cref="Stop"/> (and still true after the end of a once path).</summary>
    public bool IsOnPath => _isStarted;

    /// <summary>True while started, not paused and not at the end.</summary>
    public bool IsMoving => _isStarted && !_hasEnded && !_isPaused;

    /// <summary>True while paused, until resumed or the pause runs out.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>True once a once path has reached its last waypoint.</summary>
    public bool HasReachedEnd => _hasEnded;

    /// <summary>The waypoint last reached, or −1 before the first.</summary>
    public int CurrentWaypoint { get; private set; } = -1;

    /// <summary>The waypoint being travelled to.</summary>
    public int NextWaypoint => _target;

    /// <summary>Raised with the waypoint's index each time a waypoint is reached.</summary>
    public event Action<PathMover, int>? WaypointReached;

    /// <summary>Raised each time the last waypoint is reached going forward (once for a once path).</summary>
    public event Action<PathMover>? EndReached;

    /// <summary>The operations bound to waypoints, in the order they were bound.</summary>
    public IReadOnlyList<WaypointBinding> Bindings => _bindings;

    /// <summary>Runs <paramref name="operation"/> each time waypoint <paramref name="waypointIndex"/> is reached, after <see cref="WaypointReached"/>.</summary>
    public void BindWaypoint(int waypointIndex, Action operation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(waypointIndex);
        ArgumentNullException.ThrowIfNull(operation);
        _bindings.Add(new WaypointBinding(waypointIndex, operation));
    }

    /// <summary>Starts from the first waypoint.</summary>
    /// <remarks>Does nothing while already on the path, moving or paused; <see cref="Stop"/> first to start over.</remarks>
    public void Start()
    {
        if (_isStarted && !_hasEnded)
            return;
        if (Path == null || Path.Count == 0)
        {
            Log.Warn($"path: '{Entity.Name}' has no waypoints to follow");
            return;
        }
        _isStarted = true;
        _hasEnded = false;
        _isPaused = false;
        _direction = 1;
        _target = 0;
        CurrentWaypoint = -1;
        if (!MoveToPath)
            Transform.Position = OnGround(Path[0]);
    }

    /// <summary>Stops moving and forgets the progress; the entity stays where it is.</summary>
    public void Stop()
    {
        _isStarted = false;
        _hasEnded = false;
        _isPaused = false;
    }

    /// <summary>Pauses until <see cref="Resume"/>.</summary>
    public void Pause() => Pause(0f);

    /// <summary>Pauses for <paramref name="seconds"/> of scaled time; 0 or less pauses until <see cref="Resume"/>.</summary>
    public void Pause(float seconds)
    {
        _isPaused = true;
        _pauseLeft = seconds > 0f ? seconds : float.PositiveInfinity;
    }

    /// <summary>Ends a pause, timed or not.</summary>
    public void Resume() => _isPaused = false;

    /// <summary>Sets <see cref="Speed"/>; the change applies from this frame on.</summary>
    public void ChangeSpeed(float speed) => Speed = speed;

    protected internal override void OnStarted()
    {
        if (StartOnLoad)
            Start();
    }

    protected internal override void OnUpdate()
    {
        WaypointPath? path = Path;
        if (!_isStarted || _hasEnded || path == null)
            return;
        float dt = Time.DeltaTime;
        if (_isPaused)
        {
            _pauseLeft -= dt;
            if (_pauseLeft > 0f)
                return;
            // The rest of the frame after a timed pause is spent moving.
            dt = -_pauseLeft;
            _isPaused = false;
        }
        int count = path.Count;
        if (count == 0)
            return;
        Move(path, count, _speed * dt, dt);
    }

    private void Move(WaypointPath path, int count, float budget, float dt)
    {
        Vector3 position = Transform.Position;
        if (GroundHeight != null)
            position = OnGround(position);
        Vector3 heading = Vector3.Zero;
        // Waypoints on top of each other are all reached at once; a frame never laps the whole path more than once.
        for (int arrivals = 0; arrivals <= count; arrivals++)
        {
            if (_target >= count)
                _target = count - 1;
            Vector3 goal = OnGround(path[_target]);
            Vector3 delta = goal - position;
            float distance = GroundHeight != null ? new Vector2(delta.X, delta.Z).Length() : delta.Length();
            if (distance > 1e-6f)
                heading = delta;
            if (distance > budget)
            {
                position = GroundHeight != null ? OnGround(position + delta * (budget / distance)) : position + delta * (budget / distance);
                Transform.Position = position;
                break;
            }
            position = goal;
            budget -= distance;
            Transform.Position = position;
            Arrive(_target, count);
            if (!IsMoving)
                break;
        }
        if (FaceTravelDirection && heading != Vector3.Zero)
            Face(heading, dt);
    }

    private void Arrive(int index, int count)
    {
        CurrentWaypoint = index;
        bool isEnd = _direction > 0 && index == count - 1;
        PathLoopMode mode = count < 2 ? PathLoopMode.Once : LoopMode;
        if (isEnd)
        {
            if (mode == PathLoopMode.Once)
                _hasEnded = true;
            else if (mode == PathLoopMode.Loop)
                _target = 0;
            else
            {
                _direction = -1;
                _target = index - 1;
            }
        }
        else if (_direction < 0 && index == 0)
        {
            _direction = 1;
            _target = 1;
        }
        else
        {
            _target = index + _direction;
        }
        WaypointReached?.Invoke(this, index);
        for (int i = 0; i < _bindings.Count; i++)
        {
            WaypointBinding binding = _bindings[i];
            if (binding.WaypointIndex == index)
                binding.Operation();
        }
        if (isEnd)
            EndReached?.Invoke(this);
    }

    private void Face(Vector3 heading, float dt)
    {
        if (KeepUpright)
            heading.Y = 0f;
        if (heading.LengthSquared() < 1e-12f)
            return;
        Quaternion look = MathUtil.LookRotation(heading, WorldAxes.Up);
        Transform.Rotation = TurnDegreesPerSecond > 0f
            ? MathUtil.RotateTowards(Transform.Rotation, look, TurnDegreesPerSecond * dt)
            : look;
    }

    private Vector3 OnGround(Vector3 point) =>
        GroundHeight == null ? point : new Vector3(point.X, GroundHeight(point.X, point.Z) + GroundOffset, point.Z);
}
