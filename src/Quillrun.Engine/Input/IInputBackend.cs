namespace Quillrun.Engine.Input;

/// <summary>Where raw input comes from: the desktop window, a script in tests, or nothing.</summary>
/// <remarks>Called on the frame loop only, once per frame at the start of the input phase.</remarks>
public interface IInputBackend
{
    /// <summary>Writes the current device state into <paramref name="input"/> (already cleared).</summary>
    void Poll(RawInput input);

    /// <summary>Hides and locks the cursor for mouse-look (true) or frees it for clicking (false).</summary>
    /// <remarks>Called only when the wanted state changes.</remarks>
    void SetCursorCaptured(bool captured);

    /// <summary>Lets a scripted backend hold virtual buttons and axes for this frame, after the device bindings ran.</summary>
    void FeedVirtual(VirtualInput input)
    {
    }
}
