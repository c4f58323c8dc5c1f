/*
 * Composes a single frame of the film, and separately the sound that goes with it. Build clamps
 * the moment, puts up the menu backdrop, then hands the same t to the camera, the arrow and the
 * titles, which keep no state between frames. Loose and Impact time both picture and sound, so
 * moving either shifts the two together. The arrow and title steps only add entities and remove
 * none.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Menu;
using static Quillrun.Scenes.MenuWidgets;

namespace Quillrun.Scenes;

/// <summary>The intro film the splash plays, as scenes posed at a moment: an arrow crosses the range at dusk into the bullseye and the title rises.</summary>
/// <remarks>
/// The shipped video is made from these frames and <see cref="SoundTrack"/> by <c>tools/make-intro-video.sh</c>; the
/// game itself only plays the video. Every frame depends on its moment alone, so frames can be drawn one at a time.
/// </remarks>
public static class SplashFilm
{
    public const string Name = "splash-film";

    public const float Seconds = 4f;

    public const int FramesPerSecond = 24;

    private const float Loose = 0.35f;
    private const float Impact = 1.3f;

    private static readonly Vector3 s_nock = new(0.9f, 1.62f, 3.8f);
    private static readonly Vector3 s_bullseye = new(3.62f, 1.47f, -8.62f);

    /// <summary>Builds the frame at <paramref name="timeSeconds"/> from the start of the film.</summary>
    public static void Build(Scene scene, float timeSeconds)
    {
        // Moments outside the film hold its first or last frame, and both are fully black (see the
        // fade in Titles).
        float t = Math.Clamp(timeSeconds, 0f, Seconds);
        MenuBackdrop.Build(scene);
        Entity eye = scene.Find("MainCamera")!;
        // The sway would move the camera off the pose set below, and the frame would no longer
        // depend on t alone.
        eye.GetComponent<BackdropSway>()!.Enabled = false;
        PoseCamera(eye.Transform, t);
        Arrow(scene, t);
        Titles(scene, t);
    }

    /// <summary>The film's sound: the bow, the arrow's flight and hit, then a warm chord under the title.</summary>
    public static AudioClip SoundTrack()
    {
        var song = new Song(96f, bars: 2) { ReverbWet = 0.3f, ReverbRoomSize = 0.6f };
        // Eight steps of one beat here and sixteen of half a beat below both fill eight beats, so
        // the harp runs start with the pad chords on beats 2 and 6, counted from zero.
        song.Pattern(Instrument.Pad, "- - A3+C4+E4 - - - F3+A3+C4 -", stepBeats: 1f);
        song.Pattern(Instrument.Harp, ". . . . A4 C5 E5 A5 . . . . F4 A4 C5 F5", stepBeats: 0.5f);
        AudioClip music = song.Render("intro music", loop: false);
        // The clips start at 0.30, 0.40 and 1.30 seconds, with the music under them from zero.
        AudioClip clip = Synth.Arrange("intro",
            (SoundPresets.BowTwang(), Loose - 0.05f),
            (SoundPresets.Whoosh(0.8f), Loose + 0.05f),
            (SoundPresets.ArrowThud(), Impact),
            (music, 0f));
        return Synth.Normalize(clip, 0.8f);
    }

    private static void PoseCamera(Transform camera, float t)
    {
        // Two legs joined at 1.5 s: the approach ends where the drift begins, so there is no jump.
        // The drift covers only 85% of its way, so z ends at 0.6 - 5 * 0.85 = -3.65.
        float approach = Smooth(Math.Clamp(t / 1.5f, 0f, 1f));
        float drift = Math.Clamp((t - 1.5f) / 2.5f, 0f, 1f);
        Vector3 from = Vector3.Lerp(new Vector3(0.1f, 1.8f, 6f), new Vector3(1.7f, 1.62f, 0.6f), approach);
        Vector3 position = Vector3.Lerp(from, new Vector3(2.9f, 1.55f, -4.4f), Smooth(drift) * 0.85f);
        Vector3 look = Vector3.Lerp(new Vector3(2.4f, 1.5f, -5f), s_bullseye, approach);
        // Dies away from 0.05 at the hit to about 0.02 a tenth of a second later. It is made from
        // sines of t, not random numbers, so a frame redrawn comes out the same.
        float shake = t > Impact ? MathF.Exp(-(t - Impact) * 9f) * 0.05f : 0f;
        position += new Vector3(MathF.Sin(t * 71f) * shake, MathF.Cos(t * 53f) * shake, 0f);
        camera.Position = position;
        // Aimed after the shake has moved the camera, so the view stays centred on the look point.
        camera.LookAt(look);
    }

    private static void Arrow(Scene scene, float t)
    {
        if (t < Loose)
            return;
        // Share of the flight done: 0 at 0.35 s, 0.5 at 0.825 s, and 1 from the hit onward.
        float u = Math.Clamp((t - Loose) / (Impact - Loose), 0f, 1f);
        Vector3 at = FlightPoint(u);
        Entity arrow = scene.CreateEntity("FilmArrow");
        arrow.Transform.Position = at;
        // Larger than life, so it reads at a distance.
        arrow.Transform.LocalScale = new Vector3(1.6f);
        // Looks a little further along the arc so the arrow tips over as it flies. At u = 1 that
        // point would be the arrow's own position and give no direction, so the straight line from
        // nock to bullseye is carried on instead.
        Vector3 ahead = u < 1f ? FlightPoint(MathF.Min(1f, u + 0.02f)) : s_bullseye + (s_bullseye - s_nock);
        arrow.Transform.LookAt(ahead);
        if (u >= 1f)
        {
            // Stuck: the tail quivers and settles.
            float quiver = MathF.Sin((t - Impact) * 60f) * MathF.Exp(-(t - Impact) * 5f) * 3f;
            // Multiplied on the left, so the tilt is about the world's X axis and comes on top of
            // the aim. It starts at zero and its swing shrinks from 3 degrees to about 0.25 after
            // half a second.
            arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, quiver * MathUtil.DegToRad) * arrow.Transform.Rotation;
        }
        // The head sits at the origin and the tail lies along +Z, so FlightPoint carries the tip,
        // not the middle, onto the bullseye.
        Parts.Mesh(arrow, "Shaft", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0.45f), new Vector3(0.025f, 0.9f, 0.025f), Color.FromHex("#C8B07E"), new Vector3(-90f, 0f, 0f));
        Parts.Mesh(arrow, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, -0.02f), new Vector3(0.05f, 0.1f, 0.05f), Color.FromHex("#B8C0C8"), new Vector3(-90f, 0f, 0f));
        for (int k = 0; k < 3; k++)
        {
            Entity vane = scene.CreateEntity("Vane" + k, arrow.Transform);
            // Turning the parent by 0, 120 and 240 degrees swings each offset box around the
            // shaft.
            vane.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI * 2f / 3f);
            Parts.Mesh(vane, "Look", PrimitiveMesh.Box, new Vector3(0f, 0.03f, 0.8f), new Vector3(0.005f, 0.05f, 0.16f), Color.FromHex("#D9443A"));
        }
        if (u < 1f)
        {
            LineRenderer trail = scene.CreateEntity("Trail").AddComponent<LineRenderer>();
            trail.Width = 0.05f;
            trail.Color = new Color(1f, 0.95f, 0.8f, 0.8f);
            // A straight piece between two points of the arc; in the first 18% of the flight it
            // starts at the nock.
            trail.SetPositions([FlightPoint(MathF.Max(0f, u - 0.18f)), at]);
        }
    }

    /// <summary>
    /// A straight line plus a sine hump that is zero at both ends, so the arc still meets nock and
    /// bullseye exactly. Halfway, y is 1.545 + 0.35 = 1.895.
    /// </summary>
    private static Vector3 FlightPoint(float u) => Vector3.Lerp(s_nock, s_bullseye, u) + new Vector3(0f, 0.35f * MathF.Sin(MathF.PI * u), 0f);

    private static void Titles(Scene scene, float t)
    {
        Canvas canvas = Ui.CreateCanvas(scene, "FilmTitles");
        Transform root = canvas.Transform;
        Fill(root, "Vignette", MenuArt.Vignette, Color.White);
        float flash = t > Impact ? MathF.Exp(-(t - Impact) * 14f) * 0.7f : 0f;
        Fill(root, "Flash", null, new Color(1f, 0.95f, 0.85f, flash));

        // One eased value from 1.5 to 2.2 s drives the band, the title's opacity, its 30-unit
        // climb and its growth from 0.85 to full size. The rule and tagline follow, done by 2.5
        // and 2.7 s, before the closing fade starts at 3.3 s.
        float rise = Smooth(Math.Clamp((t - 1.5f) / 0.7f, 0f, 1f));
        Image band = Ui.CreateImage(root, "Band", Sprites.Gradient(new Color(0.02f, 0.03f, 0.06f, 0f), new Color(0.02f, 0.03f, 0.06f, 0.75f)), new Color(1f, 1f, 1f, rise));
        band.GetComponent<UiRect>()!.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        band.GetComponent<UiRect>()!.SizeDelta = new Vector2(0f, 420f);
        band.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 40f);
        Label title = Text(root, "Title", "QUILLRUN", 150f, Gold.WithAlpha(rise), Center, new Vector2(0f, -30f + 30f * (1f - rise)), new Vector2(1100f, 190f));
        title.ShadowColor = new Color(0f, 0f, 0f, 0.55f * rise);
        title.ShadowOffset = new Vector2(5f, 6f);
        title.GetComponent<UiRect>()!.Scale = new Vector2(0.85f + 0.15f * rise, 0.85f + 0.15f * rise);
        float line = Smooth(Math.Clamp((t - 1.9f) / 0.6f, 0f, 1f));
        Panel(root, "Rule", Center, new Vector2(0f, 70f), new Vector2(420f * line, 6f), Accent.WithAlpha(line), 3);
        float tag = Smooth(Math.Clamp((t - 2.1f) / 0.6f, 0f, 1f));
        Label tagline = Text(root, "Tagline", "ARCHERY  ·  SNIPING  ·  MISSIONS", 34f, Ink.WithAlpha(tag), Center, new Vector2(0f, 120f), new Vector2(1000f, 50f));
        tagline.ShadowColor = new Color(0f, 0f, 0f, 0.5f * tag);

        // The larger of two fades that never overlap: out of black by 0.35 s, as the arrow is
        // loosed, and back into black from 3.3 to 4 s.
        float black = MathF.Max(1f - Math.Clamp(t / 0.35f, 0f, 1f), Smooth(Math.Clamp((t - 3.3f) / 0.7f, 0f, 1f)));
        Fill(root, "Fade", null, new Color(0f, 0f, 0f, black));
    }

    /// <summary>
    /// Eases in and out with no slope at either end: 0.25 gives about 0.16. It holds only for 0 to
    /// 1, so callers clamp first.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
