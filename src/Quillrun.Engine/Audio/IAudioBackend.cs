using System;

namespace Quillrun.Engine.Audio;

/// <summary>Where the audio system's voices become sound: a device, or nothing at all.</summary>
/// <remarks>
/// Every call comes from the frame loop. <see cref="Update"/> runs once per frame for every live voice, then
/// <see cref="EndFrame"/> once; gains and pans are already final, so a backend only mixes.
/// </remarks>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for log lines.</summary>
    string Name { get; }

    /// <summary>Opens the device; false with a reason when there is none (the system then plays silently).</summary>
    bool TryOpen(out string problem);

    /// <summary>A voice begins at its <see cref="AudioVoice.TimeSeconds"/>.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice's gain, pan, pitch, pause or loop may have changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>The voice jumped to a new <see cref="AudioVoice.TimeSeconds"/>.</summary>
    void Seek(AudioVoice voice);

    /// <summary>The voice ended; the backend lets go of it.</summary>
    void Stop(AudioVoice voice);

    /// <summary>All voices of the frame are updated.</summary>
    void EndFrame();
}
