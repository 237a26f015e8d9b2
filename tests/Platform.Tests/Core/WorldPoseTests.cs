/*
 * Builds small chains of transforms, changes one link and compares what the leaf then reports with
 * values worked out by walking the parents recursively. Afresh and TurnAfresh start from local
 * values and so do not lean on the world pose under test. No engine step runs between a change and
 * its check, so a change has to show at the next read.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

/// <summary>The world matrix, position and turn a node keeps, and the version that tells it moved: whatever
/// changes on the chain of parents (a position, a turn, a scale, a new parent, a parent's new parent), what it
/// keeps is what is worked out afresh, to the bit, and the version of every node below has risen.</summary>
public class WorldPoseTests
{
    /// <summary>
    /// These strings pick a case in the test's switch; "nothing" matches none of them and so serves
    /// as the control, where the version has to stay put.
    /// </summary>
    public static TheoryData<string> Changes => ["parent moved", "grandparent turned", "own scale", "reparented", "parent reparented", "nothing"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_world_matrix_and_the_version_follow_every_change_on_the_chain(string change)
    {
        var engine = new Engine();
        var root = engine.CreateObject("Root").Transform;
        var other = engine.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(-4f, 1f, 2f);
        other.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        var parent = engine.CreateObject("Parent", root).Transform;
        var leaf = engine.CreateObject("Leaf", parent).Transform;
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = MathUtil.Euler(10f, 20f, 30f);
        leaf.LocalPosition = new Vector3(0f, 0.5f, 0.2f);
        leaf.LocalScale = new Vector3(0.3f, 1f, 2f);
        // Read before the change so that the leaf has values to keep. Without this the first read
        // would come after the change, and a stale value could not show up.
        _ = (leaf.LocalToWorld, leaf.Position, leaf.Rotation);
        long before = leaf.Version;

        // Both reparenting cases keep the local values, so the world pose has to change: the other
        // parent stands at (-4, 1, 2) and is turned by 30 degrees.
        switch (change)
        {
            case "parent moved": parent.LocalPosition += Vector3.UnitX; break;
            case "grandparent turned": root.LocalRotation = MathUtil.Euler(0f, 90f, 0f); break;
            case "own scale": leaf.LocalScale = Vector3.One; break;
            case "reparented": leaf.SetParent(other, worldPositionStays: false); break;
            case "parent reparented": parent.SetParent(other, worldPositionStays: false); break;
        }

        // Compared exactly, without a tolerance, so the order of multiplication in the helper
        // matters as well as its result.
        Assert.Equal(Afresh(leaf), leaf.LocalToWorld);
        Assert.Equal(leaf.Parent!.TransformPoint(leaf.LocalPosition), leaf.Position);
        Assert.Equal(Quaternion.Normalize(TurnAfresh(leaf.Parent) * leaf.LocalRotation), leaf.Rotation);
        if (change == "nothing") Assert.Equal(before, leaf.Version);
        else Assert.True(leaf.Version > before, $"{change}: the version stayed {before}");
    }

    [Fact]
    public void Moving_a_node_leaves_the_versions_of_its_parent_and_its_siblings_alone()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("Parent").Transform;
        var moved = engine.CreateObject("Moved", parent).Transform;
        var sibling = engine.CreateObject("Sibling", parent).Transform;
        // Taken after the parenting, so that building the chain does not count as a rise.
        long parentBefore = parent.Version, siblingBefore = sibling.Version, movedBefore = moved.Version;
        moved.LocalPosition = Vector3.One;
        Assert.Equal((parentBefore, siblingBefore), (parent.Version, sibling.Version));
        Assert.True(moved.Version > movedBefore);
    }

    /// <summary>
    /// Normalises at each level below the root, since rounding depends on where that is done; the
    /// root's own turn comes back as it is.
    /// </summary>
    private static Quaternion TurnAfresh(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(TurnAfresh(t.Parent) * t.LocalRotation);

    /// <summary>
    /// The local matrix stands on the left, as row vectors need: for the leaf this gives leaf *
    /// parent * root.
    /// </summary>
    private static Matrix4x4 Afresh(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Afresh(t.Parent);
}
