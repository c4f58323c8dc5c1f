using System;

namespace Quillrun.Engine.Input;

/// <summary>Passes a backend's input through unchanged and keeps each poll as an image, for a recording of the frames.</summary>
public sealed class RecordingInputBackend : IInputBackend
{
    private readonly IInputBackend _devices;
    private readonly byte[] _image = new byte[RawInputImage.Size];

    public RecordingInputBackend(IInputBackend devices) => _devices = devices ?? throw new ArgumentNullException(nameof(devices));

    /// <summary>The image of the last poll; all zeros before the first.</summary>
    public ReadOnlySpan<byte> LastImage => _image;

    /// <inheritdoc/>
    public void Poll(RawInput input)
    {
        _devices.Poll(input);
        RawInputImage.Write(input, _image);
    }

    /// <inheritdoc/>
    public void SetCursorCaptured(bool captured) => _devices.SetCursorCaptured(captured);

    /// <inheritdoc/>
    public void FeedVirtual(VirtualInput input) => _devices.FeedVirtual(input);
}
