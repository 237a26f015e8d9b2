using System.Numerics;
using Platform;

namespace Rendering;

/// <summary>
/// One look of a <see cref="RigidFigure"/> baked into meshes, once for all the copies of its template: every
/// piece that can be (built-in solids of plain, opaque, lit materials) placed in the space of the part that
/// moves it, its material's colour in its vertices and its part's number in the first texture coordinate;
/// faces inside another solid of the same part, or lying on one and facing into it, left out. The near mesh
/// keeps every piece, its round shapes as fine as the follow camera shows them; the far one leaves out what is
/// small or thin and makes round shapes coarse, for figures far away.
/// </summary>
public sealed class FigureBake
{
    /// <summary>Pixels a unit at the follow camera's distance, and at the far level's nearest.</summary>
    public const float NearPixelsPerUnit = 40f, FarPixelsPerUnit = 12f;

    /// <summary>The far level leaves out pieces smaller than this across, or thinner than this.</summary>
    public const float FarSmallest = 0.13f, FarThinnest = 0.05f;

    /// <summary>How far a swinging limb may reach out of the figure's box at rest.</summary>
    public const float SwingMargin = 0.4f;

    private const float InsideTolerance = 1e-3f;
    private const float FacingProbe = 4e-3f;

    private enum Level { Near, Far }

    private FigureBake(Mesh near, Mesh far, bool[] baked, int partCount, WorldBounds bounds)
    {
        Near = near;
        Far = far;
        Baked = baked;
        PartCount = partCount;
        Bounds = bounds;
    }

    public Mesh Near { get; }
    public Mesh Far { get; }

    /// <summary>By piece (see <see cref="RigidFigure.Pieces"/>): whether it is in the meshes; the rest are drawn alone.</summary>
    public bool[] Baked { get; }

    /// <summary>The figure's node and its joints.</summary>
    public int PartCount { get; }

    /// <summary>A box round the figure in its node's space, with room for the limbs to swing.</summary>
    public WorldBounds Bounds { get; }

    private sealed record Piece(int Index, int Part, PrimitiveShape Shape, Matrix4x4 ToPart, Matrix4x4 FromPart, Color Color, Vector3 Size);

    public static FigureBake Build(RigidFigure look)
    {
        var figureNode = look.Transform;
        var parts = new List<Transform> { figureNode };
        parts.AddRange(look.Joints);
        var pieces = look.Pieces();
        var baked = new bool[pieces.Count];
        var kept = new List<Piece>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var r = pieces[i];
            int part = PartOf(r.Transform, figureNode, parts);
            if (part < 0 || !Bakeable(r)) continue;
            var toPart = r.Transform.LocalToWorld * Inverse(parts[part].LocalToWorld);
            if (!Matrix4x4.Invert(toPart, out var fromPart)) continue;
            var size = 2f * WorldBounds.Transform(Vector3.Zero, UnitExtents(r.Shape), toPart).Extents;
            kept.Add(new Piece(i, part, r.Shape, toPart, fromPart, r.SharedMaterial?.Color ?? Color.White, size));
            baked[i] = true;
        }

