using System.Numerics;
using Platform;

namespace Game.Content;

public static partial class MuseumScene
{
    public const string VisitorBalloonName = "Balloon";

    /// <summary>A visitor's walking pace, under half the keeper's run, so the keeper always gets there first.</summary>
    public const float VisitorSpeed = 3.5f;

    /// <summary>Visitors are solid capsules of this radius, like the keeper; their agents keep the same room.</summary>
    public const float VisitorRadius = 0.4f;

    /// <summary>The top of a figure's head at full size, hats aside.</summary>
    private const float FigureTop = 2.21f;

    private const float BubbleSize = 1.3f;
    private const float BalloonIconSize = 0.78f;

    private static readonly Color SkinLight = Palette.SkinColor;
    private static readonly Color SkinFair = new(0.95f, 0.8f, 0.7f);
    private static readonly Color SkinWarm = new(0.86f, 0.63f, 0.45f);
    private static readonly Color SkinOlive = new(0.8f, 0.6f, 0.42f);
    private static readonly Color SkinDark = new(0.5f, 0.33f, 0.22f);

    /// <summary>One visitor's look: its template name, its size (a child is smaller), its pace and stride,
    /// and what it wears on the common figure.</summary>
    private sealed record VisitorLook(string Name, float Scale, float Speed, float StrideRate, Func<SceneBuilder, Transform, Figure> Dress);

    private static readonly VisitorLook[] VisitorLooks =
    [
        new("VisitorTourist", 1f, VisitorSpeed, 1.7f, Tourist),
        new("VisitorLady", 0.96f, VisitorSpeed, 1.8f, Lady),
        new("VisitorKid", 0.66f, VisitorSpeed, 2.3f, Kid),
        new("VisitorElder", 0.97f, 3f, 1.5f, Elder),
        new("VisitorStudent", 1f, VisitorSpeed, 1.75f, Student),
        new("VisitorBusiness", 1.02f, VisitorSpeed, 1.7f, Business),
    ];

    /// <summary>
    /// The visitors, as templates: six figures on the keeper's body, told apart at a glance by their clothes,
    /// hair, hats and what they carry. Each root (feet at its origin, facing +z) carries the tag "Customer",
    /// a kinematic body with a solid capsule, the animator with the "Walk" pose, and a walking agent; above
    /// the head hangs the hidden "Balloon": child 0 the speech bubble, children 1 to 7 the icons, all seen
    /// from the balloon's +z, which its Balloon keeps turned to the camera.
    /// </summary>
    public static void BuildVisitorLooks(SceneBuilder b, MuseumSceneContext scene)
    {
        var bubble = PictureMaterial(GamePictures.BalloonBubble);
        var icons = new Material[GamePictures.BalloonIconCount];
        for (int k = 1; k <= icons.Length; k++) icons[k - 1] = PictureMaterial(GamePictures.Balloon(k));
        foreach (var look in VisitorLooks) scene.VisitorTemplates.Add(Visitor(b, look, bubble, icons));
    }

    private static Material PictureMaterial(Texture2D picture) =>
        new(picture.Name, Color.White) { Unlit = true, Transparent = true, MainTexture = picture };

    private static GameObject Visitor(SceneBuilder b, VisitorLook look, Material bubble, Material[] icons)
    {
        var root = b.Template(look.Name).Tagged(Tags.Customer);
        root.AddKinematicBody();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = VisitorRadius;
        capsule.Height = MathF.Max(2f * VisitorRadius, 2f * look.Scale);
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
        var animator = root.AddComponent<Animator>();
        var poses = root.AddComponent<CharacterPoses>();
        poses.WalkStrideRate = look.StrideRate;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = look.Speed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.2f;
        agent.Radius = VisitorRadius;

        var model = b.Group("Model", root.Transform, Vector3.Zero).Transform;
        model.LocalScale = new Vector3(look.Scale);
        var figure = look.Dress(b, model);
        figure.Drive(poses, animator);
        // Only the joints the poses turn move: a crowd of them can be drawn as one figure per look.
        model.GameObject.AddComponent<RigidFigure>().Joints = figure.Joints;

        var visitor = root.AddComponent<Customer>();
        visitor.Agent = agent;
        visitor.Animator = animator;
        visitor.Balloon = VisitorBalloon(b, root.Transform, FigureTop * look.Scale + 0.85f, bubble, icons);
        return root;
    }

