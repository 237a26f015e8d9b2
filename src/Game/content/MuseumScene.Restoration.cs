using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float BenchTop = 1.02f;

    /// <summary>Where the camera looks from while a find is brushed, from the turntable: close above the
    /// player's side of the bench and looking steeply down, in front of where the player stands, so the
    /// player's own head never gets into the picture.</summary>
    public static readonly Vector3 CleaningViewOffset = new(0f, 2f, -1.25f);

    /// <summary>Where the player stands to clean, from the bench's middle: the pad in front of the bench, which
    /// is the table's volume, a step back from it so that a player on its far edge stays out of the close-up
    /// even in a window taller than wide.</summary>
    public static readonly Vector3 CleaningPadOffset = new(0f, 0f, -3f);

    /// <summary>The cleaning table on the other side of the entrance from the desk: a workbench with a
    /// turntable for the find, a lamp and a pot of brushes, the close-up camera spot above it and the pad
    /// where the player stands.</summary>
    private static void BuildCleaningTable(SceneBuilder b, MuseumSceneContext scene)
    {
        var p = b.Palette;
        var root = b.Group("CleaningTable", null, CleaningTable + new Vector3(0f, FloorTop, 0f));
        var t = root.Transform;
        var table = root.AddComponent<Table>();

        b.Block("BenchTop", t, new Vector3(0f, BenchTop - 0.12f, 0f), new Vector3(3.4f, 0.12f, 1.9f), p.Wood);
        b.Block("Shelf", t, new Vector3(0f, 0.25f, 0f), new Vector3(3.1f, 0.08f, 1.6f), p.WoodDark);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Block("Leg", t, new Vector3(x * 1.55f, 0f, z * 0.8f), new Vector3(0.14f, BenchTop - 0.12f, 0.14f), p.WoodDark);
        b.Box("Mat", t, new Vector3(0f, BenchTop + 0.01f, 0f), new Vector3(2.2f, 0.02f, 1.3f), p.GrassDark).NoShadows();
        b.Post("Turntable", t, new Vector3(0f, BenchTop + 0.02f, 0f), 1f, 0.05f, p.Metal);
        b.Blocker("BenchBlock", t, new Vector3(0f, 0.55f, 0f), new Vector3(3.4f, 1.1f, 1.9f));
        b.Group("BenchFootprint", t, Vector3.Zero).AddComponent<NavObstacle>().Size = new Vector3(3.4f, 1f, 1.9f);

        // A desk lamp leaning over the turntable and a pot of brushes.
        b.Post("LampFoot", t, new Vector3(1.35f, BenchTop, 0.6f), 0.3f, 0.05f, p.DarkMetal);
        b.Post("LampArm", t, new Vector3(1.35f, BenchTop, 0.6f), 0.06f, 0.95f, p.DarkMetal);
        b.Box("LampHead", t, new Vector3(1.1f, BenchTop + 0.95f, 0.45f), new Vector3(0.5f, 0.16f, 0.3f), p.DarkMetal).Turned(0f, 35f, -20f);
        b.Box("LampGlow", t, new Vector3(1.1f, BenchTop + 0.87f, 0.45f), new Vector3(0.4f, 0.04f, 0.22f), p.Glow).Turned(0f, 35f, -20f).NoShadows();
        b.Post("BrushPot", t, new Vector3(-1.3f, BenchTop, 0.55f), 0.3f, 0.3f, p.AccentTeal);
        b.Box("BrushRest", t, new Vector3(BrushRestOffset.X, BenchTop + 0.02f, BrushRestOffset.Z), new Vector3(0.7f, 0.04f, 0.26f), p.WoodDark).NoShadows();
        for (int k = 0; k < 3; k++)
        {
            var at = new Vector3(-1.36f + k * 0.06f, BenchTop + 0.45f, 0.55f + (k - 1) * 0.05f);
            b.Box("BrushHandle", t, at, new Vector3(0.05f, 0.4f, 0.05f), p.Wood).Turned((k - 1) * 10f, 0f, (k - 1) * -12f);
            b.Box("Bristles", t, at + new Vector3(0f, 0.24f, 0f), new Vector3(0.1f, 0.12f, 0.08f), p.Hat).Turned((k - 1) * 10f, 0f, (k - 1) * -12f);
        }
        ZoneSquare(b, root, t, CleaningPadOffset + new Vector3(0f, 0.004f, 0f), 2.6f, 1.2f, 0.14f, p.Paint);
        // High enough to stay above the close-up, even in a window taller than wide.
        var sign = b.Label("TableSign", t, new Vector3(0f, 2.9f, 0.4f), "CLEANING", 0.42f, Color.White);
        sign.OutlineColor = Palette.WoodDarkColor;
        table.Sign = sign;

        var itemParent = b.Group("ItemParent", t, new Vector3(0f, BenchTop + 0.08f, 0f));
        var view = b.Group("CameraParentClean", t, itemParent.Transform.LocalPosition + CleaningViewOffset);
        view.Transform.LocalRotation = MathUtil.LookRotation(-CleaningViewOffset);
        view.AddComponent<CloseUpFraming>();
        scene.CleanerParticle = BrushFlecks(b, itemParent.Transform);
        table.CameraParentClean = view.Transform;
        table.ItemParent = itemParent.Transform;
        BuildTableBrush(b, t, view.Transform, itemParent.Transform.Position + new Vector3(0f, FindMiddle, 0f));

        scene.Table = table;
    }

    /// <summary>Where the table brush lies at rest, from the bench's middle: flat on a rest on the bench top,
    /// to the right of the turntable as the close-up sees it. It lies lower than a carried find can reach, so a
    /// find carried past the table never loses mud before it is set down.</summary>
    public static readonly Vector3 BrushRestOffset = new(1.05f, BenchTop + 0.09f, 0.25f);

    // Half the height of a find: the brush works in the plane through the find's middle.
    private const float FindMiddle = 0.28f;

    /// <summary>
    /// The table brush. Its root turns like the close-up view, so the player's drag (which moves the root in
    /// its own x and y) slides it across the screen; the root carries the tag the player's pointer ray grabs,
    /// a solid box for that ray, a kinematic body and the <see cref="Cleaner"/>. The head, its first child,
    /// holds the handle, the bristles and the volume that knocks off mud; at rest it lies on the bench, at
    /// work it reaches into the plane through the find's middle with the bristles towards the find.
    /// </summary>
    private static void BuildTableBrush(SceneBuilder b, Transform table, Transform view, Vector3 findMiddle)
    {
        var p = b.Palette;
        var root = b.Group("TableBrush", table, BrushRestOffset).Tagged(Tags.RayTrigger);
        root.Transform.Rotation = view.Rotation;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var grip = root.AddComponent<BoxCollider>();
        grip.Size = new Vector3(0.7f, 0.16f, 0.16f);
        var cleaner = root.AddComponent<Cleaner>();

        // Lying flat along the bench, bristles towards the turntable.
        var head = b.Group("BrushHead", root.Transform, Vector3.Zero);
        head.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var h = head.Transform;
        b.Box("Handle", h, new Vector3(0f, 0f, 0.27f), new Vector3(0.09f, 0.07f, 0.42f), p.Wood);
        b.Box("HandleTip", h, new Vector3(0f, 0f, 0.5f), new Vector3(0.1f, 0.08f, 0.06f), p.AccentRed);
        b.Box("Ferrule", h, new Vector3(0f, 0f, 0.03f), new Vector3(0.28f, 0.11f, 0.08f), p.Metal);
        cleaner.SkinnedMeshRendererBrush = b.SkinnedMesh("Bristles", h, Vector3.Zero,
            ProceduralMeshes.Bristles(0.26f, 0.1f, 0.22f, new Color(0.98f, 0.86f, 0.55f)), p.VertexColored);
        head.AddTrigger(new Vector3(0f, 0f, -0.12f), new Vector3(0.26f, 0.2f, 0.4f));

        // At work the head stays where the root is on screen, sunk to the find's middle, bristles into the view.
        var working = b.Group("UsingPos", root.Transform, new Vector3(0f, 0f, root.Transform.InverseTransformPoint(findMiddle).Z));
        working.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        cleaner.UsingPos = working.Transform;
    }

    /// <summary>Flecks of dried earth that fly off where the brush works; emits only when told to.</summary>
    private static ParticleEffect BrushFlecks(SceneBuilder b, Transform parent)
    {
        var fx = b.Group("CleanerParticle", parent, new Vector3(0f, 0.35f, 0f)).AddComponent<ParticleEffect>();
        fx.Duration = 0.1f;
        fx.MaxParticles = 80;
        fx.StartLifetime = new MinMax(0.35f, 0.6f);
        fx.StartSpeed = new MinMax(1.5f, 2.8f);
        fx.StartSize = new MinMax(0.05f, 0.1f);
        fx.StartColor = Palette.DirtColor;
        fx.SpreadAngle = 60f;
        fx.ShapeRadius = 0.2f;
        fx.Gravity = new Vector3(0f, -7f, 0f);
        fx.EndSizeScale = 0.6f;
        return fx;
    }
}
