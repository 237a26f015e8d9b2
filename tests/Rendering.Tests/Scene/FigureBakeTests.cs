using System.Numerics;
using Platform;

namespace Rendering.Tests;

/// <summary>A figure baked from a small template: what goes in, which part moves each piece, which faces no one
/// can see, and what the far level leaves out.</summary>
public class FigureBakeTests
{
    private sealed record Fixture(FigureBake Bake, int BoxTriangles, int HandTriangles);

    // A body box on the figure's node with a box hidden inside it and a lid on its top; an
    // arm joint holding a ball; a pane of glass and a small eye.
    private static Fixture Bake()
    {
        var engine = new Engine();
        var root = engine.CreateTemplate("Visitor");
        var model = root.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(0.8f);
        var figure = model.AddComponent<RigidFigure>();
        Solid(model, "Body", PrimitiveShape.Cube, Vector3.Zero, Vector3.One);
        Solid(model, "Inner", PrimitiveShape.Cube, new Vector3(0.1f, 0f, 0f), new Vector3(0.4f));
        Solid(model, "Lid", PrimitiveShape.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.2f, 0.6f));
        var arm = model.CreateChild("Arm", new Vector3(0.7f, 0.3f, 0f));
        arm.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 30f);
        Solid(arm, "Hand", PrimitiveShape.Sphere, new Vector3(0f, -0.4f, 0f), new Vector3(0.3f));
        Solid(model, "Glass", PrimitiveShape.Cube, new Vector3(0f, 0f, 1f), Vector3.One).SharedMaterial = new Material("Glass", Color.White) { Transparent = true };
        Solid(model, "Eye", PrimitiveShape.Cube, new Vector3(0.2f, 0.2f, 0.51f), new Vector3(0.05f));
        figure.Joints = [arm.Transform];
        int hand = PrimitiveMeshes.Build(PrimitiveShape.Sphere, RoundDetail.Steps[RoundDetail.StepFor(0.3f * FigureBake.NearPixelsPerUnit)])!.Indices.Length / 3;
        return new Fixture(FigureBake.Build(figure), 12, hand);
    }

    private static MeshRenderer Solid(GameObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size)
    {
        var go = parent.CreateChild(name, at);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(name, new Color(0.2f, 0.4f, 0.6f));
        return r;
    }

    [Fact]
    public void Every_plain_solid_is_baked_into_the_part_that_moves_it_and_the_rest_is_left_to_draw_alone()
    {
        var (bake, _, _) = Bake();
        Assert.Equal(new[] { true, true, true, true, false, true }, bake.Baked);
        Assert.Equal(2, bake.PartCount);
        // The ball is placed in the arm's space: its vertices lie round the arm's origin, 0.4 down.
        var hand = Enumerable.Range(0, bake.Near.Vertices.Length).Where(v => bake.Near.Uvs[v].X == 1f).Select(v => bake.Near.Vertices[v]).ToList();
        Assert.NotEmpty(hand);
        var centre = hand.Aggregate(Vector3.Zero, (a, b) => a + b) / hand.Count;
        Assert.True(Vector3.Distance(centre, new Vector3(0f, -0.4f, 0f)) < 0.02f, $"{centre}");
        Assert.All(bake.Near.Colors!, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c));
    }

    [Fact]
    public void Faces_inside_a_solid_of_the_same_part_or_lying_on_one_facing_in_are_left_out()
    {
        var (bake, box, hand) = Bake();
        // Body whole; the inner box gone; the lid without its bottom; the ball, on another part, whole; the eye,
        // standing out of the body, without its back face.
        int expected = box + 0 + (box - 2) + hand + (box - 2);
        Assert.Equal(expected, bake.Near.Indices.Length / 3);
    }

    [Fact]
    public void The_far_level_leaves_out_small_pieces_and_the_box_leaves_room_for_swinging_limbs()
    {
        var (bake, _, _) = Bake();
        var eye = new Vector3(0.2f, 0.2f, 0.51f);
        Assert.Contains(bake.Near.Vertices, v => Vector3.Distance(v, eye) < 0.05f);
        Assert.DoesNotContain(bake.Far.Vertices, v => Vector3.Distance(v, eye) < 0.05f);
        Assert.True(bake.Far.Indices.Length < bake.Near.Indices.Length);
        // In the figure's space the body reaches half a unit round the origin; the box holds it with the margin.
        var b = bake.Bounds;
        Assert.True(b.Extents.X >= 0.5f + FigureBake.SwingMargin - 1e-3f && b.Extents.Y >= 0.5f + FigureBake.SwingMargin - 1e-3f, $"{b}");
    }
}
