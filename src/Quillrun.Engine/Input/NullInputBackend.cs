namespace Quillrun.Engine.Input;

/// <summary>A backend with no devices: nothing is ever held.</summary>
public sealed class NullInputBackend : IInputBackend
{
    /// <inheritdoc/>
    public void Poll(RawInput input)
    {
    }

    /// <inheritdoc/>
    public void SetCursorCaptured(bool captured)
    {
    }
}
