using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Desktop.Scenes;

/// <summary>The renderer's own range scene, by day and by night: every kind of thing the renderer draws, in one view.</summary>
/// <remarks>Registered at build indexes above the game's, so the game's scenes keep 0, 1 and 2.</remarks>
internal static class TestScene
{
    public const string DayName = "test";
    public const string NightName = "test-night";
    public const int DayIndex = 100;
    public const int NightIndex = 101;

    /// <summary>Layer of the weapon on show in the shop-style inset camera.</summary>
    public const int PreviewLayer = 8;

    /// <summary>
    /// Given both to the overlay in Build and to the inset camera in WeaponPreview, so the two
    /// agree on where the picture sits. The values are fractions of the view: the right edge falls
    /// at 0.735 + 0.245 = 0.98.
    /// </summary>
    private static readonly RectangleF s_weaponViewport = new(0.735f, 0.115f, 0.245f, 0.245f);

    private static readonly Color Grass = new(0.40f, 0.55f, 0.29f);
    private static readonly Color Dirt = new(0.68f, 0.57f, 0.40f);
    private static readonly Color Wood = new(0.58f, 0.40f, 0.24f);
    private static readonly Color DarkWood = new(0.40f, 0.27f, 0.16f);
    private static readonly Color Stone = new(0.58f, 0.58f, 0.56f);
    private static readonly Color Leaves = new(0.20f, 0.46f, 0.23f);
    private static readonly Color LightLeaves = new(0.30f, 0.55f, 0.22f);

    /// <summary>
    /// Exact, case-sensitive match against the two registered names: "test-night" passes, while
    /// "Test" and null do not.
    /// </summary>
    public static bool IsTestScene(string name) => name == DayName || name == NightName;

    public static void Register(SceneManager scenes)
    {
        // The callback runs when the manager builds the scene, so each build creates fresh
        // entities, and the flag is fixed by which of the two registrations was chosen.
        scenes.Register(DayIndex, DayName, scene => Build(scene, night: false));
        scenes.Register(NightIndex, NightName, scene => Build(scene, night: true));
    }

    /// <summary>
    /// Order matters in places: the tower and the enemy must exist before the laser and the blood
    /// effect, because those take their positions from the figures returned here.
    /// </summary>
    private static void Build(Scene scene, bool night)
    {
        Runtime runtime = scene.Runtime;
        runtime.GetSystem<TestOverlay>().WeaponViewport = s_weaponViewport;
        Look(runtime.GetSystem<RenderSettings>(), night);

        Entity cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        Camera camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Clears only the preview layer's bit: 1 << 8 is 256, and its complement leaves the other
        // layers visible. WeaponPreview uses the uninverted mask, so the two cameras share no
        // layer.
        camera.CullingMask = ~(1 << PreviewLayer);
        SwayingCamera sway = cameraEntity.AddComponent<SwayingCamera>();
        sway.Center = new Vector3(0f, 3.1f, 10.5f);
        sway.LookAt = new Vector3(0f, 1.3f, -2f);
        // The entity starts at the same centre and target as the sway component. Position comes
        // before LookAt, since the rotation depends on where the entity stands.
        cameraEntity.Transform.Position = sway.Center;
        cameraEntity.Transform.LookAt(sway.LookAt);

        Entity sunEntity = scene.CreateEntity(night ? "Moon" : "Sun");
        sunEntity.Transform.EulerAngles = night ? new Vector3(-38f, 140f, 0f) : new Vector3(-48f, 35f, 0f);
        Light sun = sunEntity.AddComponent<Light>();
        sun.Color = night ? new Color(0.62f, 0.72f, 1f) : new Color(1f, 0.95f, 0.86f);
        sun.Intensity = night ? 0.45f : 0.85f;
        sun.Shadows = LightShadows.Soft;

        Solid(scene, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, -10f), new Vector3(9f, 1f, 9f), Grass);
        // Raised 0.01 above the ground plane, because two planes at the same height would flicker
        // against each other in the depth buffer.
        Solid(scene, "Path", PrimitiveMesh.Plane, new Vector3(0.4f, 0.01f, -6f), new Vector3(0.24f, 1f, 3.4f), Dirt, castShadows: false);