        var near = Merge(kept, Level.Near);
        return new FigureBake(near, Merge(kept, Level.Far), baked, parts.Count, BoundsAtRest(near, parts, figureNode));
    }

    /// <summary>The part that moves a piece: the nearest joint above it, else the figure's node; -1 when it is
    /// not under the figure at all.</summary>
    private static int PartOf(Transform piece, Transform figure, List<Transform> parts)
    {
        for (var t = piece; t is not null; t = t.Parent)
        {
            int part = parts.IndexOf(t);
            if (part >= 0) return part;
            if (t == figure) return 0;
        }
        return -1;
    }

    /// <summary>A closed built-in solid, lit and opaque in a plain colour, drawn as it was built.</summary>
    private static bool Bakeable(MeshRenderer r) =>
        r.Enabled && r.GameObject.ActiveInHierarchy && r.Opacity >= 1f && r.Mesh is null && PrimitiveMeshes.IsClosed(r.Shape)
        && r.SharedMaterial is not { Transparent: true } and not { Unlit: true }
        && (r.SharedMaterial is null || (r.SharedMaterial.Textures.Count == 0 && r.SharedMaterial.Emission is { R: 0f, G: 0f, B: 0f }));

    private static Vector3 UnitExtents(PrimitiveShape shape) =>
        shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);

    private static Matrix4x4 Inverse(in Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Mesh Merge(List<Piece> pieces, Level level)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var piece in pieces)
        {
            float across = MathF.Max(piece.Size.X, MathF.Max(piece.Size.Y, piece.Size.Z));
            float thinnest = MathF.Min(piece.Size.X, MathF.Min(piece.Size.Y, piece.Size.Z));
            float middle = piece.Size.X + piece.Size.Y + piece.Size.Z - across - thinnest;
            if (level == Level.Far && (across < FarSmallest || middle < FarThinnest)) continue;
            int segments = RoundDetail.Steps[RoundDetail.StepFor(across * (level == Level.Near ? NearPixelsPerUnit : FarPixelsPerUnit))];
            var shape = PrimitiveMeshes.Build(piece.Shape, segments)!;
            NormalMatrix.TryFrom(piece.ToPart, out var normalMatrix);
            bool mirrored = piece.ToPart.GetDeterminant() < 0f;
            int first = positions.Count;
            for (int v = 0; v < shape.Vertices.Length; v++)
            {
                positions.Add(Vector3.Transform(shape.Vertices[v], piece.ToPart));
                var n = shape.Normals[v];
                normals.Add(Vector3.Normalize(normalMatrix.Row0 * n.X + normalMatrix.Row1 * n.Y + normalMatrix.Row2 * n.Z));
                uvs.Add(new Vector2(piece.Part, 0f));
                colors.Add(piece.Color);
            }
            for (int t = 0; t + 2 < shape.Indices.Length; t += 3)
            {
                int a = first + shape.Indices[t], b = first + shape.Indices[t + 1], c = first + shape.Indices[t + 2];
                if (mirrored) (b, c) = (c, b);
                if (Hidden(positions[a], positions[b], positions[c], piece, pieces)) continue;
                indices.Add(a); indices.Add(b); indices.Add(c);
            }
        }
        return Compact(positions, normals, uvs, colors, indices);
    }

    /// <summary>Whether a triangle of <paramref name="owner"/> lies inside another solid of its part, or on its
    /// surface facing into it: nobody can see it.</summary>
    private static bool Hidden(Vector3 a, Vector3 b, Vector3 c, Piece owner, List<Piece> pieces)
    {
        var facing = Vector3.Cross(b - a, c - a);
        if (facing.LengthSquared() < 1e-20f) return true;
        // The cross product points out of the side a triangle faces; a step that way from its middle stays
        // inside a solid it faces into.
        var probe = (a + b + c) / 3f + Vector3.Normalize(facing) * FacingProbe;
        foreach (var other in pieces)
        {
            if (other.Part != owner.Part || other.Index == owner.Index || !Occludes(other.Shape)) continue;
            if (Inside(other, a, InsideTolerance) && Inside(other, b, InsideTolerance) && Inside(other, c, InsideTolerance)
                && Inside(other, probe, 0f))
                return true;
        }
        return false;
    }

    private static bool Occludes(PrimitiveShape shape) => shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Cylinder;

    private static bool Inside(Piece solid, Vector3 partPoint, float tolerance)
    {
        var p = Vector3.Transform(partPoint, solid.FromPart);
        float h = 0.5f + tolerance;
        return solid.Shape switch
        {
            PrimitiveShape.Cube => MathF.Abs(p.X) <= h && MathF.Abs(p.Y) <= h && MathF.Abs(p.Z) <= h,
            PrimitiveShape.Sphere => p.LengthSquared() <= h * h,
            PrimitiveShape.Cylinder => p.X * p.X + p.Z * p.Z <= h * h && MathF.Abs(p.Y) <= 1f + tolerance,
            _ => false,
        };
    }

    /// <summary>The mesh of the triangles kept, without the vertices none of them uses.</summary>
    private static Mesh Compact(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> indices)
    {
        var map = new int[positions.Count];
        Array.Fill(map, -1);
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = new List<Color>();
        var kept = new int[indices.Count];
        for (int i = 0; i < indices.Count; i++)
        {
            int v = indices[i];
            if (map[v] < 0)
            {
                map[v] = p.Count;
                p.Add(positions[v]); n.Add(normals[v]); uv.Add(uvs[v]); col.Add(colors[v]);
            }
            kept[i] = map[v];
        }
        return new Mesh { Name = "Figure", Vertices = p.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Colors = col.ToArray(), Indices = kept };
    }

    /// <summary>The box round the near mesh as built, in the figure node's space, grown for swinging limbs.</summary>
    private static WorldBounds BoundsAtRest(Mesh near, List<Transform> parts, Transform figure)
    {
        if (near.Vertices.Length == 0) return new WorldBounds(Vector3.Zero, Vector3.Zero);
        var toFigure = Inverse(figure.LocalToWorld);
        var partToFigure = parts.Select(p => p.LocalToWorld * toFigure).ToArray();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int v = 0; v < near.Vertices.Length; v++)
        {
            var q = Vector3.Transform(near.Vertices[v], partToFigure[(int)near.Uvs[v].X]);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        return new WorldBounds((min + max) * 0.5f, (max - min) * 0.5f + new Vector3(SwingMargin));
    }
}