    private static Transform VisitorBalloon(SceneBuilder b, Transform root, float height, Material bubble, Material[] icons)
    {
        var balloon = b.Group(VisitorBalloonName, root, new Vector3(0f, height, 0f));
        balloon.AddComponent<Balloon>();
        var t = balloon.Transform;
        b.Picture("Bubble", t, Vector3.Zero, BubbleSize, BubbleSize, bubble);
        // Nearer the camera than the bubble by more than the icon's lift could put it behind, wherever on the
        // screen the balloon is: see-through pictures are drawn far to near by their middles.
        var iconAt = new Vector3(0f, (GamePictures.BalloonIconCentre.Y - 0.5f) * BubbleSize, 0.25f);
        for (int k = 1; k <= icons.Length; k++) b.Picture($"Icon{k}", t, iconAt, BalloonIconSize, BalloonIconSize, icons[k - 1]).Hidden();
        balloon.Hidden();
        return t;
    }

    // ---- the looks -----------------------------------------------------------------------------------------

    private static Material Cloth(string name, Color color) => new(name, color);

    // A holiday-maker in a flowered shirt and shorts, cap on, camera on the chest.
    private static Figure Tourist(SceneBuilder b, Transform model)
    {
        var p = b.Palette;
        var skin = Cloth("TouristSkin", SkinWarm);
        var shirt = Cloth("TouristShirt", new Color(0.98f, 0.5f, 0.38f));
        var shorts = Cloth("TouristShorts", new Color(0.8f, 0.72f, 0.52f));
        var f = BuildFigure(b, model, new FigureCloth(shirt, shirt, skin, shorts, shorts, skin, p.Paint, skin));
        ShortHair(b, f.Head, Cloth("TouristHair", new Color(0.18f, 0.13f, 0.1f)));
        Cap(b, f.Head, p.AccentTeal, 1f);
        var flower = Cloth("TouristFlower", new Color(1f, 0.93f, 0.55f));
        foreach (var (x, y) in new[] { (-0.18f, 0.5f), (0.2f, 0.2f), (-0.1f, 0.1f), (0.16f, 0.52f) })
            b.Sphere("Flower", f.Torso, new Vector3(x, y, 0.18f), new Vector3(0.1f, 0.1f, 0.03f), flower).NoShadows();
        for (int side = -1; side <= 1; side += 2)
            b.Box("CameraStrap", f.Torso, new Vector3(side * 0.09f, 0.48f, 0.185f), new Vector3(0.03f, 0.3f, 0.02f), p.DarkMetal).Turned(0f, 0f, side * 25f);
        b.Box("Camera", f.Torso, new Vector3(0f, 0.3f, 0.23f), new Vector3(0.3f, 0.19f, 0.1f), p.DarkMetal);
        b.Cylinder("Lens", f.Torso, new Vector3(0f, 0.3f, 0.3f), 0.13f, 0.08f, p.Metal).Turned(90f, 0f, 0f);
        return f;
    }

