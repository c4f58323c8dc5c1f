using System;

namespace Quillrun.Desktop.Bench;

/// <summary>One way of drawing the bench scene, a frame at a time, up to and including the buffer swap.</summary>
internal interface IBenchLoop : IDisposable
{
    /// <summary>The "bench" field of the JSON line.</summary>
    string Name { get; }

    void Frame();
}
