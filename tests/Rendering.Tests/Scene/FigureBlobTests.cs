using System.Numerics;

namespace Rendering.Tests;

/// <summary>The soft shadow at a figure's feet: a flat disc on the figure's node, dark in the middle and gone at
/// its rim, so that it shows no edge and follows the walker, not a swinging limb.</summary>
public class FigureBlobTests
{
    [Fact]
    public void The_blob_lies_flat_at_the_feet_on_the_figure_node_and_fades_out_to_its_rim()
    {
        var blob = FigureBlob.Build();
        Assert.All(blob.Vertices, v => Assert.Equal(FigureBlob.Lift, v.Y, 1e-5f));
        Assert.All(blob.Uvs, uv => Assert.Equal(0f, uv.X));
        for (int i = 0; i < blob.Vertices.Length; i++)
        {
            float r = new Vector2(blob.Vertices[i].X, blob.Vertices[i].Z).Length();
            Assert.True(r <= FigureBlob.Radius + 1e-4f, $"vertex {i} at {r}");
            var color = blob.Colors![i];
            Assert.Equal(0f, color.R);
            // The rim fades to nothing, the middle is the darkest.
            if (r > FigureBlob.Radius - 1e-4f) Assert.Equal(0f, color.A);
            else Assert.InRange(color.A, FigureBlob.InnerAlpha - 1e-4f, FigureBlob.CentreAlpha + 1e-4f);
        }
        // A whole disc: every triangle's area adds up to nearly the circle's.
        float area = 0f;
        for (int t = 0; t < blob.Indices.Length; t += 3)
        {
            var a = blob.Vertices[blob.Indices[t]];
            area += 0.5f * Vector3.Cross(blob.Vertices[blob.Indices[t + 1]] - a, blob.Vertices[blob.Indices[t + 2]] - a).Length();
        }
        Assert.InRange(area, 0.9f * MathF.PI * FigureBlob.Radius * FigureBlob.Radius, MathF.PI * FigureBlob.Radius * FigureBlob.Radius);
    }
}
