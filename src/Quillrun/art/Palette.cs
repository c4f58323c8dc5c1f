using Quillrun.Engine.Core;

namespace Quillrun.Art;

/// <summary>The colours of the low-poly scenery and characters.</summary>
internal static class Palette
{
    public static readonly Color Skin = new(0.86f, 0.67f, 0.52f);
    public static readonly Color SkinDark = new(0.55f, 0.38f, 0.27f);
    public static readonly Color EnemyShirt = new(0.19f, 0.21f, 0.16f);
    public static readonly Color EnemyTrousers = new(0.11f, 0.11f, 0.12f);
    public static readonly Color EnemyVest = new(0.10f, 0.11f, 0.09f);
    public static readonly Color EnemyCap = new(0.07f, 0.07f, 0.08f);
    public static readonly Color[] CivilianShirts = [new(0.28f, 0.52f, 0.78f), new(0.88f, 0.72f, 0.22f), new(0.85f, 0.85f, 0.82f), new(0.30f, 0.66f, 0.52f), new(0.84f, 0.42f, 0.22f), new(0.58f, 0.40f, 0.72f)];
    public static readonly Color[] CivilianDresses = [new(0.78f, 0.36f, 0.48f), new(0.90f, 0.55f, 0.25f), new(0.36f, 0.62f, 0.80f), new(0.92f, 0.82f, 0.40f), new(0.62f, 0.30f, 0.62f)];
    public static readonly Color[] CivilianTrousers = [new(0.36f, 0.31f, 0.42f), new(0.28f, 0.36f, 0.55f), new(0.55f, 0.46f, 0.34f), new(0.42f, 0.42f, 0.44f)];
    public static readonly Color[] Hairs = [new(0.16f, 0.11f, 0.08f), new(0.45f, 0.30f, 0.16f), new(0.78f, 0.64f, 0.36f), new(0.08f, 0.07f, 0.07f), new(0.58f, 0.26f, 0.14f)];
    public static readonly Color Hair = Hairs[0];
    public static readonly Color Gun = new(0.12f, 0.12f, 0.13f);
    public static readonly Color MuzzleFlash = new(1f, 0.85f, 0.35f);
    public static readonly Color Marker = new(0.95f, 0.20f, 0.16f);
    public static readonly Color Wood = new(0.52f, 0.36f, 0.22f);
    public static readonly Color WoodDark = new(0.36f, 0.24f, 0.15f);
    public static readonly Color Stone = new(0.55f, 0.55f, 0.52f);
    public static readonly Color Wall = new(0.80f, 0.74f, 0.62f);
    public static readonly Color Roof = new(0.62f, 0.28f, 0.22f);
    public static readonly Color Metal = new(0.48f, 0.52f, 0.56f);
    public static readonly Color Leaf = new(0.22f, 0.46f, 0.20f);
    public static readonly Color Cloth = new(0.82f, 0.62f, 0.22f);
    public static readonly Color Lamp = new(1f, 0.92f, 0.65f);
    public static readonly Color Bow = new(0.45f, 0.28f, 0.14f);
    public static readonly Color ArrowShaft = new(0.78f, 0.70f, 0.52f);
    public static readonly Color Fletching = new(0.85f, 0.20f, 0.18f);
    public static readonly Color Drone = new(0.20f, 0.22f, 0.26f);
    public static readonly Color PlaceMarker = new(1f, 0.8f, 0.3f, 0.9f);

    public static readonly Color[] Grass = [new(0.42f, 0.58f, 0.29f), new(0.47f, 0.62f, 0.31f), new(0.37f, 0.53f, 0.27f), new(0.56f, 0.62f, 0.33f)];
    public static readonly Color[] GrassNight = [new(0.16f, 0.22f, 0.15f), new(0.18f, 0.24f, 0.16f), new(0.14f, 0.20f, 0.14f), new(0.20f, 0.23f, 0.16f)];
    public static readonly Color[] Paving = [new(0.56f, 0.53f, 0.49f), new(0.51f, 0.48f, 0.45f), new(0.60f, 0.56f, 0.50f), new(0.47f, 0.45f, 0.43f)];
    public static readonly Color Dirt = new(0.62f, 0.50f, 0.34f);
    public static readonly Color Road = new(0.36f, 0.35f, 0.35f);
    public static readonly Color Trunk = new(0.40f, 0.27f, 0.17f);
    public static readonly Color Birch = new(0.86f, 0.84f, 0.78f);
    public static readonly Color LeafLight = new(0.40f, 0.60f, 0.22f);
    public static readonly Color LeafAutumn = new(0.78f, 0.55f, 0.20f);
    public static readonly Color Pine = new(0.16f, 0.36f, 0.24f);
    public static readonly Color Bush = new(0.30f, 0.50f, 0.22f);
    public static readonly Color RockDark = new(0.44f, 0.44f, 0.43f);
    public static readonly Color[] Moor = [new(0.48f, 0.54f, 0.30f), new(0.54f, 0.55f, 0.32f), new(0.44f, 0.49f, 0.28f), new(0.58f, 0.52f, 0.34f)];
    public static readonly Color[] MoorNight = [new(0.17f, 0.20f, 0.14f), new(0.19f, 0.21f, 0.15f), new(0.15f, 0.18f, 0.13f), new(0.20f, 0.20f, 0.15f)];
    public static readonly Color Heather = new(0.44f, 0.31f, 0.39f);
    public static readonly Color HeatherDry = new(0.45f, 0.38f, 0.27f);
    public static readonly Color Gorse = new(0.62f, 0.60f, 0.22f);
    public static readonly Color SockStripe = new(0.92f, 0.38f, 0.16f);
    public static readonly Color Hay = new(0.86f, 0.72f, 0.38f);
    public static readonly Color HayDark = new(0.66f, 0.52f, 0.26f);
    public static readonly Color Thatch = new(0.36f, 0.31f, 0.22f);
    public static readonly Color LogEnd = new(0.80f, 0.66f, 0.46f);
    public static readonly Color[] Hill = [new(0.33f, 0.50f, 0.30f), new(0.28f, 0.45f, 0.31f), new(0.38f, 0.52f, 0.34f)];
    public static readonly Color[] Plaster = [new(0.86f, 0.80f, 0.68f), new(0.80f, 0.66f, 0.52f), new(0.72f, 0.76f, 0.74f), new(0.88f, 0.86f, 0.80f), new(0.74f, 0.58f, 0.48f)];
    public static readonly Color[] RoofTiles = [new(0.62f, 0.28f, 0.22f), new(0.40f, 0.36f, 0.40f), new(0.55f, 0.36f, 0.24f)];
    public static readonly Color Window = new(0.22f, 0.28f, 0.34f);
    public static readonly Color WindowLit = new(1f, 0.80f, 0.45f);
    public static readonly Color Door = new(0.36f, 0.22f, 0.14f);
    public static readonly Color[] Awning = [new(0.80f, 0.24f, 0.20f), new(0.22f, 0.46f, 0.72f), new(0.90f, 0.70f, 0.22f), new(0.30f, 0.60f, 0.36f)];
    public static readonly Color Canvas = new(0.92f, 0.88f, 0.78f);
    public static readonly Color[] Goods = [new(0.90f, 0.50f, 0.15f), new(0.80f, 0.20f, 0.22f), new(0.55f, 0.72f, 0.25f), new(0.95f, 0.85f, 0.30f)];
}
