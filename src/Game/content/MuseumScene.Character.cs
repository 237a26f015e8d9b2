using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    public const string PlayerName = "Player";

    /// <summary>
    /// The archaeologist the player steers: a low-poly figure of boxes and spheres in a blue shirt and a
    /// sun hat, about two units tall, posed by <see cref="CharacterPoses"/>. Its root carries the physics body
    /// (rotation frozen: the controller turns it), the capsule that meets the volumes, the animator and the
    /// controller. Bills ride in a tray on its back; tickets and finds in its hands; the shovel in its right
    /// hand.
    /// </summary>
    private static void BuildCharacter(SceneBuilder b, MuseumSceneContext scene)
    {
        var p = b.Palette;
        var root = b.Group(PlayerName, null, PlayerStart).Tagged(Tags.Player);
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.42f;
        capsule.Height = 2f;
        var animator = root.AddComponent<Animator>();
        var poses = root.AddComponent<CharacterPoses>();
        var bounds = root.AddComponent<PlayAreaBounds>();
        bounds.MinX = PlayMinX;
        bounds.MaxX = PlayMaxX;
        bounds.MaxZ = PlayMaxZ;

        var model = b.Group("Model", root.Transform, Vector3.Zero).Transform;
        var hips = b.Group("Hips", model, new Vector3(0f, 0.95f, 0f)).Transform;
        b.Box("Pelvis", hips, Vector3.Zero, new Vector3(0.52f, 0.24f, 0.32f), p.Trousers);
        b.Box("Belt", hips, new Vector3(0f, 0.12f, 0f), new Vector3(0.56f, 0.08f, 0.36f), p.WoodDark);
        var legLeft = Leg(b, hips, -1);
        var legRight = Leg(b, hips, 1);

        var torso = b.Group("Torso", hips, new Vector3(0f, 0.12f, 0f)).Transform;
        b.Box("Chest", torso, new Vector3(0f, 0.32f, 0f), new Vector3(0.6f, 0.6f, 0.36f), p.Shirt);
        b.Box("Collar", torso, new Vector3(0f, 0.6f, 0.04f), new Vector3(0.36f, 0.06f, 0.3f), p.Hat);
        b.Box("Strap", torso, new Vector3(-0.17f, 0.33f, 0f), new Vector3(0.07f, 0.6f, 0.38f), p.WoodDark);
        b.Box("Strap", torso, new Vector3(0.17f, 0.33f, 0f), new Vector3(0.07f, 0.6f, 0.38f), p.WoodDark);
        b.Box("Neck", torso, new Vector3(0f, 0.66f, 0f), new Vector3(0.16f, 0.1f, 0.16f), p.Skin);
        var head = Head(b, torso);
        var armLeft = Arm(b, torso, -1, out _);
        var armRight = Arm(b, torso, 1, out var handRight);
        // The shovel is gripped at its shaft and slants down and forward from the hand.
        var shovelPos = b.Group("ShovelPos", handRight, new Vector3(0f, 0f, 0.03f));
        shovelPos.Transform.LocalRotation = MathUtil.Euler(-55f, 0f, 0f);

        // A tray on the back: bills lie three across it (its parent's -z runs along the shoulders).
        var back = b.Group("BackTray", torso, new Vector3(0f, 0.08f, -0.3f)).Transform;
        b.Box("TrayBoard", back, new Vector3(0f, -0.03f, -0.22f), new Vector3(0.56f, 0.05f, 0.46f), p.WoodDark);
        b.Box("TrayBack", back, new Vector3(0f, 0.16f, 0.02f), new Vector3(0.5f, 0.38f, 0.06f), p.WoodDark);
        var moneys = b.Group("MoneysParent", back, Vector3.Zero, 90f).Transform;
        var firstMoney = b.Group("FirstMoney", moneys, new Vector3(0.28f, 0.02f, 0.4f)).Transform;
        var tickets = b.Group("TicketsParent", torso, new Vector3(0f, 0.3f, 0.68f)).Transform;
        var firstTicket = b.Group("FirstTicket", tickets, Vector3.Zero).Transform;
        var foundItem = b.Group("FoundItemParent", torso, new Vector3(0f, 0.32f, 0.72f)).Transform;

        var dust = FootDust(b, root.Transform);

        poses.Animator = animator;
        poses.Hips = hips;
        poses.Torso = torso;
        poses.Head = head;
        poses.ArmLeft = armLeft;
        poses.ArmRight = armRight;
        poses.LegLeft = legLeft;
        poses.LegRight = legRight;
        poses.RightHandHold = shovelPos.Transform;

        var controller = root.AddComponent<PlayerParent>();
        controller.Animator = animator;
        controller.CloudParticle = dust;
        controller.FoundItemParent = foundItem;
        controller.ShovelPos = shovelPos.Transform;
        controller.FirstMoney = firstMoney;
        controller.FirstTicket = firstTicket;
        scene.Player = controller;
    }

    /// <summary>For looking at the world from the follow camera: puts the player, and the camera rig with it,
    /// on a ground point and starts play once the scene has started. A developer option of the desktop
    /// program; the game itself never calls it.</summary>
    public static void PlacePlayerAndPlay(Engine engine, float x, float z)
    {
        var at = new Vector3(x, 0f, z);
        if (engine.FindObject(PlayerName) is { } player) player.Transform.Position = at;
        if (engine.FindObject(CameraRigName) is { } rig) rig.Transform.Position = at;
        engine.CreateObject("StartPlay").AddComponent<StartPlayOnStart>();
    }

    private static Transform Leg(SceneBuilder b, Transform hips, int side)
    {
        var p = b.Palette;
        var leg = b.Group(side < 0 ? "LegLeft" : "LegRight", hips, new Vector3(side * 0.14f, -0.04f, 0f)).Transform;
        b.Box("Thigh", leg, new Vector3(0f, -0.25f, 0f), new Vector3(0.22f, 0.5f, 0.26f), p.Trousers);
        b.Box("Shin", leg, new Vector3(0f, -0.62f, 0f), new Vector3(0.2f, 0.38f, 0.23f), p.Trousers);
        b.Box("Boot", leg, new Vector3(0f, -0.84f, 0.05f), new Vector3(0.25f, 0.18f, 0.38f), p.Boot);
        return leg;
    }

    private static Transform Arm(SceneBuilder b, Transform torso, int side, out Transform hand)
    {
        var p = b.Palette;
        var arm = b.Group(side < 0 ? "ArmLeft" : "ArmRight", torso, new Vector3(side * 0.39f, 0.56f, 0f)).Transform;
        b.Box("Sleeve", arm, new Vector3(0f, -0.13f, 0f), new Vector3(0.18f, 0.3f, 0.21f), p.Shirt);
        b.Box("Forearm", arm, new Vector3(0f, -0.43f, 0f), new Vector3(0.14f, 0.32f, 0.16f), p.Skin);
        hand = b.Group(side < 0 ? "HandLeft" : "HandRight", arm, new Vector3(0f, -0.64f, 0f)).Transform;
        b.Sphere("Fist", hand, Vector3.Zero, 0.18f, p.Skin);
        return arm;
    }

    private static Transform Head(SceneBuilder b, Transform torso)
    {
        var p = b.Palette;
        var head = b.Group("Head", torso, new Vector3(0f, 0.68f, 0f)).Transform;
        b.Sphere("Face", head, new Vector3(0f, 0.22f, 0f), new Vector3(0.46f, 0.48f, 0.44f), p.Skin);
        b.Box("Hair", head, new Vector3(0f, 0.34f, -0.07f), new Vector3(0.46f, 0.18f, 0.32f), p.Hair);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("Eye", head, new Vector3(side * 0.095f, 0.25f, 0.205f), new Vector3(0.06f, 0.085f, 0.03f), p.Eye).NoShadows();
            b.Sphere("Ear", head, new Vector3(side * 0.23f, 0.2f, 0f), new Vector3(0.07f, 0.12f, 0.09f), p.Skin);
        }
        b.Box("Nose", head, new Vector3(0f, 0.18f, 0.225f), new Vector3(0.07f, 0.09f, 0.07f), p.Skin);
        b.Cylinder("HatBrim", head, new Vector3(0f, 0.43f, 0f), 0.78f, 0.04f, p.Hat);
        b.Cylinder("HatCrown", head, new Vector3(0f, 0.55f, 0f), 0.44f, 0.22f, p.Hat);
        b.Cylinder("HatBand", head, new Vector3(0f, 0.47f, 0f), 0.455f, 0.06f, p.WoodDark);
        return head;
    }

    /// <summary>Dust kicked up behind the feet. It emits only the bursts it is given (the controller gives
    /// some while running), so it stays quiet until then.</summary>
    private static ParticleEffect FootDust(SceneBuilder b, Transform root)
    {
        var fx = b.Group("CloudParticle", root, new Vector3(0f, 0.1f, -0.3f)).AddComponent<ParticleEffect>();
        fx.Duration = 0.3f;
        fx.MaxParticles = 60;
        fx.StartLifetime = new MinMax(0.45f, 0.8f);
        fx.StartSpeed = new MinMax(0.6f, 1.5f);
        fx.StartSize = new MinMax(0.25f, 0.45f);
        fx.EndSizeScale = 1.9f;
        fx.StartColor = new Color(0.92f, 0.86f, 0.72f, 0.75f);
        fx.Direction = Vector3.Normalize(new Vector3(0f, 0.7f, -1f));
        fx.SpreadAngle = 35f;
        fx.ShapeRadius = 0.25f;
        fx.Drag = 2f;
        fx.Gravity = new Vector3(0f, 0.3f, 0f);
        return fx;
    }
}
