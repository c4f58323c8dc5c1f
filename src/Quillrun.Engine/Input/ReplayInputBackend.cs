using System;

namespace Quillrun.Engine.Input;

/// <summary>Input played back from recorded images in place of the devices: each poll reports the image shown last.</summary>
/// <remarks>The cursor is never captured: the devices are not being read, so the pointer stays the player's.</remarks>
public sealed class ReplayInputBackend : IInputBackend
{
    private readonly byte[] _image = new byte[RawInputImage.Size];

    /// <summary>Makes <paramref name="image"/> what the next poll reports.</summary>
    public void Show(ReadOnlySpan<byte> image) => image[..RawInputImage.Size].CopyTo(_image);

    /// <inheritdoc/>
    public void Poll(RawInput input) => RawInputImage.Read(_image, input);

    /// <inheritdoc/>
    public void SetCursorCaptured(bool captured)
    {
    }
}
