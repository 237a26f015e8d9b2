using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// The ten finds, one per dig site and stand (site i yields the find shown on stand i): their names and
/// their low-poly looks. Each stands on its origin, about 0.65 tall, so that at the display scale of 2.4 it
/// fills its glass case, and shows its face towards -z, where the camera looks from.
/// </summary>
public static class ArtefactCatalog
{
    private static readonly string[] Names =
    [
        "Amphora", "Clay Vase", "Dino Skull", "Bronze Helmet", "Golden Mask",
        "Stone Idol", "Ancient Coin", "Fossil Shell", "Royal Crown", "Giant Bone",
    ];

    public static int Count => Names.Length;

    /// <summary>The skull, which goes on show with the neck it was found without.</summary>
    public const int DinosaurIndex = 2;

    /// <summary>How a fresh find is caked: the covering's size (whole extents, standing on the find's
    /// origin) and, for some, a second lump over a part that sticks out, held with the first under one node.</summary>
    private static readonly (Vector3 size, Vector3? second, Vector3 secondAt)[] Coverings =
    [
        (new(0.52f, 0.45f, 0.52f), new(0.3f, 0.2f, 0.3f), new(0f, 0.48f, 0f)),
        (new(0.5f, 0.42f, 0.5f), null, default),
        (new(0.5f, 0.35f, 0.75f), new(0.36f, 0.2f, 0.32f), new(0f, 0.3f, 0.1f)),
        (new(0.62f, 0.35f, 0.66f), null, default),
        (new(0.5f, 0.45f, 0.3f), new(0.32f, 0.2f, 0.26f), new(0f, 0.44f, 0f)),
        (new(0.4f, 0.4f, 0.34f), null, default),
        (new(0.5f, 0.36f, 0.22f), null, default),
        (new(0.3f, 0.4f, 0.62f), new(0.26f, 0.22f, 0.4f), new(0f, 0.36f, 0f)),
        (new(0.6f, 0.3f, 0.6f), null, default),
        (new(0.9f, 0.28f, 0.36f), new(0.3f, 0.2f, 0.3f), new(0.3f, 0.2f, 0f)),
    ];

    public static string Name(int index) => Names[index % Names.Length];

