/*
 * Builds the intro's scene in code and hands the parts that move to an IntroDirector. Build calls
 * the helpers in turn for the look, camera, land, bow, hand, arrow, target, title and interface,
 * and they pass back the transforms and components the director needs. These are gathered in an
 * IntroCast, and Direct poses the film at time 0 at once, so each part has to exist before that
 * call. Many places come from IntroStage, which the director reads too, so moving such a part here
 * alone would separate it from its motion.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;

namespace Quillrun.Intro;

/// <summary>The game's title film: a bow drawn at dusk, the arrow followed into the gold, then the name and the studio line.</summary>
/// <remarks>Everything is posed by <see cref="IntroDirector"/> from the film's own time; the scene holds no randomness of the run.</remarks>
public static class IntroScene
{
    public const string Name = "intro";

    /// <summary>
    /// Each character gets its own glyph meshes from TitleGlyphs and its own entry in the letter
    /// arrays, so the length also decides how many letters the director raises.
    /// </summary>
    public const string Title = "QUILLRUN";

    public const string Studio = "Zellomar";

    private static readonly Color s_wood = new(0.2f, 0.12f, 0.08f);
    private static readonly Color s_glove = new(0.3f, 0.19f, 0.12f);
    private static readonly Color s_sleeve = new(0.34f, 0.36f, 0.27f);
    /// <summary>
    /// Shared by the letter faces and the underline, both unlit, so the two show the same colour.
    /// </summary>
    private static readonly Color s_titleFace = new(1f, 0.9f, 0.66f);
    private static readonly Color s_titleBody = new(0.62f, 0.34f, 0.16f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildLook(scene);
        Camera camera = BuildCamera(scene);
        BuildLand(scene);
        BuildBow(scene, out Transform upper, out Transform lower, out LineRenderer bowString);
        Transform hand = BuildDrawHand(scene);
        Transform arrow = BuildArrow(scene);
        Transform target = BuildTarget(scene, out ParticleEffect dust);
        Transform[] letters = BuildTitle(scene, out Vector3[] rest, out Transform underline, out float underlineLength);
        Canvas canvas = BuildInterface(scene, out Label studio, out Image cover);

        Entity director = scene.CreateEntity("Intro");
        AudioSource sound = director.AddComponent<AudioSource>();
        // The clip has to be in place before the director starts, because its OnStarted plays this
        // source.
        sound.Clip = IntroSoundTrack.Build();
        // Direct follows straight after the component is added, since the director throws when it
        // starts or updates without a cast.
        director.AddComponent<IntroDirector>().Direct(new IntroCast
        {
            Camera = camera,
            UpperLimb = upper,
            LowerLimb = lower,
            String = bowString,
            Arrow = arrow,
            DrawHand = hand,
            Target = target,
            HitDust = dust,
            Letters = letters,
            LetterRest = rest,
            Underline = underline,
            UnderlineLength = underlineLength,
            Studio = studio,
            StudioRect = studio.GetComponent<UiRect>()!,
            Canvas = canvas,
            Cover = cover,
            Sound = sound,
        });
    }

    private static void BuildLook(Scene scene)
    {
        RenderSettings look = scene.Runtime.GetSystem<RenderSettings>();
        look.Sky = new ProceduralSky
        {
            Mode = SkyMode.Day,
            ZenithColor = new Color(0.13f, 0.14f, 0.34f),
            HorizonColor = new Color(1f, 0.56f, 0.3f),
            GroundColor = new Color(0.3f, 0.17f, 0.15f),
            SunColor = new Color(1f, 0.7f, 0.38f),
        };
        look.AmbientSkyColor = new Color(0.46f, 0.42f, 0.62f);
        look.AmbientEquatorColor = new Color(0.58f, 0.4f, 0.34f);
        look.AmbientGroundColor = new Color(0.22f, 0.16f, 0.13f);
        look.FogEnabled = true;
        // Close to the sky's horizon colour, so the distant ridges fade into the glow behind them.
        look.FogColor = new Color(0.93f, 0.58f, 0.4f);
        look.FogDensity = 0.0065f;
        look.ShadowDistance = 45f;

        // A low sun ahead and to the left of the range: long shadows toward the archer, the glow beside the title.
        Entity sun = scene.CreateEntity("Sun");
        // The vector points from the scene to the sun and is negated because the light travels the
        // other way. Its rise of 0.15 over a length of about 1 puts the sun some 8.6 degrees above
        // the horizon, so a shadow on flat ground is about 6.6 times as long as its caster is
        // high.
        sun.Transform.Rotation = MathUtil.LookRotation(-Vector3.Normalize(new Vector3(-0.55f, 0.15f, -0.82f)), WorldAxes.Up);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.68f, 0.42f);
        light.Intensity = 1.15f;
        light.Shadows = LightShadows.Soft;

        // Fill lights stand in for the warm sky behind the camera, on the two faces the sun cannot reach.
        PointLight(scene, "Bow Fill", IntroStage.Grip + new Vector3(1.1f, 0.6f, 1.3f), new Color(1f, 0.78f, 0.6f), 0.9f, 3.5f);
        // Both fills stand on the +Z side, where the archer and the camera are. This one is about
        // 3.1 units from the face with a range of 7; the bow's is about 1.8 units from the grip
        // with a range of 3.5, so each lights little beyond its own subject.
        PointLight(scene, "Target Fill", IntroStage.TargetFace + new Vector3(1.3f, 1.2f, 2.6f), new Color(1f, 0.8f, 0.62f), 1.1f, 7f);
    }

    private static void PointLight(Scene scene, string name, Vector3 at, Color color, float intensity, float range)
    {
        Entity e = scene.CreateEntity(name);
        e.Transform.Position = at;
        Light light = e.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static Camera BuildCamera(Scene scene)
    {
        Entity eye = scene.CreateEntity("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        // Kept small because the director brings the camera within about a unit of the bow and the
        // flying arrow.
        camera.NearClip = 0.05f;
        // Has to stay beyond the far ridge, whose foot lies 260 units from the origin.
        camera.FarClip = 600f;
        return camera;
    }

    private static void BuildLand(Scene scene)
    {
        // The ground only takes shadows: at this low sun it would shade itself in stripes.
        Solid(scene, "Ground", PrimitiveMesh.Box, new Vector3(0f, -0.25f, -60f), new Vector3(700f, 0.5f, 700f), new Color(0.46f, 0.45f, 0.25f)).CastShadows = false;
        // The ground's top is at y = 0 and the lane's at 0.01; that small step keeps the two
        // surfaces from flickering through each other. The lane runs from z = 2 to z = -28.
        Solid(scene, "Lane", PrimitiveMesh.Box, new Vector3(0f, 0.005f, -13f), new Vector3(3.2f, 0.01f, 30f), new Color(0.54f, 0.5f, 0.28f)).CastShadows = false;
        // The base at y = -2 lies below the ground's surface, so the ridge's lower edge stays
        // buried. The far ridge is given taller peaks than the near one so that it still shows
        // above it.
        Shape(scene, "Far Ridge", IntroMeshes.Ridge("far-ridge", 260f, -2f, 22f, 62f, 40, seed: 5), new Color(0.44f, 0.3f, 0.42f));
        Shape(scene, "Near Ridge", IntroMeshes.Ridge("near-ridge", 140f, -2f, 8f, 24f, 34, seed: 9), new Color(0.26f, 0.22f, 0.26f));

        // A fixed seed: the film must not change with the run's --seed.
        var random = new EngineRandom(17);
        // Each tree draws its z, x, size and yaw from the one generator in that order, so adding,
        // removing or reordering a draw changes that tree and the ones after it.
        for (int i = 0; i < 46; i++)
        {
            // Even trees stand to the left of the lane and odd ones to the right, 23 on each side.
            float side = i % 2 == 0 ? -1f : 1f;
            float z = random.Range(-75f, 6f);
            // Keep the lane and the sky behind the title clear.
            float nearest = z < -28f ? 13f : 5f;
            // A tree at z = -10 lands 5 to 35 units from the middle of the lane, and one at z =
            // -50 lands 13 to 43 units from it.
            float x = side * random.Range(nearest, nearest + 30f);
            Pine(scene, new Vector3(x, 0f, z), random.Range(0.75f, 1.5f), random.Range(0f, 360f));
        }
    }

    /// <summary>
    /// The parts are children of a root at ground level, so one uniform scale resizes the tree
    /// without lifting it. At size 1 the crowns span 0.9 to 3.5 and 2.5 to 4.7, overlapping each
    /// other, and the lower one hides the trunk's top.
    /// </summary>
    private static void Pine(Scene scene, Vector3 at, float size, float yaw)
    {
        Entity tree = scene.CreateEntity("Pine");
        tree.Transform.Position = at;
        tree.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        tree.Transform.LocalScale = new Vector3(size);
        var leaves = new Color(0.13f, 0.24f, 0.16f);
        Solid(scene, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.3f, 0.7f, 0.3f), new Color(0.28f, 0.18f, 0.12f), tree.Transform);
        Solid(scene, "Crown Low", PrimitiveMesh.Cone, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 2.6f, 2.4f), leaves, tree.Transform);
        Solid(scene, "Crown High", PrimitiveMesh.Cone, new Vector3(0f, 3.6f, 0f), new Vector3(1.7f, 2.2f, 1.7f), leaves, tree.Transform);
    }

    private static void BuildBow(Scene scene, out Transform upper, out Transform lower, out LineRenderer bowString)
    {
        Entity bow = scene.CreateEntity("Bow");
        bow.Transform.Position = IntroStage.Grip;
        Transform t = bow.Transform;
        // The riser's parts are children of the bow, so the limb roots are converted to its space.
        // A subtraction is enough because the bow is neither turned nor scaled.
        Vector3 upperRoot = IntroStage.UpperLimbRoot - IntroStage.Grip;
        Vector3 lowerRoot = IntroStage.LowerLimbRoot - IntroStage.Grip;
        // Runs 0.01 past the limb's root, as the lower beam does, so no gap opens at the joint
        // when the limb bends.
        Beam(scene, "Riser Top", new Vector3(0f, 0.06f, -0.018f), upperRoot + new Vector3(0f, 0.01f, 0f), new Vector2(0.03f, 0.04f), s_wood, t);
        Beam(scene, "Riser Bottom", new Vector3(0f, -0.06f, -0.018f), lowerRoot - new Vector3(0f, 0.01f, 0f), new Vector2(0.03f, 0.04f), s_wood, t);
        Beam(scene, "Grip", new Vector3(0f, -0.08f, 0.004f), new Vector3(0f, 0.08f, -0.006f), new Vector2(0.034f, 0.05f), new Color(0.34f, 0.2f, 0.11f), t);
        Solid(scene, "Shelf", PrimitiveMesh.Box, new Vector3(-0.016f, 0.048f, -0.01f), new Vector3(0.014f, 0.008f, 0.036f), s_wood, t);
        Solid(scene, "Bow Hand", PrimitiveMesh.Box, new Vector3(0.004f, -0.005f, 0.018f), new Vector3(0.07f, 0.095f, 0.075f), s_glove, t);
        Arm(scene, "Bow Arm", new Vector3(0.01f, -0.015f, 0.04f), new Vector3(0.07f, -0.14f, 1.1f), t);

        var limbColor = new Color(0.16f, 0.1f, 0.08f);
        upper = Shape(scene, "Upper Limb", IntroMeshes.Limb("upper-limb", lower: false), limbColor).Transform;
        // The limbs are not children of the bow, so this is a world position, and the mesh is
        // rooted at its origin, so turning the transform bends the limb at the riser. The director
        // works out the full-draw nock from the same IntroStage root; a limb placed elsewhere
        // would leave the hand and the arrow's flight out of line with the string.
        upper.Position = IntroStage.UpperLimbRoot;
        lower = Shape(scene, "Lower Limb", IntroMeshes.Limb("lower-limb", lower: true), limbColor).Transform;
        lower.Position = IntroStage.LowerLimbRoot;

        bowString = scene.CreateEntity("String").AddComponent<LineRenderer>();
        // The director writes these three points in world space on each pose: upper tip, nock,
        // lower tip.
        bowString.PositionCount = 3;
        bowString.Width = 0.0035f;
        bowString.Color = new Color(0.96f, 0.93f, 0.84f);
    }

    /// <summary>
    /// The hand's origin sits at the string's nock, where the director places it, so its parts are
    /// offset from that point and mostly toward +Z, behind the string.
    /// </summary>
    private static Transform BuildDrawHand(Scene scene)
    {
        Transform hand = scene.CreateEntity("Draw Hand").Transform;
        Solid(scene, "Palm", PrimitiveMesh.Box, new Vector3(0.03f, -0.01f, 0.045f), new Vector3(0.05f, 0.085f, 0.085f), s_glove, hand);
        for (int i = 0; i < 3; i++)
        {
            // The heights come out as 0.024, -0.02 and -0.044: one finger above the arrow and two
            // below. The extra 0.02 after the first finger leaves room for the nock between them.
            MeshRenderer finger = Solid(scene, "Finger", PrimitiveMesh.Capsule, new Vector3(0.012f, 0.024f - i * 0.024f - (i > 0 ? 0.02f : 0f), 0.008f), new Vector3(0.019f, 0.026f, 0.019f), s_glove, hand);
            // Lays the upright capsule on its side, so the finger crosses the string.
            finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
        Arm(scene, "Draw Arm", new Vector3(0.035f, -0.015f, 0.08f), new Vector3(0.22f, -0.12f, 0.95f), hand);
        return hand;
    }

    /// <summary>
    /// The arrow's origin is its point and the rest extends along +Z, with flight toward -Z. The
    /// director relies on this when it sets the origin one ArrowLength ahead of the nock, and when
    /// it makes the stuck arrow quiver about its point.
    /// </summary>
    private static Transform BuildArrow(Scene scene)
    {
        Transform arrow = scene.CreateEntity("Arrow").Transform;
        const float HeadLength = 0.075f;
        MeshRenderer head = Solid(scene, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, HeadLength * 0.5f), new Vector3(0.026f, HeadLength, 0.026f), new Color(0.62f, 0.63f, 0.66f), arrow);
        // Turns the cone's tip from +Y to -Z. As the cone is centred half its length behind the
        // origin, the tip then lies exactly on the origin.
        head.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        float shaft = IntroStage.ArrowLength - HeadLength;
        // The cylinder is two units tall before scaling, so half the shaft's length is the right
        // scale. The shaft then runs from the back of the head to ArrowLength, where it meets the
        // string.
        MeshRenderer body = Solid(scene, "Shaft", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, HeadLength + shaft * 0.5f), new Vector3(0.0085f, shaft * 0.5f, 0.0085f), new Color(0.55f, 0.4f, 0.24f), arrow);
        body.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 120f;
            float radians = angle * MathUtil.DegToRad;
            var vaneColor = i == 0 ? new Color(0.85f, 0.16f, 0.12f) : new Color(0.95f, 0.9f, 0.8f);
            // Offset and turn use the same angle, so each vane stands straight out from the shaft.
            // The first, at 0 degrees, is straight above it; the second, at 120, sits at about
            // (-0.012, -0.007).
            MeshRenderer vane = Solid(scene, "Vane", PrimitiveMesh.Box, new Vector3(-MathF.Sin(radians) * 0.014f, MathF.Cos(radians) * 0.014f, IntroStage.ArrowLength - 0.075f), new Vector3(0.002f, 0.022f, 0.1f), vaneColor, arrow);
            vane.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        Solid(scene, "Nock", PrimitiveMesh.Box, new Vector3(0f, 0f, IntroStage.ArrowLength - 0.005f), new Vector3(0.012f, 0.012f, 0.014f), new Color(0.9f, 0.75f, 0.2f), arrow);
        return arrow;
    }

    private static Transform BuildTarget(Scene scene, out ParticleEffect dust)
    {
        const float FaceHeight = 1.34f;
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -IntroStage.TargetLeanDegrees * MathUtil.DegToRad);
        Entity target = scene.CreateEntity("Target");
        // The origin is at the target's feet, because the director rocks it about them. The face's
        // offset is leaned first and then subtracted, so the middle of the face ends up exactly on
        // TargetFace whatever the lean.
        target.Transform.Position = IntroStage.TargetFace - Vector3.Transform(new Vector3(0f, FaceHeight, 0f), lean);
        // The director uses the same lean as its resting pose and adds the rocking to it, so the
        // first pose does not make the target jump.
        target.Transform.LocalRotation = lean;
        Transform t = target.Transform;
        var face = new Vector3(0f, FaceHeight, 0f);

        Entity boss = Shape(scene, "Boss", IntroMeshes.Drum("boss"), new Color(0.8f, 0.64f, 0.38f), t);
        boss.Transform.LocalPosition = face;
        // The drum has radius 1 and reaches from z = -1 to 0, so this scale gives the target's
        // radius and a thickness of 0.34 while the front stays in the plane of the face.
        boss.Transform.LocalScale = new Vector3(IntroStage.TargetRadius, IntroStage.TargetRadius, 0.34f);
        Color[] rings =
        {
            new(1f, 0.8f, 0.16f), new(0.88f, 0.14f, 0.1f), new(0.12f, 0.42f, 0.82f), new(0.09f, 0.09f, 0.1f), new(0.95f, 0.93f, 0.88f),
        };
        // Five equal bands share 96% of the radius, which leaves a rim of bare straw around the
        // outermost ring.
        float band = IntroStage.TargetRadius * 0.96f / rings.Length;
        for (int i = 0; i < rings.Length; i++)
        {
            // Ring i covers i to i + 1 bands. The first has an inner radius of 0, which Annulus
            // turns into a full disc.
            Entity ring = Shape(scene, "Ring", IntroMeshes.Annulus("ring", i * band, (i + 1) * band), rings[i], t);
            // Lifts the rings just off the front of the boss, since surfaces in the same plane
            // would flicker.
            ring.Transform.LocalPosition = face + new Vector3(0f, 0f, 0.004f);
            ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        var legColor = new Color(0.35f, 0.24f, 0.15f);
        Beam(scene, "Leg", new Vector3(-0.5f, 0f, -0.12f), new Vector3(-0.34f, FaceHeight + 0.5f, -0.22f), new Vector2(0.06f, 0.06f), legColor, t);
        Beam(scene, "Leg", new Vector3(0.5f, 0f, -0.12f), new Vector3(0.34f, FaceHeight + 0.5f, -0.22f), new Vector2(0.06f, 0.06f), legColor, t);
        Beam(scene, "Leg", new Vector3(0f, -0.2f, -1.1f), new Vector3(0f, FaceHeight + 0.45f, -0.3f), new Vector2(0.06f, 0.06f), legColor, t);
        Beam(scene, "Rail", new Vector3(-0.46f, FaceHeight - 0.7f, -0.36f), new Vector3(0.46f, FaceHeight - 0.7f, -0.36f), new Vector2(0.05f, 0.05f), legColor, t);

        Entity puff = scene.CreateEntity("Hit Dust");
        // Placed in the world and not under the target, so the dust does not rock with it. It sits
        // 0.25 in front of the strike, and the director plays it once when the arrow hits.
        puff.Transform.Position = IntroStage.ArrowHit + new Vector3(0f, 0f, 0.25f);
        dust = puff.AddComponent<ParticleEffect>();
        dust.Kind = ParticleKind.Smoke;
        dust.Scale = 0.45f;
        return t;
    }

    private static Transform[] BuildTitle(Scene scene, out Vector3[] rest, out Transform underline, out float underlineLength)
    {
        Entity title = scene.CreateEntity("Title");
        title.Transform.Position = IntroStage.TitleBase;
        // Measured in letter heights. Starting at minus one gap cancels the one added after the
        // last letter: two letters 0.6 wide with a gap of 0.1 give -0.1 + 0.7 + 0.7 = 1.3.
        float width = -IntroStage.LetterGap;
        foreach (char c in Title)
            width += TitleGlyphs.Width(c) + IntroStage.LetterGap;
        var letters = new Transform[Title.Length];
        rest = new Vector3[Title.Length];
        float x = -width * 0.5f;
        for (int i = 0; i < Title.Length; i++)
        {
            char c = Title[i];
            float w = TitleGlyphs.Width(c);
            Entity letter = scene.CreateEntity("Letter " + c, title.Transform);
            // The middle of the letter's span, with x as its left edge. In the example above x
            // starts at -0.65, so the centres fall at -0.35 and 0.35, even about the title's base.
            // LetterHeight is multiplied in here because the title itself is not scaled; the
            // director scales each letter by it separately.
            rest[i] = new Vector3((x + w * 0.5f) * IntroStage.LetterHeight, 0f, 0f);
            letter.Transform.LocalPosition = rest[i];
            // Unlit, so the face keeps its colour although the sun stands behind the title; the
            // body is still shaded.
            Shape(scene, "Face", TitleGlyphs.Face(c), s_titleFace, letter.Transform).GetComponent<MeshRenderer>()!.Unlit = true;
            Shape(scene, "Body", TitleGlyphs.Body(c), s_titleBody, letter.Transform);
            letters[i] = letter.Transform;
            x += w + IntroStage.LetterGap;
        }
        // In world units, unlike width, and 72% of the title's full length. The director
        // multiplies it by the drawn-out fraction, and since the box is centred the line grows
        // from the middle both ways.
        underlineLength = width * IntroStage.LetterHeight * 0.72f;
        MeshRenderer line = Solid(scene, "Underline", PrimitiveMesh.Box, new Vector3(0f, -0.32f, -0.1f), new Vector3(underlineLength, 0.055f, 0.055f), s_titleFace, title.Transform);
        line.Unlit = true;
        underline = line.Transform;
        return letters;
    }

    private static Canvas BuildInterface(Scene scene, out Label studio, out Image cover)
    {
        Canvas canvas = Ui.CreateCanvas(scene, "Intro Interface");
        // Darkened top and bottom edges hold the eye in the middle of the frame, as a lens would.
        var edge = new Color(0.05f, 0.02f, 0.04f, 0.5f);
        Image top = Ui.CreateImage(canvas.Transform, "Shade Top", Sprites.Gradient(edge, edge.WithAlpha(0f)), Color.White);
        // Anchor heights count down from the top edge, so this band covers the upper 22% of the
        // screen and the next one the lowest 22%.
        top.GetComponent<UiRect>()!.Stretch().SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.22f));
        Image bottom = Ui.CreateImage(canvas.Transform, "Shade Bottom", Sprites.Gradient(edge.WithAlpha(0f), edge), Color.White);
        bottom.GetComponent<UiRect>()!.Stretch().SetAnchors(new Vector2(0f, 0.78f), new Vector2(1f, 1f));
        studio = Ui.CreateLabel(canvas.Transform, "Studio", Studio, 40f, new Color(1f, 0.95f, 0.86f));
        // Anchored to the canvas corner with the pivot at the middle of the label's top edge, so
        // the position the director computes in canvas units is the point the text hangs from.
        studio.GetComponent<UiRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(600f, 50f)).Pivot = new Vector2(0.5f, 0f);
        studio.ShadowColor = new Color(0.15f, 0.06f, 0.05f, 0.6f);
        studio.Alpha = 0f;
        // Created after the shades and the studio line so that it lies over them and the fades
        // hide the interface as well as the scene.
        cover = Ui.CreateImage(canvas.Transform, "Cover", null, Color.Black);
        cover.GetComponent<UiRect>()!.Stretch();
        return canvas;
    }

    private static MeshRenderer Solid(Scene scene, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, Transform? parent = null)
    {
        Entity e = scene.CreateEntity(name, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = scale;
        MeshRenderer renderer = e.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>
    /// Leaves the transform untouched, so the mesh appears at its own size at the parent's origin,
    /// or the world's without a parent, until the caller places it.
    /// </summary>
    private static Entity Shape(Scene scene, string name, Mesh mesh, Color color, Transform? parent = null)
    {
        Entity e = scene.CreateEntity(name, parent);
        MeshRenderer renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return e;
    }

    /// <summary>A forearm from the wrist at <paramref name="wrist"/> back toward the unseen archer, widening to the elbow.</summary>
    private static void Arm(Scene scene, string name, Vector3 wrist, Vector3 elbow, Transform parent)
    {
        MeshRenderer arm = Solid(scene, name, PrimitiveMesh.Box, Vector3.Zero, Vector3.One, s_sleeve, parent);
        // Replaces the box with a tube that is also one unit long along Y, so Span can stretch it.
        // Its bottom radius of 0.03 falls at the wrist and its top radius of 0.048 at the elbow;
        // the section of one keeps both as they are.
        arm.Mesh = IntroMeshes.Tube("forearm", 0.03f, 0.048f);
        Span(arm.Transform, wrist, elbow, Vector2.One);
        Solid(scene, "Cuff", PrimitiveMesh.Cylinder, wrist + Vector3.Normalize(elbow - wrist) * 0.05f, new Vector3(0.075f, 0.03f, 0.075f), s_glove, parent)
            .Transform.LocalRotation = AlongY(elbow - wrist);
    }

    /// <summary>A box of the given cross-section running from one local point to another.</summary>
    private static void Beam(Scene scene, string name, Vector3 from, Vector3 to, Vector2 section, Color color, Transform parent) =>
        Span(Solid(scene, name, PrimitiveMesh.Box, Vector3.Zero, Vector3.One, color, parent).Transform, from, to, section);

    /// <summary>Stretches a shape one unit long along Y between two local points.</summary>
    private static void Span(Transform t, Vector3 from, Vector3 to, Vector2 section)
    {
        // Works because the shape is centred on its origin: from (0, 0, 0) to (0, 0, 2) it is
        // centred at z = 1 and scaled to 2 along Y. The two points must differ, as their
        // difference is normalized for the turn.
        t.LocalPosition = (from + to) * 0.5f;
        t.LocalScale = new Vector3(section.X, (to - from).Length(), section.Y);
        t.LocalRotation = AlongY(to - from);
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/>.</summary>
    private static Quaternion AlongY(Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        Vector3 axis = Vector3.Cross(WorldAxes.Up, d);
        // Rounding can push the dot product slightly past 1 or -1, where Acos returns NaN, hence
        // the clamp. For a direction of +Z the axis is +X and the angle 90 degrees.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(WorldAxes.Up, d), -1f, 1f));
        // A direction parallel to Y gives a cross product with no length to normalize, so no turn
        // is made; a centred box fills the same space either way up.
        return axis.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
