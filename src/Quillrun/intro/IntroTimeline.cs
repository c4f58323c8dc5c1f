namespace Quillrun.Intro;

/// <summary>The moments of the intro, in seconds from its first frame; the pictures and the sound track both keep to them.</summary>
public static class IntroTimeline
{
    /// <summary>The whole intro, ending on black.</summary>
    public const float LengthSeconds = 5.5f;

    /// <summary>The first picture comes up out of black until this moment.</summary>
    public const float FadeInEndSeconds = 0.45f;

    public const float DrawStartSeconds = 0.2f;

    /// <summary>The string is at full draw.</summary>
    public const float DrawEndSeconds = 1.05f;

    /// <summary>The string is let go and the arrow leaves.</summary>
    public const float ReleaseSeconds = 1.3f;

    /// <summary>The arrow strikes the target.</summary>
    public const float HitSeconds = 2.25f;

    /// <summary>The camera starts to pull back from the target toward the title.</summary>
    public const float CraneStartSeconds = 2.6f;

    public const float CraneEndSeconds = 3.9f;

    /// <summary>The first letter of the title starts to rise; the others follow one by one.</summary>
    public const float TitleStartSeconds = 3.0f;

    /// <summary>Time between the starts of two letters.</summary>
    public const float LetterStaggerSeconds = 0.085f;

    /// <summary>How long one letter takes to rise into place.</summary>
    public const float LetterRiseSeconds = 0.55f;

    /// <summary>The line under the title starts to draw out.</summary>
    public const float UnderlineStartSeconds = 3.75f;

    /// <summary>The studio's name starts to fade in.</summary>
    public const float StudioStartSeconds = 4.0f;

    public const float StudioFadeSeconds = 0.5f;

    /// <summary>The picture starts to fade to black.</summary>
    public const float FadeOutStartSeconds = 5.05f;

    /// <summary>When letter <paramref name="index"/> of the title starts to rise.</summary>
    public static float LetterStartSeconds(int index) => TitleStartSeconds + index * LetterStaggerSeconds;
}
