using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class RoundDetailTests
{
    /// <summary>No outline edge is longer than the limit, except at full detail, where it is as it always was.</summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4)]
    [InlineData(10.5f, 8)]
    [InlineData(20f, 8)]
    [InlineData(20.5f, 12)]
    [InlineData(30f, 12)]
    [InlineData(40f, 16)]
    [InlineData(40.8f, 20)]
    [InlineData(500f, 20)]
    [InlineData(float.NaN, 20)]
    [InlineData(float.PositiveInfinity, 20)]
    public void A_round_shape_gets_enough_segments_for_its_size(float across, int segments)
    {
        Assert.Equal(segments, RoundDetail.Steps[RoundDetail.StepFor(across)]);
        if (segments < PrimitiveMeshes.FullSegments) Assert.True(MathF.PI * across / segments <= RoundDetail.MaxEdge);
    }

    /// <summary>Coarser shapes still fill the same box, so culling and the cached placements hold for all of them.</summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_step_of_a_round_shape_fills_the_box_of_full_detail(PrimitiveShape shape)
    {
        var full = PrimitiveMeshes.Build(shape)!.Bounds();
        int lastTriangles = 0;
        foreach (int segments in RoundDetail.Steps)
        {
            var mesh = PrimitiveMeshes.Build(shape, segments)!;
            var (min, max) = mesh.Bounds();
            Assert.True(Vector3.Distance(full.min, min) < 1e-4f && Vector3.Distance(full.max, max) < 1e-4f, $"{shape} at {segments}: {min} {max}");
            Assert.True(mesh.Indices.Length / 3 > lastTriangles);
            lastTriangles = mesh.Indices.Length / 3;
        }
    }
}
