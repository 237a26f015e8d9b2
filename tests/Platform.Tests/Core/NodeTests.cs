/*
 * Checks the transform hierarchy, its rotations and the choice of the main camera, with a fresh
 * engine for each test that needs objects. NodeTests compares positions and directions through
 * Near, since float rounding rules out exact equality, and covers Euler angles, reparenting and
 * how hiding spreads to children. MainCameraTests changes tags, activity and lifetime step by step
 * and reads engine.MainCamera in between.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // a quarter turn about y takes forward to the right
    [InlineData(-90, 0, 0, 0, 1, 0)]  // pitching by -90 about x looks up
    [InlineData(0, 0, 90, 0, 0, 1)]   // roll leaves forward alone
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var engine = new Engine();
        var node = engine.CreateObject("n").Transform;
        node.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), node.Forward);
    }

    /// <summary>
    /// Compares rotations and not angles, because different triples can stand for one rotation: 350
    /// and -10 degrees are the same turn.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var a = engine.CreateObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = engine.CreateObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        // a keeps its place in the world, so its local scale becomes 1 / 2 = 0.5. b keeps its
        // numbers as local ones: (1, 2, 3) doubled is (2, 4, 6), the quarter turn makes it (6, 4,
        // -2), and the parent's offset gives (16, 4, -2).
        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), a.Position);
        Near(Vector3.One * 0.5f, a.LocalScale);
        Near(new Vector3(1, 2, 3), b.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), b.Position);
        Assert.Equal(new[] { a, b }, parent.Children);
    }

    [Fact]
    public void Hiding_a_parent_hides_the_hierarchy_and_showing_it_wakes_late_children()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root");
        var child = root.CreateChild("child");
        root.SetActive(false);
        // Added while its object is hidden through the parent alone; the child's own flag stays
        // true, so showing root is enough to wake it.
        var late = child.AddComponent<Camera>();
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(late.IsActiveAndEnabled);
        root.SetActive(true);
        Assert.True(late.IsActiveAndEnabled);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root");
        var child = root.CreateChild("child");
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }
}

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_follows_tags_hiding_and_destruction()
    {
        var engine = new Engine();
        Assert.Null(engine.MainCamera);
        var first = engine.CreateObject("first");
        first.Tag = "MainCamera";
        var a = first.AddComponent<Camera>();
        var second = engine.CreateObject("second");
        second.Tag = "MainCamera";
        var b = second.AddComponent<Camera>();
        // With two candidates, the one made first wins.
        Assert.Same(a, engine.MainCamera);

        first.SetActive(false);
        Assert.Same(b, engine.MainCamera);
        b.Enabled = false;
        Assert.Null(engine.MainCamera);
        b.Enabled = true;
        second.Tag = "Untagged";
        Assert.Null(engine.MainCamera);
        // second no longer has the tag, so first is the sole candidate, and its destruction must
        // leave none.
        first.SetActive(true);
        Component.Destroy(first);
        Assert.Null(engine.MainCamera);
    }
}
