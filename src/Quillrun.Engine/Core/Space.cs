namespace Quillrun.Engine.Core;

/// <summary>The frame a rotation or translation is expressed in.</summary>
public enum Space
{
    /// <summary>Relative to the transform's own axes.</summary>
    Self,

    /// <summary>Relative to the world axes.</summary>
    World,
}
