namespace Quillrun.Mission;

/// <summary>The arrow that carries the kill camera, as the camera's slow motion sees it.</summary>
public interface IFlyingArrow
{
    /// <summary>Units per scaled second while the arrow flies; 0 once it has stopped.</summary>
    float FlightSpeed { get; }
}
