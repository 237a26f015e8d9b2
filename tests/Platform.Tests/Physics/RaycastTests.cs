/*
 * Checks what a raycast reports for each collider kind: the distance, point, normal, texture
 * coordinate and the objects hit. Each test builds a scene in its own engine and casts at once,
 * without stepping physics first, so colliders must be found as soon as they exist and where they
 * currently are. Rays are mostly aimed off centre, because a swapped or mirrored axis would go
 * unnoticed at the middle of a face.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Bounds the length of the difference, not each component by itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The columns are the face's name, ray origin, ray direction, expected normal and expected
    /// texture coordinate. On the +x face the ray meets y = 0.5 and z = -0.5, so u = (z + 1) / 2 =
    /// 0.25 and v = (y + 1) / 2 = 0.75. On -x u runs the other way, giving 0.75.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector2> BoxFaces => new()
    {
        // A 2-wide box at the origin; every ray aims off the face centre so flipped axes show.
        { "+x", V(5, 0.5f, -0.5f), V(-1, 0, 0), V(1, 0, 0), new Vector2(0.25f, 0.75f) },
        { "-x", V(-5, 0.5f, -0.5f), V(1, 0, 0), V(-1, 0, 0), new Vector2(0.75f, 0.75f) },
        { "+z", V(0.5f, 0.5f, 5), V(0, 0, -1), V(0, 0, 1), new Vector2(0.25f, 0.75f) },
        { "-z", V(0.5f, 0.5f, -5), V(0, 0, 1), V(0, 0, -1), new Vector2(0.75f, 0.75f) },
        { "+y", V(0.5f, 5, -0.5f), V(0, -1, 0), V(0, 1, 0), new Vector2(0.75f, 0.25f) },
        { "-y", V(0.5f, -5, -0.5f), V(0, 1, 0), V(0, -1, 0), new Vector2(0.75f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void Box_faces_each_map_to_the_whole_texture(string face, Vector3 origin, Vector3 direction, Vector3 normal, Vector2 uv)
    {
        // The name only labels the case; nothing is computed from it.
        _ = face;
        var engine = new Engine();
        var box = engine.CreateObject("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);

        // The direction is three units long on purpose: the distance must still come out as 4
        // world units, from 5 to the face at 1, and not as a multiple of the direction.
        Assert.True(engine.Physics.Raycast(new Ray(origin, direction * 3f), out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(origin + direction * 4f, hit.Point);
        AssertNear(normal, hit.Normal);
        AssertNear(uv, hit.TextureCoord);
    }

    [Fact]
    public void A_turned_and_stretched_box_reports_its_own_face()
    {
        var engine = new Engine();
        var go = engine.CreateObject("box");
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f); // local +x now faces world -z
        // The stretch applies to local x before the turn, so the box reaches from -1 to 1 along
        // world z and the ray from -5 travels 4.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.AddComponent<BoxCollider>();

        Assert.True(engine.Physics.Raycast(new Ray(V(0.25f, -0.25f, -5f), V(0, 0, 1)), out var hit));
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(V(0, 0, -1), hit.Normal);
        // World x = 0.25 is local z = 0.25 on the +x face, so u = 0.25 + 0.5 = 0.75; y = -0.25
        // gives v = 0.25.
        AssertNear(new Vector2(0.75f, 0.25f), hit.TextureCoord);
    }

    /// <summary>
    /// The equator has v = 0.5 and the top has v = 1. At the top every longitude meets, and the
    /// last case pins u to 0 there.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, -5f, 0.5f, 0.5f)]
    [InlineData(0f, 5f, 0f, 0f, 1f)]
    public void Spheres_report_longitude_and_latitude(float x, float y, float z, float u, float v)
    {
        var engine = new Engine();
        engine.CreateObject("ball").AddComponent<SphereCollider>().Radius = 1f;
        var origin = V(x, y, z);
        Assert.True(engine.Physics.Raycast(new Ray(origin, -origin), out var hit));
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(Vector3.Normalize(origin), hit.Normal);
        AssertNear(new Vector2(u, v), hit.TextureCoord);
    }

    /// <summary>
    /// normalZ is the sign of the ray's direction along z. The expected normal is its opposite, so
    /// it faces the side the ray came from.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(5f, -1f)]
    public void Quads_are_hit_from_both_sides_with_their_coordinates(float fromZ, float normalZ)
    {
        var engine = new Engine();
        var go = engine.CreateObject("quad");
        go.Transform.Position = V(0, 0, 2);
        go.Transform.LocalScale = V(2, 1, 1);
        go.AddComponent<QuadCollider>();

        Assert.True(engine.Physics.Raycast(new Ray(V(0.5f, -0.25f, fromZ), V(0, 0, -fromZ)), out var hit));
        // The quad stands at z = 2, so the distance is 7 from -5 and 3 from 5.
        Assert.Equal(MathF.Abs(fromZ - 2f), hit.Distance, Tolerance);
        AssertNear(V(0, 0, -normalZ), hit.Normal);
        // The quad is 2 wide, so x = 0.5 gives u = 0.5 / 2 + 0.5 = 0.75. The same value holds from
        // both sides: the coordinates are not mirrored at the back.
        AssertNear(new Vector2(0.75f, 0.25f), hit.TextureCoord);
    }

    /// <summary>
    /// A unit square of two triangles sharing the diagonal from corner 0 to corner 2. Its
    /// coordinates fill only part of the texture, u = x / 2 and v = 0.5 + y / 2, so they can't be
    /// confused with plain positions.
    /// </summary>
    private static Mesh Square() => new()
    {
        Vertices = [V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0)],
        Uvs = [new(0f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1f), new(0f, 1f)],
        Indices = [0, 1, 2, 0, 2, 3],
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Meshes_interpolate_their_texture_coordinates(bool meshFromRenderer)
    {
        var engine = new Engine();
        var go = engine.CreateObject("mesh");
        go.Transform.Position = V(0, 0, 3);
        go.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f); // local +x is world -x
        var collider = go.AddComponent<MeshCollider>();
        // A collider without a mesh of its own uses the one of the MeshRenderer on its node, even
        // when that is added later.
        if (meshFromRenderer) go.AddComponent<MeshRenderer>().Mesh = Square();
        else collider.Mesh = Square();

        // Local point (0.25, 0.6) lies in the second triangle.
        var target = V(-0.25f, 0.6f, 3f);
        Assert.True(engine.Physics.Raycast(new Ray(Vector3.Zero, target), out var hit));
        Assert.Equal(target.Length(), hit.Distance, Tolerance);
        AssertNear(target, hit.Point);
        // Triangle indices count from 0, so the second triangle is 1.
        Assert.Equal(1, hit.TriangleIndex);
        AssertNear(V(0, 0, -1), hit.Normal);
        // From the local point, u = 0.25 / 2 = 0.125 and v = 0.5 + 0.6 / 2 = 0.8.
        AssertNear(new Vector2(0.125f, 0.8f), hit.TextureCoord);
    }

    [Fact]
    public void A_mesh_edited_in_place_is_hit_where_it_now_is()
    {
        var engine = new Engine();
        var mesh = Square();
        engine.CreateObject("mesh").AddComponent<MeshCollider>().Mesh = mesh;
        var ray = new Ray(V(0.5f, 0.5f, -5f), V(0, 0, 1));
        // Casting once before the edit matters: anything kept from the old shape would make the
        // second cast report 5 again.
        Assert.True(engine.Physics.Raycast(ray, out var hit));
        Assert.Equal(5f, hit.Distance, Tolerance);

        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].Z = 2f;
        // The vertices are written straight into the array, so this call has to follow the edit to
        // announce it.
        mesh.MarkChanged();
        Assert.True(engine.Physics.Raycast(ray, out hit));
        Assert.Equal(7f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Rays_meet_the_nearest_solid_collider_and_pass_through_triggers()
    {
        var engine = new Engine();
        var trigger = engine.CreateObject("trigger");
        trigger.Transform.Position = V(0, 0, 2);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        // The far collider is created before the near one, so the order of creation can't pass for
        // the order of distance.
        var far = engine.CreateObject("far");
        far.Transform.Position = V(0, 0, 8);
        far.AddComponent<SphereCollider>();
        var near = engine.CreateObject("near");
        near.Transform.Position = V(0, 0, 5);
        near.AddComponent<CapsuleCollider>();
        var ray = new Ray(Vector3.Zero, V(0, 0, 1));

        Assert.True(engine.Physics.Raycast(ray, out var hit));
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, Tolerance);

        // RaycastAll also leaves out the trigger and returns its hits nearest first.
        var all = engine.Physics.RaycastAll(ray);
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 4.5f, 7.5f }, all.Select(h => MathF.Round(h.Distance, 4)));

        // The nearest surface is at 4.5, just beyond the limit.
        Assert.False(engine.Physics.Raycast(ray, out _, maxDistance: 4.4f));
        near.Layer = 3;
        // The mask has every bit set but the one for layer 3, so the ray passes through the near
        // capsule.
        Assert.True(engine.Physics.Raycast(ray, out hit, layerMask: ~(1 << 3)));
        Assert.Same(far.Transform, hit.Transform);
        near.SetActive(false);
        // With no mask given, only the node being inactive can explain why the near capsule is
        // missed.
        Assert.True(engine.Physics.Raycast(ray, out hit));
        Assert.Same(far.Transform, hit.Transform);
    }

    /// <summary>
    /// The ray leaves through the wall at x = 5, but crossing a face from within is not a hit.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_a_volume_does_not_hit_it()
    {
        var engine = new Engine();
        engine.CreateObject("room").AddComponent<BoxCollider>().Size = new Vector3(10f);
        Assert.False(engine.Physics.Raycast(new Ray(Vector3.Zero, V(1, 0, 0)), out _));
    }

    [Fact]
    public void A_hit_on_part_of_a_body_names_the_body_node()
    {
        var engine = new Engine();
        var root = engine.CreateObject("brush");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var head = engine.CreateObject("head", root.Transform);
        head.Transform.LocalPosition = V(0, 0, 3);
        var collider = head.AddComponent<SphereCollider>();

        // The hit keeps both levels: Collider is the part that was struck, while Rigidbody and
        // Transform belong to the parent that carries the body.
        Assert.True(engine.Physics.Raycast(new Ray(Vector3.Zero, V(0, 0, 1)), out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(root.Transform, hit.Transform);
    }

    [Fact]
    public void Rays_from_the_screen_start_at_the_main_camera()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(800f, 600f) };
        var engine = new Engine(new EngineOptions { Input = input });
        engine.Step(0f);
        var target = engine.CreateObject("target");
        target.AddComponent<BoxCollider>();

        // The target is already there, so the miss comes from having no main camera. It is
        // reported as false, not thrown.
        Assert.False(engine.Physics.RaycastFromScreen(new Vector2(400f, 300f), out _));

        var cam = engine.CreateObject("camera");
        // The camera is found by this tag, and the cast below works without a step in between.
        cam.Tag = "MainCamera";
        cam.Transform.Position = V(0, 0, -10);
        cam.AddComponent<Camera>();
        Assert.True(engine.Physics.RaycastFromScreen(new Vector2(400f, 300f), out var hit));
        Assert.Same(target.Transform, hit.Transform);
        // (400, 300) is the middle of the 800 by 600 screen, so the ray runs straight along z from
        // -10 to the box's face at -0.5.
        Assert.Equal(9.5f, hit.Distance, Tolerance);
        AssertNear(new Vector2(0.5f, 0.5f), hit.TextureCoord);
    }
}
