using Quillrun.Engine.Input;

namespace Quillrun.Replay;

/// <summary>What one frame was handed before it ran: its time step, the window size and focus, the input snapshot and the automatic player's writes.</summary>
/// <remarks>Reused frame after frame by the recorder and the playback, so neither allocates in play.</remarks>
public sealed class RecordedFrame
{
    /// <summary>The step of a whole number of microseconds, as a host that measures its frames should make it: such a step is recorded in about two bytes.</summary>
    public static float SecondsOf(int microseconds) => (float)(microseconds / 1_000_000.0);

    /// <summary>Real seconds the frame ran for.</summary>
    public float Seconds { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>True while the application was paused (the window had lost the focus).</summary>
    public bool IsPaused { get; set; }

    /// <summary>The input snapshot, as <see cref="RawInputImage"/> writes it.</summary>
    public byte[] Input { get; } = new byte[RawInputImage.Size];

    /// <summary>The frame-only writes of the automatic player, if one played.</summary>
    public VirtualFrameWrites Writes { get; } = new();
}
