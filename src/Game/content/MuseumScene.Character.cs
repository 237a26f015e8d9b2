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
        var f = BuildFigure(b, model, new FigureCloth(p.Shirt, p.Shirt, p.Skin, p.Trousers, p.Trousers, p.Trousers, p.Boot, p.Skin));
        var hips = f.Hips;
        var torso = f.Torso;
        b.Box("Belt", hips, new Vector3(0f, 0.12f, 0f), new Vector3(0.56f, 0.08f, 0.36f), p.WoodDark);
        b.Box("Collar", torso, new Vector3(0f, 0.6f, 0.04f), new Vector3(0.36f, 0.06f, 0.3f), p.Hat);
        b.Box("Strap", torso, new Vector3(-0.17f, 0.33f, 0f), new Vector3(0.07f, 0.6f, 0.38f), p.WoodDark);
        b.Box("Strap", torso, new Vector3(0.17f, 0.33f, 0f), new Vector3(0.07f, 0.6f, 0.38f), p.WoodDark);
        SunHat(b, f.Head);
        // The shovel is gripped at its shaft and slants down and forward from the hand.
        var shovelPos = b.Group("ShovelPos", f.HandRight, new Vector3(0f, 0f, 0.03f));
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

        f.Drive(poses, animator);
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

    // The keeper's sun hat over short hair.
    private static void SunHat(SceneBuilder b, Transform head)
    {
        var p = b.Palette;
        ShortHair(b, head, p.Hair);
        b.Cylinder("HatBrim", head, new Vector3(0f, 0.43f, 0f), 0.78f, 0.04f, p.Hat);
        b.Cylinder("HatCrown", head, new Vector3(0f, 0.55f, 0f), 0.44f, 0.22f, p.Hat);
        b.Cylinder("HatBand", head, new Vector3(0f, 0.47f, 0f), 0.455f, 0.06f, p.WoodDark);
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
