using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>What a figure wears, piece by piece: the keeper and every visitor share one body and differ in
/// these colours and in what each adds on top (hair, hats, bags).</summary>
public sealed record FigureCloth(
    Material Top, Material Sleeve, Material Forearm, Material Pelvis, Material Thigh, Material Shin, Material Shoe, Material Skin);

/// <summary>The posable nodes of a built figure.</summary>
public sealed record Figure(
    Transform Hips, Transform Torso, Transform Head,
    Transform ArmLeft, Transform ArmRight, Transform HandLeft, Transform HandRight,
    Transform LegLeft, Transform LegRight)
{
    /// <summary>The nodes the pose code turns; the hands go with their arms.</summary>
    public Transform[] Joints => [Hips, Torso, Head, ArmLeft, ArmRight, LegLeft, LegRight];

    /// <summary>Hands the nodes to the pose code and the animator it reads.</summary>
    public void Drive(CharacterPoses poses, Animator animator)
    {
        poses.Animator = animator;
        poses.Hips = Hips;
        poses.Torso = Torso;
        poses.Head = Head;
        poses.ArmLeft = ArmLeft;
        poses.ArmRight = ArmRight;
        poses.LegLeft = LegLeft;
        poses.LegRight = LegRight;
    }
}

public static partial class MuseumScene
{
    /// <summary>
    /// The low-poly body every character stands in, about two units tall with its feet at the origin of
    /// <paramref name="model"/> and its face towards +z: hips with the legs, a torso with the neck, the head
    /// and the arms. Each limb hangs from a joint node so that pose code turns it whole.
    /// </summary>
    private static Figure BuildFigure(SceneBuilder b, Transform model, FigureCloth cloth)
    {
        var hips = b.Group("Hips", model, new Vector3(0f, 0.95f, 0f)).Transform;
        b.Box("Pelvis", hips, Vector3.Zero, new Vector3(0.52f, 0.24f, 0.32f), cloth.Pelvis);
        var legLeft = Leg(b, hips, -1, cloth);
        var legRight = Leg(b, hips, 1, cloth);

        var torso = b.Group("Torso", hips, new Vector3(0f, 0.12f, 0f)).Transform;
        b.Box("Chest", torso, new Vector3(0f, 0.32f, 0f), new Vector3(0.6f, 0.6f, 0.36f), cloth.Top);
        b.Box("Neck", torso, new Vector3(0f, 0.66f, 0f), new Vector3(0.16f, 0.1f, 0.16f), cloth.Skin);
        var head = Head(b, torso, cloth.Skin);
        var armLeft = Arm(b, torso, -1, cloth, out var handLeft);
        var armRight = Arm(b, torso, 1, cloth, out var handRight);
        return new Figure(hips, torso, head, armLeft, armRight, handLeft, handRight, legLeft, legRight);
    }

    private static Transform Leg(SceneBuilder b, Transform hips, int side, FigureCloth cloth)
    {
        var leg = b.Group(side < 0 ? "LegLeft" : "LegRight", hips, new Vector3(side * 0.14f, -0.04f, 0f)).Transform;
        b.Box("Thigh", leg, new Vector3(0f, -0.25f, 0f), new Vector3(0.22f, 0.5f, 0.26f), cloth.Thigh);
        b.Box("Shin", leg, new Vector3(0f, -0.62f, 0f), new Vector3(0.2f, 0.38f, 0.23f), cloth.Shin);
        b.Box("Boot", leg, new Vector3(0f, -0.84f, 0.05f), new Vector3(0.25f, 0.18f, 0.38f), cloth.Shoe);
        return leg;
    }

    private static Transform Arm(SceneBuilder b, Transform torso, int side, FigureCloth cloth, out Transform hand)
    {
        var arm = b.Group(side < 0 ? "ArmLeft" : "ArmRight", torso, new Vector3(side * 0.39f, 0.56f, 0f)).Transform;
        b.Box("Sleeve", arm, new Vector3(0f, -0.13f, 0f), new Vector3(0.18f, 0.3f, 0.21f), cloth.Sleeve);
        b.Box("Forearm", arm, new Vector3(0f, -0.43f, 0f), new Vector3(0.14f, 0.32f, 0.16f), cloth.Forearm);
        hand = b.Group(side < 0 ? "HandLeft" : "HandRight", arm, new Vector3(0f, -0.64f, 0f)).Transform;
        b.Sphere("Fist", hand, Vector3.Zero, 0.18f, cloth.Skin);
        return arm;
    }

    // The face: eyes and nose towards +z, the top of the skull at about 0.46 above the head's node.
    private static Transform Head(SceneBuilder b, Transform torso, Material skin)
    {
        var p = b.Palette;
        var head = b.Group("Head", torso, new Vector3(0f, 0.68f, 0f)).Transform;
        b.Sphere("Face", head, new Vector3(0f, 0.22f, 0f), new Vector3(0.46f, 0.48f, 0.44f), skin);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("Eye", head, new Vector3(side * 0.095f, 0.25f, 0.205f), new Vector3(0.06f, 0.085f, 0.03f), p.Eye).NoShadows();
            b.Sphere("Ear", head, new Vector3(side * 0.23f, 0.2f, 0f), new Vector3(0.07f, 0.12f, 0.09f), skin);
        }
        b.Box("Nose", head, new Vector3(0f, 0.18f, 0.225f), new Vector3(0.07f, 0.09f, 0.07f), skin);
        return head;
    }

    // Cropped hair over the back and top of the head, clear of the face.
    private static void ShortHair(SceneBuilder b, Transform head, Material hair) =>
        b.Box("Hair", head, new Vector3(0f, 0.34f, -0.07f), new Vector3(0.46f, 0.18f, 0.32f), hair);
}
