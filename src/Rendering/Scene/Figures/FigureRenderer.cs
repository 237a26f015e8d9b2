using System.Numerics;
using Platform;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Draws the scene's rigid figures (see <see cref="RigidFigure"/>) a look at a time: each look's baked meshes
/// (see <see cref="FigureBake"/>) in one instanced call, every copy an instance whose part poses lie in one
/// texture (<see cref="PartPoseTexture"/>). Copies nearer than <see cref="FarDistance"/> draw the near mesh,
/// the others the far one. Their shadows are soft blobs at their feet (<see cref="FigureBlob"/>), a look's in
/// one call: drawing a crowd into the sun's map cost every body twice.
/// </summary>
public sealed class FigureRenderer : IDisposable
{
    /// <summary>From here on out a figure is drawn with its far mesh: beyond the hall's far wall and the
    /// yard's far side from the follow camera, where a face is a few pixels high.</summary>
    public const float FarDistance = 30f;

    // Triangles facing the viewer turn clockwise, the way OpenGL calls back faces (see the scene pass).
    private const int CullFront = 0;

    private readonly Dictionary<RigidFigure, Look> _looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Look> _drawn = new();
    private readonly PartPoseTexture _poses = new();
    private readonly GpuMesh _blob = Upload(FigureBlob.Build())!;
    private RigidFigure? _lastFigureLook;
    private Look? _lastLook;

    /// <summary>What the last frame's figures asked of the GPU, their shadows included.</summary>
    public FrameWork Work { get; private set; }

    private sealed class Look(FigureBake bake, GpuMesh? near, GpuMesh? far) : IDisposable
    {
        public readonly FigureBake Bake = bake;
        public readonly GpuMesh? Near = near;
        public readonly GpuMesh? Far = far;
        public readonly List<RigidFigure> SeenNear = new(), SeenFar = new();
        public int FirstRow;

        public GpuMesh FarMesh => Far ?? Near!;
        public int Count => SeenNear.Count + SeenFar.Count;

        public void Clear()
        {
            SeenNear.Clear();
            SeenFar.Clear();
        }

        public void Dispose()
        {
            Near?.Dispose();
            Far?.Dispose();
        }
    }

    /// <summary>Whether <paramref name="renderer"/> is drawn as a piece of its figure, not on its own.</summary>
    public bool DrawsPiece(MeshRenderer renderer)
    {
        if (renderer.Figure is not { Intact: true } figure || !figure.IsActiveAndEnabled) return false;
        var look = LookOf(figure.Look);
        var baked = look.Bake.Baked;
        return look.Near is not null && (uint)renderer.FigurePiece < (uint)baked.Length && baked[renderer.FigurePiece];
    }

    // Pieces come in the draw list figure by figure: the last look asked for is most often the next one too.
    private Look LookOf(RigidFigure look)
    {
        if (look == _lastFigureLook) return _lastLook!;
        if (!_looks.TryGetValue(look, out var entry))
        {
            var bake = FigureBake.Build(look);
            entry = new Look(bake, Upload(bake.Near), Upload(bake.Far));
            _looks[look] = entry;
        }
        _lastFigureLook = look;
        return _lastLook = entry;
    }

    private static GpuMesh? Upload(Platform.Mesh mesh) =>
        MeshGeometry.From(mesh) is { } g ? GpuMesh.Create(g.Positions, g.Normals, g.Uvs, g.Rgba, g.Indices, dynamic: false, closed: true) : null;

    /// <summary>Sorts this frame's figures seen into near and far; then lays out their part poses and sends them.</summary>
    public void Gather(Engine engine, in CameraMatrices camera, in Frustum view)
    {
        foreach (var look in _drawn) look.Clear();
        _drawn.Clear();
        int parts = 1;
        var figures = engine.Drawing.Figures;
        for (int i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            if (!figure.Intact || figure.IsDestroyed) continue;
            var look = LookOf(figure.Look);
            if (look.Near is null || figure.Joints.Length + 1 != look.Bake.PartCount) continue;
            var world = figure.Transform.LocalToWorld;
            var bounds = WorldBounds.Transform(look.Bake.Bounds.Center, look.Bake.Bounds.Extents, world);
            if (!view.Overlaps(bounds)) continue;
            if (look.Count == 0) _drawn.Add(look);
            if (Vector3.Dot(world.Translation - camera.Position, camera.Forward) < FarDistance) look.SeenNear.Add(figure);
            else look.SeenFar.Add(figure);
            parts = Math.Max(parts, look.Bake.PartCount);
        }

        _poses.Begin(parts);
        foreach (var look in _drawn)
        {
            look.FirstRow = _poses.Rows;
            AddRows(look.SeenNear);
            AddRows(look.SeenFar);
        }
        _poses.Upload();
        Work = default;
    }

    private void AddRows(List<RigidFigure> figures)
    {
        foreach (var figure in figures)
        {
            int row = _poses.AddRow();
            _poses.Set(row, 0, figure.Transform.LocalToWorld);
            var joints = figure.Joints;
            for (int j = 0; j < joints.Length; j++) _poses.Set(row, j + 1, joints[j].LocalToWorld);
        }
    }

    /// <summary>Draws the figures seen, with the scene's lit program set up for the frame.</summary>
    public void DrawSeen(LitShader lit)
    {
        if (_drawn.Count == 0) return;
        BindPoses();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var look in _drawn)
        {
            lit.SetFigures(look.FirstRow);
            Draw(look.Near!, look.SeenNear.Count);
            lit.SetFigures(look.FirstRow + look.SeenNear.Count);
            Draw(look.FarMesh, look.SeenFar.Count);
        }
    }

    /// <summary>Draws the shadows of the figures seen, over what is drawn (with the depth buffer read, not written).</summary>
    public void DrawBlobs(LitShader lit)
    {
        if (_drawn.Count == 0) return;
        BindPoses();
        Rlgl.DisableBackfaceCulling();
        foreach (var look in _drawn)
        {
            lit.SetFigures(look.FirstRow);
            Draw(_blob, look.Count);
        }
    }

    private void BindPoses()
    {
        Rlgl.ActiveTextureSlot(LitShader.PartPosesSlot);
        Rlgl.EnableTexture(_poses.Id);
    }

    private void Draw(GpuMesh mesh, int count)
    {
        if (count <= 0 || !mesh.Bind()) return;
        mesh.DrawInstanced(count);
        Rlgl.DisableVertexArray();
        Work = Work with { DrawCalls = Work.DrawCalls + 1, Instances = Work.Instances + count, Triangles = Work.Triangles + mesh.TriangleCount * count };
    }

    public void Dispose()
    {
        foreach (var look in _looks.Values) look.Dispose();
        _looks.Clear();
        _poses.Dispose();
        _blob.Dispose();
    }
}
