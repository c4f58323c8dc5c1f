namespace Quillrun.Engine.Animation;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once, leaves the bones on its last pose and stops.</summary>
    Once,

    /// <summary>Starts over from the beginning, for as long as it plays.</summary>
    Loop,

    /// <summary>Holds its last pose and keeps playing until stopped.</summary>
    Clamp,
}
