using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;

namespace Quillrun.Intro;

/// <summary>What the intro's builder made and its director moves.</summary>
internal sealed class IntroCast
{
    public required Camera Camera { get; init; }

    public required Transform UpperLimb { get; init; }

    public required Transform LowerLimb { get; init; }

    public required LineRenderer String { get; init; }

    /// <summary>The arrow, its origin at the point and its forward (−Z) along the flight.</summary>
    public required Transform Arrow { get; init; }

    public required Transform DrawHand { get; init; }

    /// <summary>The target, turning about its feet when the arrow strikes.</summary>
    public required Transform Target { get; init; }

    public required ParticleEffect HitDust { get; init; }

    public required Transform[] Letters { get; init; }

    /// <summary>Where each letter stands once it has risen.</summary>
    public required Vector3[] LetterRest { get; init; }

    public required Transform Underline { get; init; }

    /// <summary>Length of the line under the title once drawn out.</summary>
    public required float UnderlineLength { get; init; }

    public required Label Studio { get; init; }

    /// <summary>The studio line's frame, placed under the title each frame.</summary>
    public required UiRect StudioRect { get; init; }

    public required Canvas Canvas { get; init; }

    /// <summary>The black cover that fades the picture in and out.</summary>
    public required Image Cover { get; init; }

    public required AudioSource Sound { get; init; }
}
