using System.Numerics;
using Platform;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Draws the scene's rigid figures (see <see cref="RigidFigure"/>) a look at a time: each look's baked meshes
/// (see <see cref="FigureBake"/>) in one instanced call, every copy an instance whose part poses lie in one
/// texture (<see cref="PartPoseTexture"/>). Copies nearer than <see cref="FarDistance"/> draw the near mesh,
/// the others the far one; the shadows of all of them are the shadow mesh drawn into the sun's map.
/// </summary>
public sealed class FigureRenderer : IShadowCasters, IDisposable
{
    /// <summary>From here on out a figure is drawn with its far mesh: beyond the hall's far wall and the
    /// yard's far side from the follow camera, where a face is a few pixels high.</summary>
    public const float FarDistance = 30f;

    // Triangles facing the viewer turn clockwise, the way OpenGL calls back faces (see the scene pass).
    private const int CullFront = 0;

    private readonly Dictionary<RigidFigure, Look> _looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Look> _drawn = new();
    private readonly PartPoseTexture _poses = new();
    private readonly ShaderProgram _depth = new(ShaderSource.DepthVertex(figure: true), ShaderSource.DepthFragment);
    private readonly int _depthLightViewProj, _depthFirstRow;
    private RigidFigure? _lastFigureLook;
    private Look? _lastLook;

    public FigureRenderer()
    {
        _depthLightViewProj = _depth.Location("uLightViewProj");
        _depthFirstRow = _depth.Location("uFirstRow");
        _depth.Use();
        ShaderProgram.Set(_depth.Location("uParts"), LitShader.PartPosesSlot);
        Rlgl.DisableShader();
    }

    /// <summary>What the last frame's figures asked of the GPU, their shadows included.</summary>
    public FrameWork Work { get; private set; }

    /// <summary>Copies whose shadows were drawn in the last frame.</summary>
    public int ShadowCasters { get; private set; }

    private sealed class Look(FigureBake bake, GpuMesh? near, GpuMesh? far, GpuMesh? shadow) : IDisposable
    {
        public readonly FigureBake Bake = bake;
        public readonly GpuMesh? Near = near;
        public readonly GpuMesh? Far = far;
        public readonly GpuMesh? Shadow = shadow;
        public readonly List<RigidFigure> SeenNear = new(), SeenFar = new(), ShadowOnly = new();
        public int FirstRow;

        public GpuMesh FarMesh => Far ?? Near!;
        public GpuMesh? ShadowMesh => Shadow ?? Far ?? Near;
        public int Count => SeenNear.Count + SeenFar.Count + ShadowOnly.Count;

        public void Clear()
        {
            SeenNear.Clear();
            SeenFar.Clear();
            ShadowOnly.Clear();
        }

        public void Dispose()
        {
            Near?.Dispose();
            Far?.Dispose();
            Shadow?.Dispose();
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
            entry = new Look(bake, Upload(bake.Near), Upload(bake.Far), Upload(bake.Shadow));
            _looks[look] = entry;
        }
        _lastFigureLook = look;
        return _lastLook = entry;
    }

    private static GpuMesh? Upload(Platform.Mesh mesh) =>
        MeshGeometry.From(mesh) is { } g ? GpuMesh.Create(g.Positions, g.Normals, g.Uvs, g.Rgba, g.Indices, dynamic: false, closed: true) : null;

    /// <summary>Sorts this frame's figures: seen near or far, or only casting a shadow that may fall on something
    /// seen (as <see cref="ShadowFit.Reach"/> tells); then lays out their part poses and sends them.</summary>
    public void Gather(Engine engine, in CameraMatrices camera, in Frustum view, in Frustum sunBox, bool shadows,
        Vector3 sunDirection, float lowestSeen, float shadowMargin)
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
            bool seen = view.Overlaps(bounds);
            bool casts = shadows && sunBox.Overlaps(bounds)
                && view.Overlaps(bounds.Grown(shadowMargin), ShadowFit.Reach(bounds, sunDirection, lowestSeen - shadowMargin));
            if (!seen && !casts) continue;
            if (look.Count == 0) _drawn.Add(look);
            if (!seen) look.ShadowOnly.Add(figure);
            else if (Vector3.Dot(world.Translation - camera.Position, camera.Forward) < FarDistance) look.SeenNear.Add(figure);
            else look.SeenFar.Add(figure);
            parts = Math.Max(parts, look.Bake.PartCount);
        }

        _poses.Begin(parts);
        foreach (var look in _drawn)
        {
            look.FirstRow = _poses.Rows;
            AddRows(look.SeenNear);
            AddRows(look.SeenFar);
            AddRows(look.ShadowOnly);
        }
        _poses.Upload();
        Work = default;
        ShadowCasters = 0;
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

    public int DrawShadows(in Matrix4x4 lightViewProjection)
    {
        if (_drawn.Count == 0) return 0;
        _depth.Use();
        ShaderProgram.Set(_depthLightViewProj, lightViewProjection);
        BindPoses();
        // The nearest surface of a closed solid is one that faces the sun.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        int drawn = 0;
        foreach (var look in _drawn)
        {
            ShaderProgram.Set(_depthFirstRow, look.FirstRow);
            if (look.ShadowMesh is { } mesh) Draw(mesh, look.Count);
            drawn += look.Count;
        }
        ShadowCasters = drawn;
        return drawn;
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
        _depth.Dispose();
    }
}
