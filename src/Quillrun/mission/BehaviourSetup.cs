using System.Collections.Generic;

namespace Quillrun.Mission;

/// <summary>A scripted character's clips and timings, by clip name.</summary>
public sealed record BehaviourSetup
{
    public string StartClip { get; init; } = "";

    public string WalkClip { get; init; } = "";

    public string RunClip { get; init; } = "";

    public string AlertClip { get; init; } = "";

    /// <summary>Death clips, one picked at random.</summary>
    public IReadOnlyList<string> DeathClips { get; init; } = [];

    /// <summary>Idle seconds before walking; 0 or less never walks.</summary>
    public int TimeBeforeWalk { get; init; }

    public bool IsLaserEnemy { get; init; }

    /// <summary>The character carries a bomb that goes off unless it dies by a headshot.</summary>
    public bool HeadshotKill { get; init; }
}
