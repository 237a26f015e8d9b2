/*
 * Builds the primitive shapes and checks their bounds, their winding and the null result for None.
 * Both shape tests end in AssertFacesAgreeWithNormals, which goes through the mesh triangle by
 * triangle. ToleranceComparer absorbs rounding in the bounds, while the flat quad is compared
 * exactly.
 */
using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class PrimitiveMeshesTests
{
    /// <summary>Each shape fills the box its colliders assume, and every triangle turns clockwise seen from the
    /// side its normals point to (the side the renderer keeps when it culls).</summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f, -1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f, -1f)]
    [InlineData(PrimitiveShape.Cone, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveShape.Plane, 0.5f, 0f, 0f)]
    public void Shapes_fill_their_box_and_face_outwards(PrimitiveShape shape, float halfWidth, float top, float bottom)
    {
        var mesh = PrimitiveMeshes.Build(shape)!;
        var (min, max) = mesh.Bounds();
        Assert.Equal(new Vector3(-halfWidth, bottom, -halfWidth), min, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(halfWidth, top, halfWidth), max, new ToleranceComparer(1e-4f));
        AssertFacesAgreeWithNormals(mesh);
    }

    [Fact]
    public void The_quad_stands_upright_facing_minus_z()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Quad)!;
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var (min, max) = mesh.Bounds();
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), max);
        AssertFacesAgreeWithNormals(mesh);
    }

    [Fact]
    public void No_shape_is_built_for_none()
    {
        Assert.Null(PrimitiveMeshes.Build(PrimitiveShape.None));
    }

    private static void AssertFacesAgreeWithNormals(Mesh mesh)
    {
        // The loop reads three indices at a time, so a leftover index would run past the end.
        Assert.Equal(0, mesh.Indices.Length % 3);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // With this order of edges the cross product points to the side from which the
            // triangle turns clockwise in the engine's axes. Its length is twice the triangle's
            // area, so zero means a degenerate triangle.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"Triangle {i / 3} of the {mesh.Name} has no area.");
            // Only the sign of the dot product matters, so the sum needs no normalizing. Using all
            // three corners suits curved shapes, where no single normal need match the face.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"Triangle {i / 3} of the {mesh.Name} faces inwards.");
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and two within the tolerance can
        /// differ in value, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
