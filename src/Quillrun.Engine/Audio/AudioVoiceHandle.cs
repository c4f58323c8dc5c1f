namespace Quillrun.Engine.Audio;

/// <summary>Refers to one play of a clip; stays safe to use after the voice ended and was reused.</summary>
public readonly struct AudioVoiceHandle
{
    private readonly AudioVoice? _voice;
    private readonly int _id;

    internal AudioVoiceHandle(AudioVoice voice)
    {
        _voice = voice;
        _id = voice.Id;
    }

    /// <summary>True while this play goes on (paused counts as going on).</summary>
    public bool IsPlaying => _voice != null && _voice.IsActive && _voice.Id == _id;

    /// <summary>Play position in seconds, or 0 once the play has ended.</summary>
    public double TimeSeconds => IsPlaying ? _voice!.TimeSeconds : 0d;

    /// <summary>Stops this play; does nothing when it already ended.</summary>
    public void Stop()
    {
        if (IsPlaying)
            _voice!.Owner.StopVoice(_voice);
    }
}
