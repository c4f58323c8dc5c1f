namespace Quillrun.Mission;

/// <summary>An armed character's artificial intelligence, as the mission stops, restarts and sets it hunting.</summary>
public interface INpcAgent
{
    bool Enabled { get; set; }

    /// <summary>Set when play resumes, so the agent carries on instead of spawning again.</summary>
    bool spawned { get; set; }

    bool huntPlayer { get; set; }

    /// <summary>True once the character has died; play that resumes leaves a dead mind off.</summary>
    bool IsDead { get; }

    /// <summary>Plays a clip of the character by name ("Run").</summary>
    void PlayAnimation(string clipName);
}