    /// <summary>Builds find <paramref name="index"/> under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static GameObject Build(SceneBuilder b, Transform parent, Vector3 position, int index)
    {
        var root = b.Group($"Artefact{index}", parent, position);
        var t = root.Transform;
        var dark = b.Palette.DirtDark;
        switch (index % Names.Length)
        {
            case 0: // amphora: a belly, a neck, two handles
            {
                var m = b.Palette.Terracotta;
                b.Cylinder("Foot", t, new Vector3(0f, 0.03f, 0f), 0.18f, 0.06f, m);
                b.Sphere("Belly", t, new Vector3(0f, 0.28f, 0f), new Vector3(0.42f, 0.48f, 0.42f), m);
                b.Cylinder("Neck", t, new Vector3(0f, 0.56f, 0f), 0.16f, 0.2f, m);
                b.Cylinder("Lip", t, new Vector3(0f, 0.67f, 0f), 0.22f, 0.04f, m);
                for (int s = -1; s <= 1; s += 2) b.Box("Handle", t, new Vector3(s * 0.14f, 0.52f, 0f), new Vector3(0.05f, 0.2f, 0.05f), m);
                break;
            }
            case 1: // vase with a painted band
            {
                var m = b.Palette.Clay;
                b.Cylinder("Body", t, new Vector3(0f, 0.22f, 0f), 0.4f, 0.44f, m);
                b.Sphere("Shoulder", t, new Vector3(0f, 0.44f, 0f), new Vector3(0.4f, 0.22f, 0.4f), m);
                b.Cylinder("Neck", t, new Vector3(0f, 0.58f, 0f), 0.2f, 0.14f, m);
                b.Cylinder("Band", t, new Vector3(0f, 0.25f, 0f), 0.42f, 0.08f, b.Palette.AccentTeal);
                break;
            }
            case 2: // skull of a small dinosaur: a long snout, eye holes, teeth
            {
                var m = b.Palette.Bone;
                b.Sphere("Cranium", t, new Vector3(0f, 0.3f, 0.1f), new Vector3(0.42f, 0.4f, 0.44f), m);
                b.Box("Snout", t, new Vector3(0f, 0.24f, -0.2f), new Vector3(0.26f, 0.2f, 0.38f), m);
                b.Box("Jaw", t, new Vector3(0f, 0.08f, -0.1f), new Vector3(0.24f, 0.1f, 0.5f), m);
                for (int s = -1; s <= 1; s += 2) b.Sphere("EyeHole", t, new Vector3(s * 0.13f, 0.36f, -0.02f), 0.12f, dark);
                break;
            }
            case 3: // helmet with a crest
            {
                var m = b.Palette.Bronze;
                b.Sphere("Dome", t, new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.5f, 0.55f), m);
                b.Cylinder("Rim", t, new Vector3(0f, 0.04f, 0f), 0.54f, 0.08f, m);
                b.Box("Crest", t, new Vector3(0f, 0.52f, 0f), new Vector3(0.08f, 0.2f, 0.5f), b.Palette.AccentRed);
                b.Box("NoseGuard", t, new Vector3(0f, 0.12f, -0.27f), new Vector3(0.06f, 0.2f, 0.04f), m);
                break;
            }
            case 4: // golden mask, standing on a small foot
            {
                var m = b.Palette.Gold;
                b.Box("Stand", t, new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.06f, 0.2f), b.Palette.WoodDark);
                b.Sphere("Face", t, new Vector3(0f, 0.36f, 0f), new Vector3(0.42f, 0.58f, 0.2f), m);
                for (int s = -1; s <= 1; s += 2) b.Box("Eye", t, new Vector3(s * 0.09f, 0.42f, -0.09f), new Vector3(0.1f, 0.04f, 0.04f), dark);
                b.Box("Mouth", t, new Vector3(0f, 0.24f, -0.09f), new Vector3(0.12f, 0.03f, 0.04f), dark);
                break;
            }
            case 5: // stone idol: stacked blocks with a face
            {
                var m = b.Palette.Stone;
                b.Box("Body", t, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.24f), m);
                b.Box("Head", t, new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.26f, 0.28f), m);
                for (int s = -1; s <= 1; s += 2) b.Box("Eye", t, new Vector3(s * 0.07f, 0.53f, -0.14f), new Vector3(0.06f, 0.05f, 0.02f), dark);
                b.Box("Mouth", t, new Vector3(0f, 0.43f, -0.14f), new Vector3(0.14f, 0.03f, 0.02f), dark);
                break;
            }
            case 6: // a coin the size of a plate, on its edge
            {
                var m = b.Palette.Gold;
                b.Cylinder("Disc", t, new Vector3(0f, 0.32f, 0f), 0.6f, 0.08f, m).Turned(90f, 0f, 0f);
                b.Cylinder("Face", t, new Vector3(0f, 0.32f, -0.045f), 0.36f, 0.02f, b.Palette.Bronze).Turned(90f, 0f, 0f);
                break;
            }
            case 7: // fossil shell: a coil and its mouth
            {
                var m = b.Palette.Stone;
                b.Sphere("Coil", t, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.6f, 0.6f), m);
                b.Sphere("Inner", t, new Vector3(0.06f, 0.33f, -0.04f), new Vector3(0.16f, 0.3f, 0.3f), b.Palette.Clay);
                break;
            }
            case 8: // crown: a ring with points and a jewel
            {
                var m = b.Palette.Gold;
                b.Cylinder("Band", t, new Vector3(0f, 0.12f, 0f), 0.5f, 0.24f, m);
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5f;
                    b.Cone("Point", t, new Vector3(MathF.Sin(a) * 0.21f, 0.33f, MathF.Cos(a) * 0.21f), 0.12f, 0.2f, m);
                }
                b.Sphere("Jewel", t, new Vector3(0f, 0.14f, -0.25f), 0.1f, b.Palette.AccentRed);
                break;
            }
            default: // a thigh bone lying on a rest
            {
                var m = b.Palette.Bone;
                b.Capsule("Shaft", t, new Vector3(0f, 0.16f, 0f), 0.14f, 0.7f, m).Turned(0f, 0f, 90f);
                for (int s = -1; s <= 1; s += 2)
                {
                    b.Sphere("Knob", t, new Vector3(s * 0.34f, 0.2f, 0.05f), 0.16f, m);
                    b.Sphere("Knob", t, new Vector3(s * 0.34f, 0.16f, -0.06f), 0.14f, m);
                }
                break;
            }
        }
        var item = root.AddComponent<Item>();
        if (index % Names.Length == DinosaurIndex) item.DinasourPart = DinosaurNeck(b, t);
        item.isDinasour = item.DinasourPart is not null;
        Dirt(b, item, index % Names.Length);
        return root;
    }

    /// <summary>Earth caked on a fresh find: the covering (one lump, or two under a common node) and the mud
    /// pieces the brush knocks off, three to five of them, spread round the covering at different heights.</summary>
    private static void Dirt(SceneBuilder b, Item item, int index)
    {
        var t = item.Transform;
        var (size, second, secondAt) = Coverings[index];
        var earth = b.Palette.VertexColored;
        if (second is { } extra)
        {
            var covering = b.Group("Dirt", t, Vector3.Zero).Transform;
            item.DirtyModel1 = b.MeshObject("DirtyModel1", covering, Vector3.Zero, Clod(size, 31 + index), earth).GetComponent<MeshRenderer>();
            item.DirtyModel2 = b.MeshObject("DirtyModel2", covering, secondAt, Clod(extra, 57 + index), earth).GetComponent<MeshRenderer>();
        }
        else item.DirtyModel1 = b.MeshObject("DirtyModel1", t, Vector3.Zero, Clod(size, 31 + index), earth).GetComponent<MeshRenderer>();

        var mud = b.Group("MudParent", t, Vector3.Zero).Transform;
        item.MudParent = mud;
        int pieces = 3 + index % 3;
        for (int k = 0; k < pieces; k++)
        {
            float around = k * MathF.Tau / pieces + index * 0.7f;
            float height = size.Y * (0.3f + 0.6f * k / pieces);
            var at = new Vector3(MathF.Cos(around) * size.X * 0.5f, height, MathF.Sin(around) * size.Z * 0.5f);
            var piece = b.MeshObject($"Mud{k}", mud, at - new Vector3(0f, MudSize * 0.4f, 0f), WetClod(new Vector3(MudSize), 83 + index * 7 + k), earth)
                .Tagged(Tags.Mud);
            var volume = piece.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, MudSize * 0.4f, 0f);
            volume.Radius = MudSize * 0.55f;
            piece.AddComponent<Mud>();
        }
    }

    private const float MudSize = 0.2f;

    // The covering is dry, dusty earth; the pieces to brush off are dark, wet mud, so they stand out on it.
    private static readonly Color DustyEarth = new(0.78f, 0.63f, 0.45f);
    private static readonly Color WetMud = new(0.3f, 0.2f, 0.12f);

    private static Mesh Clod(Vector3 size, int seed) =>
        ProceduralMeshes.Clod(size, seed, DustyEarth, Palette.DirtColor);

    private static Mesh WetClod(Vector3 size, int seed) =>
        ProceduralMeshes.Clod(size, seed, Palette.DirtDarkColor, WetMud);

    /// <summary>Neck bones that stand the skull up on its stand; shown only once the skull is on show.</summary>
    private static GameObject DinosaurNeck(SceneBuilder b, Transform skull)
    {
        var neck = b.Group("DinasourPart", skull, Vector3.Zero).Hidden();
        var bone = b.Palette.Bone;
        for (int k = 0; k < 4; k++)
            b.Sphere("Vertebra", neck.Transform, new Vector3(0f, 0.12f + k * 0.02f, 0.3f + k * 0.11f), new Vector3(0.16f, 0.14f, 0.12f), bone);
        b.Box("Plinth", neck.Transform, new Vector3(0f, 0.03f, 0.35f), new Vector3(0.3f, 0.06f, 0.5f), b.Palette.WoodDark);
        return neck;
    }
}
