using System.Numerics;
using Platform;

namespace Rendering;

/// <summary>
/// The soft shadow a figure casts in a crowd: a dark disc on the ground at its feet, in the figure node's
/// space (part 0), darkest in the middle and fading out at its rim. Drawn for every copy in one instanced
/// call, it costs a few triangles a figure where drawing the figure into the sun's map cost its whole body.
/// </summary>
public static class FigureBlob
{
    /// <summary>The disc's radius at a figure's full size: a little wider than the shoulders.</summary>
    public const float Radius = 0.5f;

    /// <summary>Over the figure's feet by this much: the hall's floor stands a few centimetres over the ground a
    /// visitor walks on, and the disc must lie on it.</summary>
    public const float Lift = 0.08f;

    /// <summary>How dark the middle is; the inner ring keeps most of it, the rim none.</summary>
    public const float CentreAlpha = 0.55f, InnerAlpha = 0.42f, InnerRadius = 0.6f;

    // The rim fades to nothing, so an octagon reads as round at a third of the triangles of a finer disc.
    private const int Segments = 8;

    public static Mesh Build()
    {
        var positions = new List<Vector3> { new(0f, Lift, 0f) };
        var colors = new List<Color> { new(0f, 0f, 0f, CentreAlpha) };
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? Radius * InnerRadius : Radius;
            var color = new Color(0f, 0f, 0f, ring == 0 ? InnerAlpha : 0f);
            for (int s = 0; s < Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                positions.Add(new Vector3(MathF.Cos(a) * r, Lift, MathF.Sin(a) * r));
                colors.Add(color);
            }
        }
        var indices = new List<int>();
        for (int s = 0; s < Segments; s++)
        {
            int next = (s + 1) % Segments;
            indices.AddRange([0, 1 + s, 1 + next]);
            int i0 = 1 + s, i1 = 1 + next, o0 = 1 + Segments + s, o1 = 1 + Segments + next;
            indices.AddRange([i0, o0, o1, i0, o1, i1]);
        }
        return new Mesh
        {
            Name = "FigureBlob",
            Vertices = positions.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray(),
            Uvs = new Vector2[positions.Count],
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
    }
}
