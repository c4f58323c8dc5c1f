namespace Quillrun.Engine.Audio;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Hollow and bright, like an old console.</summary>
    Square,

    /// <summary>Buzzy and full, for leads and basses.</summary>
    Saw,

    /// <summary>Between sine and square: mellow with a little edge.</summary>
    Triangle,
}
