/*
 * Assembles the demonstration yard from coloured primitives, one generated mesh and one generated
 * texture, in a single call to Build. Build sets up the camera and sun, then calls a helper for
 * each thing in the yard; the helpers make their primitives through Shape. Movement is left to the
 * components attached on the way (DemoPit, DemoSpinner, DemoWalker), which work in their own
 * updates. The pit, crate and museum are handed to DemoHud at the end, so they have to be built
 * before it.
 */
using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// A small yard to judge the renderer by until the museum is built: ground and path, a little museum with
/// columns, trees, a dig pit that bends, a find spinning in a glass case, a lamp that glows, a painted crate,
/// two figures (the blue one walks with the joystick), dust over the pit, labels, a small screen layer and
/// the sun with its shadows.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Grass = Color.FromHex("8CC26B");
    private static readonly Color PathSand = Color.FromHex("E8D3A4");
    private static readonly Color Wall = Color.FromHex("F3E6CC");
    private static readonly Color Roof = Color.FromHex("C8644B");
    private static readonly Color Column = Color.FromHex("FFF8EC");
    private static readonly Color Leaves = Color.FromHex("4FA361");
    private static readonly Color LeavesLight = Color.FromHex("7BC46A");
    private static readonly Color Bark = Color.FromHex("8A5A3B");
    private static readonly Color Dirt = Color.FromHex("9B6B43");
    private static readonly Color DirtDeep = Color.FromHex("5E3B22");
    private static readonly Color Stone = Color.FromHex("B9B4AD");
    private static readonly Color Gold = Color.FromHex("E8B431");
    private static readonly Color Keeper = Color.FromHex("3D7DD8");
    private static readonly Color Visitor = Color.FromHex("EE8A3C");

    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 200f;
        camera.BackgroundColor = Color.FromHex("A9D3F0");
        cameraObject.Transform.Position = new Vector3(0f, 10.5f, -13f);
        // LookAt works from the current position, so the position is set first. The camera ends up
        // looking down by about 33 degrees: 10 units of drop over 15.5 forward.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 2.5f));

        var sun = engine.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.95f;
        light.Color = Color.FromHex("FFF3DE");
        light.Ambient = Color.FromHex("8795AD");
        sun.Transform.Rotation = MathUtil.Euler(48f, 62f, 0f);

        var ground = Shape(engine, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 0), new Vector3(60, 1, 60), Grass);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The slab is 0.04 thick around y = 0.01, so its top lies at 0.03, just clear of the
        // ground plane, and the two surfaces do not flicker through each other. It reaches z = 6,
        // under the museum's steps.
        Shape(engine, "Path", PrimitiveShape.Cube, new Vector3(0, 0.01f, -2f), new Vector3(2.4f, 0.04f, 16f), PathSand);

        var museum = BuildMuseum(engine, new Vector3(0f, 0f, 7f));
        BuildTree(engine, new Vector3(-6.5f, 0f, 3f), 1.1f);
        BuildTree(engine, new Vector3(-8f, 0f, -2.5f), 0.9f);
        BuildTree(engine, new Vector3(7.5f, 0f, 4.5f), 1.2f);
        BuildTree(engine, new Vector3(9f, 0f, -3.5f), 0.8f);
        var pit = BuildPit(engine, new Vector3(-3.6f, 0f, -3.5f));
        BuildShowcase(engine, new Vector3(3.6f, 0f, -1.5f));
        BuildLamp(engine, new Vector3(-1.8f, 0f, 1.8f));
        var crate = BuildCrate(engine, new Vector3(4.8f, 0f, -5.2f));

        // Only this figure gets a DemoWalker. The walker looks for a Joystick in its own Update
        // until it finds one, so none has to exist yet at this point.
        Figure(engine, "Keeper", new Vector3(-0.9f, 0f, -2.6f), Keeper).AddComponent<DemoWalker>();
        Figure(engine, "Visitor", new Vector3(1.4f, 0f, -1.2f), Visitor);
        DemoHud.Build(engine, pit, crate, museum);
    }

    /// <summary>
    /// Makes one primitive with its own new Material, so a caller can change emission, transparency
    /// or texture afterwards without touching another shape. Position and scale are local: with a
    /// parent they are measured in its space, without one they are world values. A MeshRenderer is
    /// added here every time, which is why callers may use GetComponent with "!" on the result.
    /// </summary>
    private static GameObject Shape(Engine engine, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Transform? parent = null)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name, color);
        return go;
    }

    private static GameObject BuildMuseum(Engine engine, Vector3 at)
    {
        var root = engine.CreateObject("Museum");
        // The root alone carries the place in the yard; the parts below are laid out around its
        // origin with the front towards -z, so moving the root moves the whole building.
        root.Transform.Position = at;
        var t = root.Transform;
        Shape(engine, "Steps", PrimitiveShape.Cube, new Vector3(0, 0.15f, -2.3f), new Vector3(6.6f, 0.3f, 1.2f), Stone, t);
        Shape(engine, "Hall", PrimitiveShape.Cube, new Vector3(0, 1.6f, 0.6f), new Vector3(7f, 3.2f, 4.4f), Wall, t);
        Shape(engine, "Roof", PrimitiveShape.Cube, new Vector3(0, 3.45f, 0f), new Vector3(7.8f, 0.5f, 5.8f), Roof, t);
        // The hall's front face is at z = 0.6 - 2.2 = -1.6. The door spans -1.67 to -1.57, so it
        // stands a little proud of the wall instead of sharing its plane.
        Shape(engine, "Door", PrimitiveShape.Cube, new Vector3(0, 1f, -1.62f), new Vector3(1.3f, 2f, 0.1f), DirtDeep, t);
        for (int i = 0; i < 4; i++)
        {
            float x = -2.7f + i * 1.8f;
            Shape(engine, "Column", PrimitiveShape.Cylinder, new Vector3(x, 1.6f, -2.3f), new Vector3(0.45f, 1.45f, 0.45f), Column, t);
        }
        return root;
    }

    private static void BuildTree(Engine engine, Vector3 at, float size)
    {
        var root = engine.CreateObject("Tree");
        root.Transform.Position = at;
        // Scaling the root scales the offsets of the parts along with their sizes, so the tree
        // keeps its proportions: at size 1.2 the top cone's centre rises from 3.1 to 3.72.
        root.Transform.LocalScale = Vector3.One * size;
        var t = root.Transform;
        Shape(engine, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), Bark, t);
        Shape(engine, "Crown", PrimitiveShape.Cone, new Vector3(0, 2.1f, 0), new Vector3(2.2f, 2.2f, 2.2f), Leaves, t);
        Shape(engine, "Top", PrimitiveShape.Cone, new Vector3(0, 3.1f, 0), new Vector3(1.5f, 1.5f, 1.5f), LeavesLight, t);
    }

    private static GameObject BuildPit(Engine engine, Vector3 at)
    {
        var pit = engine.CreateObject("Dig Pit");
        // Fully dug, the mesh is flat at its local y = 0; the lift of 0.01 keeps it from
        // coinciding with the ground plane then.
        pit.Transform.Position = at + new Vector3(0, 0.01f, 0);
        var r = pit.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = DemoMeshes.Pit(2.1f, 0.8f, Dirt, DirtDeep);
        r.Material = new Material("Pit", Color.White);
        // DemoPit looks for the SkinnedMeshRenderer on its own object and swings the weight of
        // shape 0 between 0 and 100, so both components belong on this object.
        pit.AddComponent<DemoPit>();
        // Not a child of the pit, so it takes world coordinates. Its centre is at ground level,
        // which leaves only the upper half showing.
        Shape(engine, "Spoil", PrimitiveShape.Sphere, new Vector3(at.X + 2.4f, 0f, at.Z + 1.2f), new Vector3(1.4f, 0.7f, 1.2f), Dirt);

        var dust = engine.CreateObject("Dust", pit.Transform).AddComponent<ParticleEffect>();
        // Just above the heaped peak of 0.8. The blend shape moves vertices, not the transform, so
        // the dust stays at this height while the mound sinks. At 14 a second living 1.2 to 2
        // seconds, roughly 17 to 28 puffs are in the air.
        dust.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        dust.RateOverTime = 14f;
        dust.StartLifetime = new MinMax(1.2f, 2f);
        dust.StartSpeed = new MinMax(0.6f, 1.4f);
        dust.StartSize = new MinMax(0.35f, 0.7f);
        dust.EndSizeScale = 2.2f;
        dust.SpreadAngle = 55f;
        dust.ShapeRadius = 0.8f;
        dust.Gravity = new Vector3(0f, -0.4f, 0f);
        dust.Drag = 0.8f;
        dust.StartColor = Color.FromHex("B98E62").WithAlpha(0.85f);
        return pit;
    }

    private static void BuildShowcase(Engine engine, Vector3 at)
    {
        Shape(engine, "Plinth", PrimitiveShape.Cube, at + new Vector3(0, 0.5f, 0), new Vector3(1.1f, 1f, 1.1f), Stone);
        var find = Shape(engine, "Find", PrimitiveShape.Capsule, at + new Vector3(0, 1.45f, 0), new Vector3(0.45f, 0.3f, 0.45f), Gold);
        find.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.12f, 0.08f, 0f);
        find.Transform.Rotation = MathUtil.Euler(0f, 0f, 20f);
        // The spinner turns around the world's up axis, so the 20 degree tilt set before it is
        // kept and the find sweeps round at a slant, one turn in 8 seconds at the default 45
        // degrees a second.
        find.AddComponent<DemoSpinner>();
        var glass = Shape(engine, "Glass", PrimitiveShape.Cube, at + new Vector3(0, 1.5f, 0), new Vector3(1f, 1f, 1f),
            new Color(0.75f, 0.9f, 1f, 0.28f));
        var m = glass.GetComponent<MeshRenderer>()!.Material;
        m.Transparent = true;
        // The case encloses the find, so a shadow cast by it would fall over the very thing on
        // show.
        glass.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildLamp(Engine engine, Vector3 at)
    {
        Shape(engine, "Lamp Post", PrimitiveShape.Cylinder, at + new Vector3(0, 1.2f, 0), new Vector3(0.12f, 1.2f, 0.12f), DirtDeep);
        var bulb = Shape(engine, "Lamp", PrimitiveShape.Sphere, at + new Vector3(0, 2.55f, 0), new Vector3(0.45f, 0.45f, 0.45f),
            Color.FromHex("FFE9A8"));
        var m = bulb.GetComponent<MeshRenderer>()!.Material;
        // The glow is the material's emission only; no Light component is added for the lamp.
        m.Emission = new Color(0.55f, 0.45f, 0.2f);
    }

    private static GameObject BuildCrate(Engine engine, Vector3 at)
    {
        var crate = Shape(engine, "Crate", PrimitiveShape.Cube, at + new Vector3(0, 0.5f, 0), Vector3.One, Color.White);
        crate.Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        // The material stays white so that the planks keep their own colours.
        crate.GetComponent<MeshRenderer>()!.Material.MainTexture = DemoMeshes.Planks();
        return crate;
    }

    private static GameObject Figure(Engine engine, string name, Vector3 at, Color color)
    {
        var body = Shape(engine, name, PrimitiveShape.Capsule, at + new Vector3(0, 0.8f, 0), new Vector3(0.7f, 0.8f, 0.7f), color);
        var t = body.Transform;
        // The eyes are children of the body, so its scale applies to them: z = 0.42 becomes 0.29
        // in front and y = 0.55 becomes 0.44 above the centre. They sit on the +z side, the one
        // DemoWalker turns towards its direction of travel, so the figure walks face first.
        Shape(engine, "Eye", PrimitiveShape.Sphere, new Vector3(-0.17f, 0.55f, 0.42f), new Vector3(0.14f, 0.18f, 0.1f), Color.FromHex("2B2B33"), t);
        Shape(engine, "Eye", PrimitiveShape.Sphere, new Vector3(0.17f, 0.55f, 0.42f), new Vector3(0.14f, 0.18f, 0.1f), Color.FromHex("2B2B33"), t);
        return body;
    }
}
