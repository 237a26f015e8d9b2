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
        // Clumps of earth still sticking to a fresh find.
        var mud = b.Group("Mud", t, Vector3.Zero).Transform;
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4f + index;
            b.Sphere("Clump", mud, new Vector3(MathF.Sin(a) * 0.17f, 0.12f + k * 0.11f, MathF.Cos(a) * 0.17f), 0.13f, dark);
        }
        return root;
    }
}
