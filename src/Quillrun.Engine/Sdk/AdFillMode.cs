namespace Quillrun.Engine.Sdk;

/// <summary>How the offline network answers: every load fills, every load fails, or videos are skipped by the viewer.</summary>
public enum AdFillMode
{
    /// <summary>Loads succeed and videos play to the end.</summary>
    Fill,

    /// <summary>Every load fails with a no-fill message.</summary>
    Fail,

    /// <summary>Loads succeed, but every shown video is closed early, so no reward is earned.</summary>
    Skip,
}
