namespace Quillrun.Engine.Input;

/// <summary>A backend with no devices: nothing is ever held.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(RawInput input)
    {
    }

    public void SetCursorCaptured(bool captured)
    {
    }
}