    // Long hair, an A-line dress and a handbag.
    private static Figure Lady(SceneBuilder b, Transform model)
    {
        var skin = Cloth("LadySkin", SkinFair);
        var dress = Cloth("LadyDress", new Color(0.68f, 0.45f, 0.82f));
        var shoes = Cloth("LadyShoes", new Color(0.55f, 0.15f, 0.2f));
        var f = BuildFigure(b, model, new FigureCloth(dress, dress, skin, dress, skin, skin, shoes, skin));
        var hair = Cloth("LadyHair", new Color(0.58f, 0.27f, 0.14f));
        ShortHair(b, f.Head, hair);
        b.Box("HairFall", f.Head, new Vector3(0f, 0.12f, -0.16f), new Vector3(0.5f, 0.5f, 0.16f), hair);
        b.Box("Fringe", f.Head, new Vector3(0f, 0.4f, 0.1f), new Vector3(0.44f, 0.08f, 0.2f), hair);
        // The skirt flares from the waist to the knees; its narrow top hides in the chest.
        b.Cone("Skirt", f.Hips, new Vector3(0f, 0f, 0f), 0.95f, 0.95f, dress);
        var bag = Cloth("LadyBag", Palette.GoldColor);
        b.Box("Handbag", f.HandLeft, new Vector3(-0.02f, -0.2f, 0f), new Vector3(0.12f, 0.24f, 0.32f), bag);
        b.Box("BagHandle", f.HandLeft, new Vector3(-0.02f, -0.05f, 0f), new Vector3(0.03f, 0.1f, 0.18f), bag);
        return f;
    }

    // A child with big head, cap on backwards and a school backpack.
    private static Figure Kid(SceneBuilder b, Transform model)
    {
        var skin = Cloth("KidSkin", SkinOlive);
        var shirt = Cloth("KidShirt", new Color(1f, 0.84f, 0.2f));
        var shorts = Cloth("KidShorts", new Color(0.25f, 0.42f, 0.78f));
        var f = BuildFigure(b, model, new FigureCloth(shirt, shirt, skin, shorts, shorts, skin, b.Palette.AccentRed, skin));
        f.Head.LocalScale = new Vector3(1.22f);
        ShortHair(b, f.Head, Cloth("KidHair", new Color(0.3f, 0.18f, 0.1f)));
        Cap(b, f.Head, b.Palette.AccentRed, -1f);
        var pack = Cloth("KidBackpack", new Color(0.3f, 0.7f, 0.4f));
        b.Box("Backpack", f.Torso, new Vector3(0f, 0.3f, -0.28f), new Vector3(0.48f, 0.52f, 0.22f), pack);
        b.Box("BackpackPocket", f.Torso, new Vector3(0f, 0.16f, -0.4f), new Vector3(0.34f, 0.2f, 0.06f), Cloth("KidPocket", new Color(0.22f, 0.55f, 0.32f)));
        return f;
    }

    // An old gentleman, a little stooped, in a cardigan and flat cap, with a walking stick.
    private static Figure Elder(SceneBuilder b, Transform model)
    {
        var p = b.Palette;
        var skin = Cloth("ElderSkin", SkinLight);
        var cardigan = Cloth("ElderCardigan", new Color(0.66f, 0.58f, 0.34f));
        var trousers = Cloth("ElderTrousers", new Color(0.4f, 0.41f, 0.45f));
        var f = BuildFigure(b, model, new FigureCloth(cardigan, cardigan, cardigan, trousers, trousers, trousers, p.Boot, skin));
        f.Torso.LocalRotation = MathUtil.Euler(10f, 0f, 0f);
        f.Head.LocalRotation = MathUtil.Euler(-8f, 0f, 0f);
        var grey = Cloth("ElderHair", new Color(0.88f, 0.88f, 0.86f));
        b.Box("Hair", f.Head, new Vector3(0f, 0.24f, -0.17f), new Vector3(0.44f, 0.2f, 0.14f), grey);
        b.Box("Moustache", f.Head, new Vector3(0f, 0.12f, 0.22f), new Vector3(0.18f, 0.05f, 0.05f), grey);
        var tweed = Cloth("ElderCap", new Color(0.5f, 0.38f, 0.28f));
        b.Sphere("FlatCap", f.Head, new Vector3(0f, 0.4f, 0.02f), new Vector3(0.52f, 0.2f, 0.54f), tweed);
        b.Box("CapPeak", f.Head, new Vector3(0f, 0.39f, 0.25f), new Vector3(0.36f, 0.04f, 0.14f), tweed);
        b.Box("Buttons", f.Torso, new Vector3(0f, 0.3f, 0.185f), new Vector3(0.04f, 0.5f, 0.02f), p.WoodDark).NoShadows();
        b.Cylinder("Stick", f.HandRight, new Vector3(0f, -0.45f, 0.06f), 0.06f, 0.92f, p.WoodDark);
        b.Box("StickHandle", f.HandRight, new Vector3(0f, 0.02f, 0.1f), new Vector3(0.06f, 0.06f, 0.16f), p.WoodDark);
        return f;
    }

