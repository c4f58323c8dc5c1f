using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Controls;

/// <summary>Animated offsets of the camera and the weapon, read by the player's camera and weapon.</summary>
public sealed class CamAndWeapAnims : Component
{
    public Vector3 camPosAnim;
    public Vector3 camAngleAnim;
    public Vector3 weapPosAnim;
    public Vector3 weapAngleAnim;
}
