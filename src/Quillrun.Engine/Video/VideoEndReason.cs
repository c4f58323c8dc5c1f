namespace Quillrun.Engine.Video;

/// <summary>Why a playback ended.</summary>
public enum VideoEndReason
{
    /// <summary>Still playing.</summary>
    None,

    /// <summary>Every frame was shown.</summary>
    Finished,

    /// <summary>Stopped early on request or by input.</summary>
    Cancelled,

    /// <summary>The file, the decoder program or the decode itself failed; one log line said which.</summary>
    Failed,
}
