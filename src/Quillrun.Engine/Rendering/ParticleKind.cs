namespace Quillrun.Engine.Rendering;

/// <summary>The effects a <see cref="ParticleEffect"/> can play.</summary>
public enum ParticleKind
{
    /// <summary>A short spray of dark red drops along the entity's forward axis, falling under gravity; drawn as small cubes.</summary>
    Blood,

    /// <summary>Soft grey puffs that rise and spread; drawn as camera-facing discs.</summary>
    Smoke,

    /// <summary>A fast fireball in every direction that cools into dark smoke; drawn as camera-facing discs.</summary>
    Explosion,

    /// <summary>A ball of flame that swells, rises and fades from white-hot to dark red; drawn as camera-facing discs.</summary>
    Fireball,

    /// <summary>Thick dark smoke that billows up and pales as it spreads; drawn as camera-facing discs.</summary>
    BlastSmoke,

    /// <summary>Chunks thrown up and out that tumble, fall under gravity, bounce and settle on the floor, then shrink away; drawn as small cubes.</summary>
    Debris,
}
