using System.Numerics;

namespace Quillrun.Intro;

/// <summary>Where things stand in the intro's world: the bow at the origin of the range, the target down it, the title above.</summary>
internal static class IntroStage
{
    /// <summary>The middle of the bow's grip.</summary>
    public static readonly Vector3 Grip = new(0f, 1.45f, 0f);

    /// <summary>Where each limb meets the riser, above and below the grip.</summary>
    public static readonly Vector3 UpperLimbRoot = Grip + new Vector3(0f, 0.24f, 0.045f);

    public static readonly Vector3 LowerLimbRoot = Grip + new Vector3(0f, -0.24f, 0.045f);

    /// <summary>The arrow lies against the left of the riser, just above the grip.</summary>
    public static readonly Vector3 ArrowRest = Grip + new Vector3(-0.022f, 0.055f, 0f);

    public const float ArrowLength = 0.82f;

    /// <summary>How far the nock travels from the braced string to full draw.</summary>
    public const float DrawLength = 0.56f;

    /// <summary>How far the limbs turn at their roots at full draw, in degrees.</summary>
    public const float LimbBendDegrees = 15f;

    /// <summary>The centre of the target's face; the target leans back a little on its stand.</summary>
    public static readonly Vector3 TargetFace = new(0f, 1.32f, -26f);

    public const float TargetRadius = 0.62f;

    public const float TargetLeanDegrees = 10f;

    /// <summary>Where the arrow's point ends up, inside the boss just off the centre of the gold.</summary>
    public static readonly Vector3 ArrowHit = TargetFace + new Vector3(0.05f, 0.04f, -0.2f);

    /// <summary>How high the arrow's path rises above the straight line, halfway.</summary>
    public const float FlightArc = 0.32f;

    /// <summary>The middle of the title's baseline; the letters stand on it, facing the range.</summary>
    public static readonly Vector3 TitleBase = new(0f, 3.35f, -33f);

    /// <summary>Height of one title letter.</summary>
    public const float LetterHeight = 1.9f;

    /// <summary>Space between two title letters, in letter heights.</summary>
    public const float LetterGap = 0.17f;
}
