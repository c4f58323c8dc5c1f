using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Tween;

namespace Quillrun.Intro;

/// <summary>Poses the whole intro as a function of its time alone, so every frame rate and every recording shows the same film.</summary>
/// <remarks>
/// The first update poses time 0 and each later one moves on by the frame's scaled time. Besides the time, the only
/// state kept between frames is whether the dust at the strike has been thrown.
/// </remarks>
public sealed class IntroDirector : Component
{
    // The first shot holds a moment past the release, long enough to see the string snap and the arrow go.
    private const float ShotCutSeconds = IntroTimeline.ReleaseSeconds + 0.12f;

    private static readonly Vector3 s_chaseOffset = new(0.2f, 0.075f, 1.02f);
    private static readonly Vector3 s_titleEye = new(0.7f, 2.05f, -14.8f);
    private static readonly Vector3 s_titleLook = new(0f, 3.55f, -33f);

    private IntroCast? _cast;
    private bool _dustThrown;
    private bool _posed;

    /// <summary>Intro time of the picture this frame shows, in seconds.</summary>
    public float Seconds { get; private set; }

    private IntroCast Cast => _cast ?? throw new InvalidOperationException("The intro director has no cast; IntroScene.Build gives it one.");

    internal void Direct(IntroCast cast)
    {
        _cast = cast;
        Pose(0f);
    }

    protected override void OnStarted() => Cast.Sound.Play();

    protected override void OnUpdate()
    {
        // The first frame shows time 0; each later one moves on by its own scaled time.
        if (_posed)
            Seconds += Time.DeltaTime;
        _posed = true;
        Pose(Seconds);
    }

    private void Pose(float t)
    {
        IntroCast cast = Cast;
        PoseBow(cast, t, out Vector3 nock);
        PoseArrow(cast, t, nock);
        PoseTarget(cast, t);
        PoseCamera(cast, t);
        PoseTitle(cast, t);
        PoseCover(cast, t);
    }

