namespace Quillrun.Engine.Audio;

/// <summary>What started a voice.</summary>
public enum AudioVoiceKind
{
    /// <summary>A source's own clip, started by <see cref="AudioSource.Play"/>.</summary>
    Source,

    /// <summary>A clip layered on a source by <see cref="AudioSource.PlayOneShot"/>.</summary>
    OneShot,

    /// <summary>A clip placed in the world by <see cref="AudioSystem.PlayClipAtPoint"/>.</summary>
    AtPoint,

    /// <summary>A clip outside the scene (a full-screen video's sound track): no listener, no position.</summary>
    Direct,
}
