using System;

namespace Quillrun.Engine.Paths;

/// <summary>An operation that scene content runs when a path mover reaches one waypoint.</summary>
public readonly record struct WaypointBinding(int WaypointIndex, Action Operation);
