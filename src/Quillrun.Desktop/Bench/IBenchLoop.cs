using System;

namespace Quillrun.Desktop.Bench;

/// <summary>One way of drawing the bench scene, a frame at a time, up to and including the buffer swap.</summary>
internal interface IBenchLoop : IDisposable
{
    /// <summary>The "bench" field of the JSON line.</summary>
    string Name { get; }

    /// <param name="screenshot">A file to write this frame's picture to before the swap, or null.</param>
    /// <returns>False when the picture could not be written.</returns>
    bool Frame(string? screenshot = null);
}
