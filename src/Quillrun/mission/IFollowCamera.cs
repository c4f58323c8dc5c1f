using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>The smoothing follow behaviour on the camera an arrow carries.</summary>
public interface IFollowCamera
{
    bool Enabled { get; set; }

    Transform? target { get; set; }
}