        Target(scene, new Vector3(2.6f, 0f, -3.2f));
        Crates(scene, new Vector3(-3.1f, 0f, -0.8f));
        Solid(scene, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-4.6f, 0.5f, 0.9f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.45f, 0.30f, 0.20f));
        Solid(scene, "Barrel 2", PrimitiveMesh.Cylinder, new Vector3(-5.3f, 0.5f, 0.2f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.42f, 0.28f, 0.18f));
        Solid(scene, "Boulder", PrimitiveMesh.Sphere, new Vector3(5.8f, 0.35f, -6.5f), new Vector3(1.8f, 1.1f, 1.5f), Stone);
        Solid(scene, "Pebble", PrimitiveMesh.Sphere, new Vector3(4.6f, 0.2f, -5.6f), new Vector3(0.7f, 0.45f, 0.6f), new Color(0.5f, 0.5f, 0.49f));
        Solid(scene, "Ball", PrimitiveMesh.Sphere, new Vector3(-1.4f, 0.35f, 2.2f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.86f, 0.22f, 0.18f));

        Vector3[] trees =
        {
            new(-8f, 0f, -6f), new(-10.5f, 0f, -12f), new(-6.5f, 0f, -20f), new(8.5f, 0f, -4f), new(10.5f, 0f, -11f),
            new(7f, 0f, -19f), new(13f, 0f, -22f), new(-13f, 0f, -3f), new(-3f, 0f, -27f), new(3.5f, 0f, -30f),
        };
        // Size and colour follow from the index, so the layout is the same on every build. Scales
        // run 0.85, 0.95, 1.05, 1.15 and repeat; even indexes, the darker trees, therefore only
        // get 0.85 or 1.05.
        for (int i = 0; i < trees.Length; i++)
            Tree(scene, trees[i], 0.85f + 0.1f * (i % 4), i % 2 == 0 ? Leaves : LightLeaves);

        Entity enemy = Figure(scene, "Enemy", new Vector3(1.2f, 0f, -9f), new Color(0.74f, 0.20f, 0.18f));
        Figure(scene, "Civilian", new Vector3(-1.9f, 0f, -6.8f), new Color(0.25f, 0.45f, 0.78f));
        Entity sniper = Tower(scene, new Vector3(-7.5f, 0f, -15f));

        Entity laser = scene.CreateEntity("Laser");
        LineRenderer line = laser.AddComponent<LineRenderer>();
        line.Width = 0.025f;
        line.Color = new Color(1f, 0.12f, 0.1f, 0.9f);
        // A fixed point about 0.4 from the centre of "Ball", not the result of a ray cast. Moving
        // the ball means moving this too, or the beam and its dot end in empty air.
        var aim = new Vector3(-1.25f, 0.62f, 1.95f);
        // The start is offset from the sniper's feet: (-7.5, 5.14, -14.6) plus the offset gives
        // (-7.2, 6.69, -14.3), near head height.
        line.SetPositions(new[] { sniper.Transform.Position + new Vector3(0.3f, 1.55f, 0.3f), aim });
        MeshRenderer dot = Solid(scene, "Laser dot", PrimitiveMesh.Sphere, aim, new Vector3(0.07f), new Color(1f, 0.25f, 0.2f), castShadows: false);
        dot.Unlit = true;

        Campfire(scene, new Vector3(3.8f, 0f, 1.2f), night);

        WorldText label = scene.CreateEntity("Target label").AddComponent<WorldText>();
        // Repeats the x and z passed to Target above; the label has no parent, so it does not
        // follow if the target is moved.
        label.Transform.Position = new Vector3(2.6f, 3.05f, -3.2f);
        label.Text = "TARGET";
        label.Size = 0.36f;
        label.Color = new Color(1f, 0.93f, 0.55f);

        Entity sign = Solid(scene, "Sign", PrimitiveMesh.Box, new Vector3(-5.2f, 1.55f, -4.2f), new Vector3(2.6f, 1.1f, 0.1f), new Color(0.72f, 0.55f, 0.34f)).Entity;
        sign.Transform.EulerAngles = new Vector3(0f, 22f, 0f);
        // Has to share the sign's 22 degree turn, as it is not its child. The post's top, 0.5 +
        // 0.5, meets the board's lower edge, 1.55 - 0.55, at height 1.
        Solid(scene, "Sign post", PrimitiveMesh.Box, new Vector3(-5.2f, 0.5f, -4.25f), new Vector3(0.14f, 1f, 0.14f), DarkWood).Transform.EulerAngles = new Vector3(0f, 22f, 0f);
        WorldText signText = scene.CreateEntity("Sign text", sign.Transform).AddComponent<WorldText>();
        // Measured in the board's scaled space: 0.56 times the depth of 0.1 is 0.056, just beyond
        // the front face at 0.05, so the board does not hide the letters.
        signText.Transform.LocalPosition = new Vector3(0f, 0f, 0.56f);
        // Undoes the board's scale of (2.6, 1.1, 0.1), which the child inherits; without it the
        // letters would be stretched sideways. Change it whenever the board's size changes.
        signText.Transform.LocalScale = new Vector3(1f / 2.6f, 1f / 1.1f, 10f);
        signText.FaceCamera = false;
        signText.Size = 0.3f;
        signText.Text = "QUILLRUN\nTEST RANGE";
        signText.Color = new Color(0.18f, 0.11f, 0.06f);

        ParticleEffect blood = scene.CreateEntity("Blood").AddComponent<ParticleEffect>();
        blood.Kind = ParticleKind.Blood;
        blood.Scale = 1.5f;
        blood.Transform.Position = enemy.Transform.Position + new Vector3(0f, 1.45f, 0.2f);
        // Reads back the position set just before, so the offset acts as a pure direction: up,
        // slightly to the side and towards negative z.
        blood.Transform.LookAt(blood.Transform.Position + new Vector3(0.3f, 0.5f, -1f));
        ParticleEffect explosion = scene.CreateEntity("Explosion").AddComponent<ParticleEffect>();
        explosion.Kind = ParticleKind.Explosion;
        explosion.Transform.Position = new Vector3(7.5f, 0.6f, -14f);
        // The director receives the two effects by reference; unlike the campfire smoke, neither
        // is set here to loop or to play on enable.
        EffectsDirector director = scene.CreateEntity("Effects").AddComponent<EffectsDirector>();
        director.Blood = blood;
        director.Explosion = explosion;

        WeaponPreview(scene);
    }

    /// <summary>
    /// The settings belong to the runtime rather than the scene, so both branches assign the same
    /// seven properties. A property set in only one branch would carry over when the other scene is
    /// built next.
    /// </summary>
    private static void Look(RenderSettings settings, bool night)
    {
        if (!night)
        {
            settings.Sky = ProceduralSky.Day();
            settings.AmbientSkyColor = new Color(0.44f, 0.50f, 0.62f);
            settings.AmbientEquatorColor = new Color(0.36f, 0.37f, 0.38f);
            settings.AmbientGroundColor = new Color(0.22f, 0.20f, 0.17f);
            settings.FogEnabled = true;
            // Needs the sky assigned first. Matching the horizon colour lets distant ground fade
            // into the sky without a visible edge.
            settings.FogColor = settings.Sky.HorizonColor;
            settings.FogDensity = 0.012f;
            return;
        }
        settings.Sky = ProceduralSky.Night();
        settings.AmbientSkyColor = new Color(0.16f, 0.20f, 0.32f);
        settings.AmbientEquatorColor = new Color(0.10f, 0.12f, 0.18f);
        settings.AmbientGroundColor = new Color(0.05f, 0.05f, 0.07f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.07f, 0.09f, 0.14f);
        settings.FogDensity = 0.045f;
    }

    /// <summary>
    /// Position and scale are local: with no parent they are world values, and under a parent they
    /// are multiplied by its scale and turned with it. Returns the renderer so callers can go on to
    /// set rotation, layer or Unlit.
    /// </summary>
    private static MeshRenderer Solid(Scene scene, string name, PrimitiveMesh shape, Vector3 position, Vector3 scale, Color color, bool castShadows = true, Transform? parent = null)
    {
        Entity e = scene.CreateEntity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.Color = color;
        r.CastShadows = castShadows;
        return r;
    }

    /// <summary>
    /// Everything hangs from one root, so the -12 degree turn and the position apply to the legs
    /// and rings together.
    /// </summary>
    private static void Target(Scene scene, Vector3 at)
    {
        Entity root = scene.CreateEntity("Target");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, -12f, 0f);
        Transform t = root.Transform;
        Solid(scene, "Leg L", PrimitiveMesh.Box, new Vector3(-0.55f, 0.85f, -0.25f), new Vector3(0.12f, 1.8f, 0.12f), DarkWood, parent: t).Transform.LocalEulerAngles = new Vector3(-12f, 0f, 8f);
        Solid(scene, "Leg R", PrimitiveMesh.Box, new Vector3(0.55f, 0.85f, -0.25f), new Vector3(0.12f, 1.8f, 0.12f), DarkWood, parent: t).Transform.LocalEulerAngles = new Vector3(-12f, 0f, -8f);
        Solid(scene, "Leg back", PrimitiveMesh.Box, new Vector3(0f, 0.8f, -0.7f), new Vector3(0.1f, 1.7f, 0.1f), DarkWood, parent: t).Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Color[] rings = { new(0.95f, 0.94f, 0.90f), new(0.15f, 0.17f, 0.20f), new(0.25f, 0.55f, 0.85f), new(0.86f, 0.20f, 0.17f), new(0.98f, 0.82f, 0.20f) };
        for (int i = 0; i < rings.Length; i++)
        {
            // Diameters shrink 1.7, 1.38, 1.06, 0.74, 0.42, while each ring sits 0.018 further
            // forward. That step keeps the smaller discs in front; at equal depth their faces
            // would coincide.
            float size = 1.7f - i * 0.32f;
            MeshRenderer ring = Solid(scene, "Ring " + i, PrimitiveMesh.Cylinder, new Vector3(0f, 1.45f, -0.1f + i * 0.018f), new Vector3(size, 0.06f, size), rings[i], parent: t);
            // Stands the flat cylinder up on its edge; stopping at 80 instead of 90 degrees leaves
            // the face 10 degrees off vertical.
            ring.Transform.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        }
    }

    private static void Crates(Scene scene, Vector3 at)
    {
        Solid(scene, "Crate", PrimitiveMesh.Box, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Wood).Transform.EulerAngles = new Vector3(0f, 12f, 0f);
        Solid(scene, "Crate 2", PrimitiveMesh.Box, at + new Vector3(1.05f, 0.45f, -0.3f), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.62f, 0.45f, 0.27f)).Transform.EulerAngles = new Vector3(0f, -8f, 0f);
        // Rests on the lower two: their tops are at 0.9, and half of this crate's 0.8 height puts
        // its centre at 1.3.
        Solid(scene, "Crate 3", PrimitiveMesh.Box, at + new Vector3(0.5f, 1.3f, -0.15f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.55f, 0.38f, 0.22f)).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
    }

    /// <summary>
    /// The scale sits on the root, so it changes offsets as well as sizes and the parts stay
    /// joined: at 1.15 the crown's centre rises from 2.2 to 2.53.
    /// </summary>
    private static void Tree(Scene scene, Vector3 at, float scale, Color leaves)
    {
        Entity root = scene.CreateEntity("Tree");
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vector3(scale);
        Transform t = root.Transform;
        Solid(scene, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.35f, 0.7f, 0.35f), DarkWood, parent: t);
        Solid(scene, "Crown", PrimitiveMesh.Cone, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 2.2f, 2.4f), leaves, parent: t);
        Solid(scene, "Top", PrimitiveMesh.Cone, new Vector3(0f, 3.35f, 0f), new Vector3(1.7f, 1.7f, 1.7f), leaves * 1.08f, parent: t);
    }

    /// <summary>
    /// The root stays unscaled at the feet, so callers can add plain world offsets to its position,
    /// as the laser and the blood effect do.
    /// </summary>
    private static Entity Figure(Scene scene, string name, Vector3 at, Color shirt)
    {
        Entity root = scene.CreateEntity(name);
        root.Transform.Position = at;
        Transform t = root.Transform;
        Solid(scene, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 1.0f, 0f), new Vector3(0.55f, 0.55f, 0.42f), shirt, parent: t);
        Solid(scene, "Legs", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.48f, 0.42f, 0.38f), new Color(0.22f, 0.24f, 0.28f), parent: t);
        Solid(scene, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.78f, 0f), new Vector3(0.36f, 0.38f, 0.36f), new Color(0.93f, 0.76f, 0.62f), parent: t);
        return root;
    }

    /// <summary>
    /// Returns the sniper, not the tower, because Build needs the beam's starting point.
    /// </summary>
    private static Entity Tower(Scene scene, Vector3 at)
    {
        Entity root = scene.CreateEntity("Tower");
        root.Transform.Position = at;
        Transform t = root.Transform;
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i pick the signs, giving each corner once: 0 is (-, -), 1 is (+,
            // -), 2 is (-, +) and 3 is (+, +).
            float x = (i & 1) == 0 ? -1.1f : 1.1f, z = (i & 2) == 0 ? -1.1f : 1.1f;
            Solid(scene, "Leg", PrimitiveMesh.Cylinder, new Vector3(x, 2.5f, z), new Vector3(0.22f, 2.5f, 0.22f), DarkWood, parent: t);
        }
        Solid(scene, "Deck", PrimitiveMesh.Box, new Vector3(0f, 5.05f, 0f), new Vector3(3f, 0.18f, 3f), Wood, parent: t);
        Solid(scene, "Roof", PrimitiveMesh.Cone, new Vector3(0f, 7.9f, 0f), new Vector3(4.2f, 1.4f, 4.2f), new Color(0.50f, 0.24f, 0.18f), parent: t);
        // Not a child of the tower, hence the added world position; moving the tower's root later
        // would leave the figure behind. The height 5.14 is the deck's top, 5.05 plus half of
        // 0.18.
        Entity sniper = Figure(scene, "Sniper", at + new Vector3(0f, 5.14f, 0.4f), new Color(0.32f, 0.36f, 0.22f));
        return sniper;
    }

    /// <summary>
    /// There is no root entity here, so each part adds the fire's position itself, and a new part
    /// must do the same.
    /// </summary>
    private static void Campfire(Scene scene, Vector3 at, bool night)
    {
        for (int i = 0; i < 7; i++)
        {
            // Spaces the seven stones evenly, about 51.4 degrees apart, on a circle of radius
            // 0.55. Dividing by the loop count keeps the last stone from landing on the first.
            float a = MathF.Tau * i / 7f;
            Solid(scene, "Stone", PrimitiveMesh.Sphere, at + new Vector3(MathF.Cos(a) * 0.55f, 0.1f, MathF.Sin(a) * 0.55f), new Vector3(0.3f, 0.2f, 0.28f), Stone);
        }
        Solid(scene, "Log", PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.4f, 0.16f), DarkWood).Transform.EulerAngles = new Vector3(0f, 30f, 80f);
        Solid(scene, "Log 2", PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.14f, 0f), new Vector3(0.16f, 0.4f, 0.16f), DarkWood).Transform.EulerAngles = new Vector3(0f, -40f, 80f);
        MeshRenderer flame = Solid(scene, "Flame", PrimitiveMesh.Cone, at + new Vector3(0f, 0.38f, 0f), new Vector3(0.45f, 0.55f, 0.45f), new Color(1f, 0.62f, 0.18f), castShadows: false);
        flame.Unlit = true;

        Entity lamp = scene.CreateEntity("Fire light");
        lamp.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        Light light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.3f);
        light.Intensity = night ? 2.2f : 0.9f;
        light.Range = night ? 9f : 5f;

        ParticleEffect smoke = scene.CreateEntity("Smoke").AddComponent<ParticleEffect>();
        smoke.Transform.Position = at + new Vector3(0f, 0.7f, 0f);
        smoke.Kind = ParticleKind.Smoke;
        smoke.Loop = true;
        smoke.PlayOnEnable = true;
    }

    /// <summary>
    /// Only the layer separates the bow from the main view, and Solid does not set it, so each part
    /// made here needs its own Layer line to appear in the inset.
    /// </summary>
    private static void WeaponPreview(Scene scene)
    {
        Entity cameraEntity = scene.CreateEntity("Weapon Camera");
        cameraEntity.Transform.Position = new Vector3(0f, -40f, 3.2f);
        cameraEntity.Transform.LookAt(new Vector3(0f, -40f, 0f));
        Camera camera = cameraEntity.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 40f;
        camera.Viewport = s_weaponViewport;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.10f, 0.13f, 0.17f);
        camera.CullingMask = 1 << PreviewLayer;

        Entity bow = scene.CreateEntity("Bow");
        bow.Transform.Position = new Vector3(0f, -40f, 0f);
        // Spinning the root carries all the parts round with it, and the camera aims at that same
        // point, so the bow turns in place.
        bow.AddComponent<Spinner>().DegreesPerSecond = 40f;
        Transform t = bow.Transform;
        var limb = new Color(0.78f, 0.52f, 0.28f);
        for (int i = 0; i < 7; i++)
        {
            // Seven steps from -0.72 to 0.72 radians, with the middle one, i = 3, at zero.
            float a = (i - 3) * 0.24f;
            // An arc of radius 1.2 centred on (1, 0). The middle piece lands at (-0.2, 0), where
            // the grip is placed, and the last at about (0.10, 0.79).
            var p = new Vector3(-MathF.Cos(a) * 1.2f + 1.0f, MathF.Sin(a) * 1.2f, 0f);
            MeshRenderer part = Solid(scene, "Limb", PrimitiveMesh.Box, p, new Vector3(0.12f, 0.36f, 0.1f), limb, parent: t);
            // Turns the box's long side along the arc's tangent, (sin a, cos a); the last piece
            // gets about -41 degrees. With the opposite sign the pieces would cut across the
            // curve.
            part.Transform.LocalEulerAngles = new Vector3(0f, 0f, -a * MathUtil.RadToDeg);
            part.Entity.Layer = PreviewLayer;
        }
        MeshRenderer grip = Solid(scene, "Grip", PrimitiveMesh.Box, new Vector3(-0.2f, 0f, 0f), new Vector3(0.13f, 0.3f, 0.11f), new Color(0.2f, 0.16f, 0.14f), parent: t);
        grip.Entity.Layer = PreviewLayer;
        MeshRenderer shaft = Solid(scene, "Arrow", PrimitiveMesh.Cylinder, new Vector3(0.25f, 0f, 0f), new Vector3(0.035f, 0.9f, 0.035f), new Color(0.85f, 0.78f, 0.6f), parent: t);
        shaft.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        shaft.Entity.Layer = PreviewLayer;
        MeshRenderer tip = Solid(scene, "Tip", PrimitiveMesh.Cone, new Vector3(-0.7f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.1f), new Color(0.8f, 0.82f, 0.86f), parent: t);
        // Takes the cone's upward axis to negative x, the same quarter turn as the shaft, so the
        // point faces away from the string.
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        tip.Entity.Layer = PreviewLayer;
        MeshRenderer stringLine = Solid(scene, "String", PrimitiveMesh.Box, new Vector3(0.97f, 0f, 0f), new Vector3(0.015f, 2.1f, 0.015f), new Color(0.9f, 0.9f, 0.86f), parent: t);
        stringLine.Entity.Layer = PreviewLayer;
    }
}