    // A student in a green hoodie and jeans, hair in a bun, headphones on.
    private static Figure Student(SceneBuilder b, Transform model)
    {
        var skin = Cloth("StudentSkin", SkinDark);
        var hoodie = Cloth("StudentHoodie", new Color(0.3f, 0.68f, 0.46f));
        var jeans = Cloth("StudentJeans", new Color(0.22f, 0.32f, 0.56f));
        var f = BuildFigure(b, model, new FigureCloth(hoodie, hoodie, hoodie, jeans, jeans, jeans, b.Palette.Paint, skin));
        var hair = Cloth("StudentHair", new Color(0.1f, 0.08f, 0.08f));
        ShortHair(b, f.Head, hair);
        b.Sphere("Bun", f.Head, new Vector3(0f, 0.47f, -0.12f), 0.22f, hair);
        b.Box("Hood", f.Torso, new Vector3(0f, 0.6f, -0.19f), new Vector3(0.42f, 0.18f, 0.16f), hoodie);
        b.Box("Pocket", f.Torso, new Vector3(0f, 0.14f, 0.185f), new Vector3(0.38f, 0.14f, 0.02f), Cloth("StudentPocket", new Color(0.24f, 0.56f, 0.38f))).NoShadows();
        var phones = b.Palette.AccentRed;
        b.Box("HeadphoneBand", f.Head, new Vector3(0f, 0.46f, 0f), new Vector3(0.5f, 0.05f, 0.08f), phones);
        for (int side = -1; side <= 1; side += 2)
            b.Cylinder("Headphone", f.Head, new Vector3(side * 0.25f, 0.22f, 0f), 0.18f, 0.07f, phones).Turned(0f, 0f, 90f);
        return f;
    }

    // Someone in a navy suit and red tie, briefcase in hand.
    private static Figure Business(SceneBuilder b, Transform model)
    {
        var p = b.Palette;
        var skin = Cloth("BusinessSkin", SkinOlive);
        var suit = Cloth("BusinessSuit", new Color(0.17f, 0.21f, 0.37f));
        var shoes = Cloth("BusinessShoes", new Color(0.1f, 0.1f, 0.12f));
        var f = BuildFigure(b, model, new FigureCloth(suit, suit, suit, suit, suit, suit, shoes, skin));
        ShortHair(b, f.Head, Cloth("BusinessHair", new Color(0.12f, 0.1f, 0.1f)));
        b.Box("ShirtFront", f.Torso, new Vector3(0f, 0.47f, 0.185f), new Vector3(0.2f, 0.28f, 0.02f), p.Paint).NoShadows();
        b.Box("Tie", f.Torso, new Vector3(0f, 0.42f, 0.2f), new Vector3(0.08f, 0.34f, 0.02f), p.AccentRed).NoShadows();
        var leather = Cloth("BusinessCase", new Color(0.42f, 0.26f, 0.15f));
        b.Box("Briefcase", f.HandLeft, new Vector3(-0.02f, -0.24f, 0f), new Vector3(0.13f, 0.32f, 0.46f), leather);
        return f;
    }

    // A cap's dome and peak; a peak of -1 faces backwards.
    private static void Cap(SceneBuilder b, Transform head, Material material, float peak)
    {
        b.Sphere("CapCrown", head, new Vector3(0f, 0.38f, 0f), new Vector3(0.5f, 0.3f, 0.5f), material);
        b.Box("CapPeak", head, new Vector3(0f, 0.36f, peak * 0.3f), new Vector3(0.36f, 0.04f, 0.22f), material);
    }
}
