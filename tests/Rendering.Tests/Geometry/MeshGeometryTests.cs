/*
 * Checks how a Mesh becomes drawable geometry: missing attributes are filled in, large meshes lose
 * their indices, blend shapes move the positions, and unusable indices give null. Square supplies
 * the input, with one blend shape that lifts every vertex by 2.
 */
using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class MeshGeometryTests
{
    private static Mesh Square(int copies = 1)
    {
        // A flat square facing +y, made of `copies` stacked copies so that large meshes are easy to build.
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int k = 0; k < copies; k++)
        {
            // Each copy's indices start at the number of vertices already added, so copies share
            // no vertices.
            int o = vertices.Count;
            vertices.AddRange([new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)]);
            indices.AddRange([o, o + 1, o + 2, o, o + 2, o + 3]);
        }
        var mesh = new Mesh { Vertices = vertices.ToArray(), Indices = indices.ToArray() };
        mesh.BlendShapes.Add(vertices.Select(_ => new Vector3(0, 2, 0)).ToArray());
        return mesh;
    }

    [Fact]
    public void Missing_attributes_are_filled_in()
    {
        var g = MeshGeometry.From(Square())!;
        // The mesh has no normals, so these come from its triangles, whose winding points to +y.
        Assert.All(g.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(g.Uvs, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(g.Rgba, b => Assert.Equal(255, b));
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, g.Indices);
    }

    [Theory]
    [InlineData(1)]      // indexed
    [InlineData(16385)]  // 65540 vertices: past 16-bit indices, so unrolled into a triangle list
    public void Blend_shapes_move_vertices_by_weight_over_100(int copies)
    {
        var mesh = Square(copies);
        var g = MeshGeometry.From(mesh)!;
        Assert.Equal(copies == 1 ? 6 : 0, g.Indices.Length);
        // Unrolled, each index becomes a position of its own: 16385 copies give 98310 positions.
        Assert.Equal(copies == 1 ? 4 : mesh.Indices.Length, g.Positions.Length);

        var renderer = new SkinnedMeshRenderer();
        // A weight of 25 applies a quarter of the shape's lift of 2, hence 0.5.
        renderer.SetBlendShapeWeight(0, 25f);
        g.Blend(mesh, renderer);
        Assert.All(g.Positions, p => Assert.Equal(0.5f, p.Y, 1e-5f));
        // Position 2 is the same corner in both layouts, since the first triangle's indices are 0,
        // 1, 2.
        Assert.Equal(new Vector3(1, 0.5f, 1), g.Positions[2]);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 4 })]  // points past the last vertex
    [InlineData(new[] { 0, 1 })]     // not even one triangle
    public void Meshes_that_cannot_be_drawn_give_nothing(int[] indices)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = indices };
        Assert.Null(MeshGeometry.From(mesh));
    }
}