    private static void PoseBow(IntroCast cast, float t, out Vector3 nock)
    {
        float draw = DrawAmount(t);
        cast.UpperLimb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, draw * IntroStage.LimbBendDegrees * MathUtil.DegToRad);
        cast.LowerLimb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -draw * IntroStage.LimbBendDegrees * MathUtil.DegToRad);
        Vector3 top = cast.UpperLimb.TransformPoint(IntroMeshes.LimbTip(lower: false));
        Vector3 bottom = cast.LowerLimb.TransformPoint(IntroMeshes.LimbTip(lower: true));
        float braced = (top.Z + bottom.Z) * 0.5f;
        nock = new Vector3(IntroStage.ArrowRest.X, IntroStage.ArrowRest.Y, braced + draw * IntroStage.DrawLength);
        cast.String.SetPosition(0, top);
        cast.String.SetPosition(1, nock);
        cast.String.SetPosition(2, bottom);

        // The hand keeps the nock until the release, then follows through backward and drops a little.
        float after = MathF.Max(0f, t - IntroTimeline.ReleaseSeconds);
        float follow = Easing.Evaluate(Ease.OutCubic, after / 0.35f);
        Vector3 held = t < IntroTimeline.ReleaseSeconds ? nock : FullDrawNock();
        cast.DrawHand.Position = held + new Vector3(0.012f, -0.03f * follow, 0.11f * follow);
    }

    /// <summary>0 with the string braced, 1 at full draw; after the release the string snaps past rest and rings out.</summary>
    private static float DrawAmount(float t)
    {
        if (t < IntroTimeline.ReleaseSeconds)
            return Easing.Evaluate(Ease.InOutSine, (t - IntroTimeline.DrawStartSeconds) / (IntroTimeline.DrawEndSeconds - IntroTimeline.DrawStartSeconds));
        float after = t - IntroTimeline.ReleaseSeconds;
        const float SnapSeconds = 0.035f;
        if (after < SnapSeconds)
            return 1f - after / SnapSeconds;
        float ring = after - SnapSeconds;
        return -0.09f * MathF.Exp(-ring * 9f) * MathF.Sin(ring * MathF.Tau * 7f);
    }

    private static Vector3 FullDrawNock()
    {
        Vector3 tip = RotatedTip(IntroStage.UpperLimbRoot, 1f);
        return new Vector3(IntroStage.ArrowRest.X, IntroStage.ArrowRest.Y, tip.Z + IntroStage.DrawLength);
    }

    private static Vector3 RotatedTip(Vector3 root, float draw)
    {
        Quaternion bend = Quaternion.CreateFromAxisAngle(Vector3.UnitX, draw * IntroStage.LimbBendDegrees * MathUtil.DegToRad);
        return root + Vector3.Transform(IntroMeshes.LimbTip(lower: false), bend);
    }

    private static void PoseArrow(IntroCast cast, float t, Vector3 nock)
    {
        if (t < IntroTimeline.ReleaseSeconds)
        {
            cast.Arrow.SetPositionAndRotation(nock - new Vector3(0f, 0f, IntroStage.ArrowLength), Quaternion.Identity);
            return;
        }
        float u = MathF.Min(1f, (t - IntroTimeline.ReleaseSeconds) / (IntroTimeline.HitSeconds - IntroTimeline.ReleaseSeconds));
        Vector3 point = FlightPoint(u, out Vector3 heading);
        // The fletching spins the arrow about its shaft as it flies.
        float spin = (MathF.Min(t, IntroTimeline.HitSeconds) - IntroTimeline.ReleaseSeconds) * 900f * MathUtil.DegToRad;
        Quaternion rotation = MathUtil.LookRotation(heading, WorldAxes.Up) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
        if (u >= 1f)
        {
            // Stuck in the boss, the shaft shivers about its point and settles.
            float after = t - IntroTimeline.HitSeconds;
            float quiver = 2.8f * MathF.Exp(-after * 5f) * MathF.Sin(after * MathF.Tau * 11f);
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, quiver * MathUtil.DegToRad);
        }
        cast.Arrow.SetPositionAndRotation(point, rotation);
    }

    /// <summary>The arrow's point at <paramref name="u"/> of the way (0 at the release, 1 in the target) and its heading there.</summary>
    private static Vector3 FlightPoint(float u, out Vector3 heading)
    {
        Vector3 start = FullDrawNock() - new Vector3(0f, 0f, IntroStage.ArrowLength);
        Vector3 end = IntroStage.ArrowHit;
        float arc = 4f * IntroStage.FlightArc;
        heading = end - start + WorldAxes.Up * (arc * (1f - 2f * u));
        return Vector3.Lerp(start, end, u) + WorldAxes.Up * (arc * u * (1f - u));
    }

    private void PoseTarget(IntroCast cast, float t)
    {
        float after = t - IntroTimeline.HitSeconds;
        float rock = after > 0f ? 1.1f * MathF.Exp(-after * 6f) * MathF.Sin(after * MathF.Tau * 4.5f) : 0f;
        cast.Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(IntroStage.TargetLeanDegrees + rock) * MathUtil.DegToRad);
        if (after >= 0f && !_dustThrown)
        {
            _dustThrown = true;
            cast.HitDust.Play();
        }
    }

    private static void PoseCamera(IntroCast cast, float t)
    {
        Transform eye = cast.Camera.Transform;
        if (t < ShotCutSeconds)
        {
            // Close beside the arrow, the archer's side of the frame cut off: the limbs bend, the string comes back.
            float push = Easing.Evaluate(Ease.OutSine, t / ShotCutSeconds);
            eye.Position = Vector3.Lerp(new Vector3(-0.86f, 1.67f, 0.02f), new Vector3(-0.72f, 1.7f, 0.14f), push);
            eye.LookAt(new Vector3(0f, 1.69f, 0.3f));
            cast.Camera.FieldOfView = 44f;
            return;
        }

        // Chasing the arrow: the camera starts from rest and gains on it, so it is left behind at first.
        float flight = t - IntroTimeline.ReleaseSeconds;
        float u = Math.Clamp(flight / (IntroTimeline.HitSeconds - IntroTimeline.ReleaseSeconds), 0f, 1f);
        float chaseU = u * (1f - MathF.Exp(-flight / 0.07f));
        Vector3 point = FlightPoint(u, out Vector3 heading);
        Vector3 chaseEye = FlightPoint(chaseU, out _) + s_chaseOffset;
        Vector3 chaseLook = point + Vector3.Normalize(heading) * 2.5f + new Vector3(0f, -0.05f, 0f);
        float impact = t - IntroTimeline.HitSeconds;
        if (impact > 0f)
            chaseEye += new Vector3(0f, 0.018f, 0.03f) * (MathF.Exp(-impact * 10f) * MathF.Sin(impact * MathF.Tau * 13f));

        // Then craning back and up until the title fills the sky above the target.
        float toTitle = Easing.Evaluate(Ease.InOutCubic, (t - IntroTimeline.CraneStartSeconds) / (IntroTimeline.CraneEndSeconds - IntroTimeline.CraneStartSeconds));
        Vector3 position = Vector3.Lerp(chaseEye, s_titleEye, toTitle);
        // A slow drift keeps the last, held shot alive.
        position += new Vector3(-0.35f, 0.12f, -0.5f) * Math.Clamp((t - IntroTimeline.CraneEndSeconds) / 2f, 0f, 1f);
        eye.Position = position;
        eye.LookAt(Vector3.Lerp(chaseLook, s_titleLook, toTitle));
        cast.Camera.FieldOfView = MathUtil.Lerp(52f, 40f, toTitle);
    }

    private static void PoseTitle(IntroCast cast, float t)
    {
        for (int i = 0; i < cast.Letters.Length; i++)
        {
            float p = (t - IntroTimeline.LetterStartSeconds(i)) / IntroTimeline.LetterRiseSeconds;
            float rise = Easing.Evaluate(Ease.OutBack, p);
            float grow = Easing.Evaluate(Ease.OutCubic, p * 1.6f);
            Transform letter = cast.Letters[i];
            letter.Entity.SetActive(p > 0f);
            letter.LocalPosition = cast.LetterRest[i] + new Vector3(0f, -1.6f * (1f - rise), 0f);
            letter.LocalScale = new Vector3(IntroStage.LetterHeight * MathF.Max(0.001f, grow));
            letter.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (1f - rise) * 0.9f);
        }
        float line = Easing.Evaluate(Ease.OutCubic, (t - IntroTimeline.UnderlineStartSeconds) / 0.6f);
        cast.Underline.Entity.SetActive(line > 0f);
        Vector3 size = cast.Underline.LocalScale;
        cast.Underline.LocalScale = new Vector3(MathF.Max(0.001f, line) * cast.UnderlineLength, size.Y, size.Z);

        cast.Studio.Alpha = Easing.Evaluate(Ease.OutQuad, (t - IntroTimeline.StudioStartSeconds) / IntroTimeline.StudioFadeSeconds);
        // The studio line hangs under the title wherever the camera has put it.
        Vector3 under = cast.Camera.WorldToViewportPoint(IntroStage.TitleBase + new Vector3(0f, -0.55f, 0f));
        Vector2 canvas = cast.Canvas.Size;
        cast.StudioRect.AnchoredPosition = new Vector2(under.X * canvas.X, under.Y * canvas.Y);
    }

    private static void PoseCover(IntroCast cast, float t)
    {
        float fadeIn = 1f - Easing.Evaluate(Ease.InOutSine, t / IntroTimeline.FadeInEndSeconds);
        float fadeOut = Easing.Evaluate(Ease.InQuad, (t - IntroTimeline.FadeOutStartSeconds) / (IntroTimeline.LengthSeconds - IntroTimeline.FadeOutStartSeconds));
        cast.Cover.Alpha = MathF.Max(fadeIn, fadeOut);
    }
}
