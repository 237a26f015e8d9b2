using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// Small helpers for building the scene out of primitives. A primitive is a leaf object whose node scale is
/// its size, so a collider added to it with its default size fits the shape exactly; groups are unscaled
/// objects that hold the pieces. Sizes are whole extents (a cylinder's diameter and height, a box's edges).
/// </summary>
public sealed class SceneBuilder(Engine engine)
{
    public Engine Engine { get; } = engine;
    public Palette Palette { get; } = new();

    /// <summary>An empty, unscaled object: a place in the hierarchy.</summary>
    public GameObject Group(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = NewObject(name, parent);
        go.Transform.LocalPosition = position;
        if (yaw != 0f) go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        return go;
    }

    public GameObject Box(string name, Transform? parent, Vector3 center, Vector3 size, Material material) =>
        Primitive(name, parent, PrimitiveShape.Cube, center, size, material);

    /// <summary>A box standing on <paramref name="baseCenter"/> (the middle of its bottom face).</summary>
    public GameObject Block(string name, Transform? parent, Vector3 baseCenter, Vector3 size, Material material) =>
        Box(name, parent, baseCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, material);

    /// <summary>A thin ground layer over <paramref name="area"/> whose top face lies at <paramref name="top"/>.</summary>
    public GameObject Slab(string name, Transform? parent, GroundRect area, float top, Material material, float thickness = 0.1f) =>
        Box(name, parent, area.Center(top - thickness * 0.5f), new Vector3(area.Width, thickness, area.Depth), material).NoShadows();

    /// <summary>An upright cylinder around <paramref name="center"/>.</summary>
    public GameObject Cylinder(string name, Transform? parent, Vector3 center, float diameter, float height, Material material) =>
        Primitive(name, parent, PrimitiveShape.Cylinder, center, new Vector3(diameter, height * 0.5f, diameter), material);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public GameObject Post(string name, Transform? parent, Vector3 baseCenter, float diameter, float height, Material material) =>
        Cylinder(name, parent, baseCenter + new Vector3(0f, height * 0.5f, 0f), diameter, height, material);

    public GameObject Sphere(string name, Transform? parent, Vector3 center, Vector3 size, Material material) =>
        Primitive(name, parent, PrimitiveShape.Sphere, center, size, material);

    public GameObject Sphere(string name, Transform? parent, Vector3 center, float diameter, Material material) =>
        Sphere(name, parent, center, new Vector3(diameter), material);

    /// <summary>An upright cone around <paramref name="center"/>, point up.</summary>
    public GameObject Cone(string name, Transform? parent, Vector3 center, float diameter, float height, Material material) =>
        Primitive(name, parent, PrimitiveShape.Cone, center, new Vector3(diameter, height, diameter), material);

    /// <summary>An upright capsule around <paramref name="center"/>, caps included in the height.</summary>
    public GameObject Capsule(string name, Transform? parent, Vector3 center, float diameter, float height, Material material) =>
        Primitive(name, parent, PrimitiveShape.Capsule, center, new Vector3(diameter, height * 0.5f, diameter), material);

    /// <summary>A flat rectangle lying on the ground plane at <paramref name="center"/>.</summary>
    public GameObject Plane(string name, Transform? parent, Vector3 center, float width, float depth, Material material) =>
        Primitive(name, parent, PrimitiveShape.Plane, center, new Vector3(width, 1f, depth), material).NoShadows();

    /// <summary>An upright picture <paramref name="width"/> by <paramref name="height"/> around <paramref name="center"/>,
    /// seen from its node's +z side (the way a node turned to face something shows it).</summary>
    public GameObject Picture(string name, Transform? parent, Vector3 center, float width, float height, Material material) =>
        Primitive(name, parent, PrimitiveShape.Quad, center, new Vector3(width, height, 1f), material).Turned(0f, 180f, 0f).NoShadows();

    public GameObject MeshObject(string name, Transform? parent, Vector3 position, Mesh mesh, Material material) =>
        MeshRendered<MeshRenderer>(name, parent, position, mesh, material).GameObject;

    /// <summary>A mesh whose shape follows blend-shape weights.</summary>
    public SkinnedMeshRenderer SkinnedMesh(string name, Transform? parent, Vector3 position, Mesh mesh, Material material) =>
        MeshRendered<SkinnedMeshRenderer>(name, parent, position, mesh, material);

    private T MeshRendered<T>(string name, Transform? parent, Vector3 position, Mesh mesh, Material material) where T : MeshRenderer, new()
    {
        var r = Group(name, parent, position).AddComponent<T>();
        r.Shape = PrimitiveShape.None;
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A label that always faces the camera.</summary>
    public WorldText Label(string name, Transform? parent, Vector3 position, string text, float size, Color color)
    {
        var label = Group(name, parent, position).AddComponent<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }

    /// <summary>An invisible volume that reports who enters, stays and leaves.</summary>
    public BoxCollider TriggerVolume(string name, Transform? parent, Vector3 center, Vector3 size) =>
        Group(name, parent, center).AddTrigger(Vector3.Zero, size);

    /// <summary>An invisible solid box (a wall nobody sees, a block under a prop made of several pieces).</summary>
    public BoxCollider Blocker(string name, Transform? parent, Vector3 center, Vector3 size)
    {
        var box = Group(name, parent, center).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A template to spawn copies of, built with the same helpers as the scene (pieces under it are
    /// templates too).</summary>
    public GameObject Template(string name) => Engine.CreateTemplate(name);

    // Under a template, pieces are templates as well; everywhere else they are live objects.
    private GameObject NewObject(string name, Transform? parent) =>
        parent is { GameObject.IsTemplate: true } ? parent.GameObject.CreateChild(name) : Engine.CreateObject(name, parent);

    private GameObject Primitive(string name, Transform? parent, PrimitiveShape shape, Vector3 center, Vector3 scale, Material material)
    {
        var go = NewObject(name, parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return go;
    }
}

/// <summary>Finishing touches on built objects, chained after the <see cref="SceneBuilder"/> call that made them.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Makes a primitive solid with the collider that fits its shape.</summary>
    public static GameObject Solid(this GameObject go)
    {
        switch (go.GetComponent<MeshRenderer>()?.Shape)
        {
            case PrimitiveShape.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveShape.Capsule: go.AddComponent<CapsuleCollider>(); break;
            case PrimitiveShape.Cylinder: go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f); break;
            default: go.AddComponent<BoxCollider>(); break;
        }
        return go;
    }

    /// <summary>Keeps visitors' paths clear of the object's footprint (its node's unit box).</summary>
    public static GameObject BlocksVisitors(this GameObject go, float margin = 0.35f)
    {
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Margin = margin;
        if (go.GetComponent<MeshRenderer>()?.Shape == PrimitiveShape.Cylinder) obstacle.Size = new Vector3(1f, 2f, 1f);
        return go;
    }

    /// <summary>Adds a trigger volume of <paramref name="size"/> around <paramref name="center"/> (node space)
    /// to an object, so that its own components hear who enters, stays and leaves.</summary>
    public static BoxCollider AddTrigger(this GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>A body moved only by what sets its velocity or its node (an agent, a spawner): it pushes
    /// the player but is never pushed, and feels no gravity.</summary>
    public static Rigidbody AddKinematicBody(this GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    public static GameObject Turned(this GameObject go, float x, float y, float z)
    {
        go.Transform.LocalRotation = MathUtil.Euler(x, y, z);
        return go;
    }

    public static GameObject NoShadows(this GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { } r) r.CastShadows = false;
        return go;
    }

    public static GameObject Tagged(this GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    public static GameObject Hidden(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
