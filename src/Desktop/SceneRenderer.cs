using System.Numerics;
using Platform;
using Raylib_cs;
using Color = Platform.Color;
using Material = Platform.Material;

namespace Desktop;

/// <summary>
/// Draws the live scene from its main camera: the sun's shadow map first, then the opaque objects, then the
/// transparent ones far to near. Opaque objects that share a mesh and textures go in one instanced draw.
/// Built-in shapes are culled on their back faces; scene meshes are drawn from both sides, lit on the side
/// that faces the camera.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    /// <summary>How many shadow-map texels around its point a surface's shadow lookup can reach, with room to spare.</summary>
    private const float ShadowReadTexels = 6f;
    private static readonly Material DefaultMaterial = new("Default", Color.White);
    private static readonly Color NoCameraBackground = new(0.12f, 0.13f, 0.16f);

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _lit;
    private readonly ShaderProgram _depth = new(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
    private readonly int _depthLightViewProj;
    private readonly ShadowMap _shadow = new(1024);
    private readonly InstanceBuffer _instances = new();
    private readonly PlacementCache _placements = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _casters = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<Run> _runs = new();

    private struct DrawItem
    {
        public GpuMesh Mesh;
        public uint MainTexture;
        public uint PaintTexture;
        public bool TwoSided;
        public bool CastsShadow;
        public float Depth;
        public float Radius;
        public WorldBounds Bounds;
        public bool Seen;
        public InstanceData Data;
        public int Instance;

        public readonly bool Textured => (MainTexture | PaintTexture) != 0;

        public readonly bool SameGroup(in DrawItem other) =>
            Mesh == other.Mesh && MainTexture == other.MainTexture && PaintTexture == other.PaintTexture && TwoSided == other.TwoSided;
    }

    /// <summary>A group of draws made in one call: where it starts in its list, how many, and how large its
    /// largest member is.</summary>
    private readonly record struct Run(int Start, int Count, bool Textured, float Radius);

    /// <summary>Untextured first (one program switch), small before large: large things (the ground) mostly lie
    /// behind small ones, so drawing them last lets the depth test skip their hidden pixels.</summary>
    private static readonly Comparison<Run> SmallFirst = (a, b) =>
    {
        int c = a.Textured.CompareTo(b.Textured);
        return c != 0 ? c : a.Radius.CompareTo(b.Radius);
    };

    /// <summary>By mesh, textures and sidedness; near first within a group.</summary>
    private static readonly Comparison<DrawItem> ByGroup = (a, b) =>
    {
        int c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        if (c == 0) c = a.MainTexture.CompareTo(b.MainTexture);
        if (c == 0) c = a.PaintTexture.CompareTo(b.PaintTexture);
        if (c == 0) c = a.TwoSided.CompareTo(b.TwoSided);
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    };

    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _depthLightViewProj = _depth.Location("uLightViewProj");
        _lit = new LitShader(_shadow.IsReady && GlShadowCompare.TryEnable(_shadow.DepthTexture));
    }

    /// <summary>The camera of the last frame drawn and its view (nudge included), for what is drawn over the
    /// scene (particles, labels); null when the scene had no camera.</summary>
    public Camera? ViewCamera { get; private set; }

    public CameraMatrices View { get; private set; }

    /// <summary>Draws the scene. <paramref name="cameraNudge"/> shifts the view in camera space (haptic pulses)
    /// without touching the camera's node.</summary>
    public void Render(Engine engine, int width, int height, Vector3 cameraNudge)
    {
        var camera = engine.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            ViewCamera = null;
            Raylib.ClearBackground(NoCameraBackground.ToRaylib());
            return;
        }

        var t = camera.Transform;
        var rotation = t.Rotation;
        var matrices = new CameraMatrices(t.Position + Vector3.Transform(cameraNudge, rotation), rotation,
            camera.FieldOfView, width / (float)height, camera.NearClip, camera.FarClip);
        ViewCamera = camera;
        View = matrices;
        Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());

        var light = Collect(engine, matrices);
        var sunDirection = light is null ? Vector3.UnitZ : Vector3.Normalize(light.Transform.Forward);
        bool shadows = light is { Shadows: true } && _shadow.IsReady && _opaque.Count > 0;
        if (shadows) _shadow.Fit(sunDirection, matrices);
        Cull(new Frustum(matrices.ViewProjection), shadows ? new Frustum(_shadow.LightViewProjection) : null, sunDirection);
        LayOutInstances();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (shadows) DrawShadowMap(width, height);

        var sunColor = light is null ? Vector3.Zero : Linear(light.Color) * light.Intensity;
        var ambient = light is null ? Vector3.One : Linear(light.Ambient);
        _lit.SetFrame(matrices, sunDirection, sunColor, ambient, camera.BackgroundColor, camera.FarClip * 0.35f, camera.FarClip * 0.95f,
            _shadow.LightViewProjection, shadows ? 0.85f : 0f, 1f / _shadow.Size, _shadow.TexelWorldSize * 1.5f);
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(_shadow.DepthTexture);

        DrawGroups(_opaque, reorder: true);
        Rlgl.DisableDepthMask();
        DrawGroups(_transparent, reorder: false);
        Rlgl.EnableDepthMask();

        // Hand the state back the way the 2D drawing expects it.
        Rlgl.DisableShader();
        for (int slot = LitShader.ShadowMapSlot; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        _placements.EndFrame();
    }

    /// <summary>Gathers what to draw this frame and gives the scene's sun, if any.</summary>
    private Light? Collect(Engine engine, in CameraMatrices camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        Light? light = null;
        foreach (var component in new LiveComponents(engine))
        {
            switch (component)
            {
                case MeshRenderer { Enabled: true, IsDestroyed: false } r:
                    Add(r, camera);
                    break;
                case Light { Enabled: true, IsDestroyed: false } l when light is null:
                    light = l;
                    break;
            }
        }
        return light;
    }

    private void Add(MeshRenderer renderer, in CameraMatrices camera)
    {
        var mesh = _meshes.Get(renderer);
        if (mesh is null) return;
        var place = _placements.Get(renderer, mesh);
        if (!place.Invertible) return; // squashed flat to nothing
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        if (material.Transparent && material.Color.A <= 0f) return; // blends in as nothing
        ref readonly var world = ref place.World;
        var main = material.MainTexture;
        var paint = material.GetTexture(MaterialSlots.DrawingTex);
        var item = new DrawItem
        {
            Mesh = mesh,
            MainTexture = main is null ? 0 : _textures.Get(main).Id,
            PaintTexture = paint is null ? 0 : _textures.Get(paint).Id,
            TwoSided = renderer.Mesh is not null,
            CastsShadow = renderer.CastShadows && !material.Transparent,
            Depth = Vector3.Dot(world.Translation - camera.Position, camera.Forward),
            Radius = place.Radius,
            Bounds = place.Bounds,
            Data = InstanceData.From(world, place.Inverse, material.Color, material.Emission, material.Unlit),
        };
        (material.Transparent ? _transparent : _opaque).Add(item);
    }

    /// <summary>Keeps what the camera sees, and as shadow casters (with <paramref name="shadowBox"/>) the
    /// opaque objects in the sun's box whose shadow can fall on something seen, whether they are seen or not.</summary>
    private void Cull(in Frustum view, Frustum? shadowBox, Vector3 sunDirection)
    {
        float lowestSeen = float.MaxValue;
        MarkSeen(_opaque, view, ref lowestSeen);
        MarkSeen(_transparent, view, ref lowestSeen);
        _casters.Clear();
        if (shadowBox is { } box)
        {
            // A seen surface reads the map a few texels around its point (the offset along its normal and the
            // soft edge), so casters count that much larger.
            float margin = _shadow.TexelWorldSize * ShadowReadTexels;
            foreach (var item in _opaque)
                if (item.CastsShadow && box.Overlaps(item.Bounds) &&
                    view.Overlaps(item.Bounds.Grown(margin), ShadowReach(item.Bounds, sunDirection, lowestSeen - margin)))
                    _casters.Add(item);
        }
        KeepSeen(_opaque);
        KeepSeen(_transparent);
    }

    /// <summary>How far down-sun a caster's shadow can still land on something: from its top down to the
    /// height of the lowest surface seen, and never past the sun's box.</summary>
    private static Vector3 ShadowReach(in WorldBounds caster, Vector3 sunDirection, float lowestSeen)
    {
        float reach = 2f * ShadowFit.DepthHalfRange;
        if (sunDirection.Y < -1e-3f)
            reach = Math.Clamp((caster.Center.Y + caster.Extents.Y - lowestSeen) / -sunDirection.Y, 0f, reach);
        return sunDirection * reach;
    }

    private static void MarkSeen(List<DrawItem> items, in Frustum view, ref float lowestSeen)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            item.Seen = view.Overlaps(item.Bounds);
            if (item.Seen) lowestSeen = MathF.Min(lowestSeen, item.Bounds.Center.Y - item.Bounds.Extents.Y);
        }
    }

    private static void KeepSeen(List<DrawItem> items)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Seen) items[kept++] = items[i];
        items.RemoveRange(kept, items.Count - kept);
    }

    /// <summary>Orders the draws and writes the frame's instance data: the shadow casters first (by mesh), then
    /// the opaque draws, then the transparent ones.</summary>
    private void LayOutInstances()
    {
        _opaque.Sort(ByGroup);
        _casters.Sort(ByGroup);
        _transparent.Sort(FarFirst);
        _instances.Clear();
        foreach (var item in _casters) _instances.Add(item.Data);
        Place(_opaque);
        Place(_transparent);
        _instances.Upload();
    }

    private void Place(List<DrawItem> items)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++) span[i].Instance = _instances.Add(span[i].Data);
    }

    private void DrawShadowMap(int width, int height)
    {
        _shadow.Begin();
        _depth.Use();
        ShaderProgram.Set(_depthLightViewProj, _shadow.LightViewProjection);
        Rlgl.DisableBackfaceCulling();
        // Casters were written first, in their list's order, so each run of one mesh is contiguous.
        int first = 0, run = 0;
        GpuMesh? mesh = null;
        foreach (var item in _casters)
        {
            if (item.Mesh != mesh)
            {
                if (mesh is not null) _instances.Draw(mesh, first, run);
                first += run;
                run = 0;
                mesh = item.Mesh;
            }
            run++;
        }
        if (mesh is not null) _instances.Draw(mesh, first, run);
        _shadow.End(width, height);
    }

    /// <summary>Draws runs of neighbours that share a group in one call each; opaque runs may be
    /// <paramref name="reorder"/>ed, transparent ones keep their far-to-near order.</summary>
    private void DrawGroups(List<DrawItem> items, bool reorder)
    {
        _runs.Clear();
        int start = 0;
        while (start < items.Count)
        {
            var head = items[start];
            float radius = head.Radius;
            int end = start + 1;
            while (end < items.Count && items[end].SameGroup(head) && items[end].Instance == items[end - 1].Instance + 1)
                radius = MathF.Max(radius, items[end++].Radius);
            _runs.Add(new Run(start, end - start, head.Textured, radius));
            start = end;
        }
        if (reorder) _runs.Sort(SmallFirst);
        foreach (var run in _runs) DrawGroup(items[run.Start], run.Count);
    }

    private void DrawGroup(in DrawItem head, int count)
    {
        if (head.TwoSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Our triangles turn clockwise on screen when they face the camera, so OpenGL's front faces
            // (counter-clockwise) are the ones facing away.
            Rlgl.SetCullFace(CullFront);
        }
        _lit.SetGroup(head.TwoSided, head.MainTexture != 0, head.PaintTexture != 0);
        if (head.MainTexture != 0) Bind(LitShader.MainTextureSlot, head.MainTexture);
        if (head.PaintTexture != 0) Bind(LitShader.PaintTextureSlot, head.PaintTexture);
        _instances.Draw(head.Mesh, head.Instance, count);
    }

    private static void Bind(int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    /// <summary>The shader's linear light (a gamma of 2).</summary>
    private static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public void Dispose()
    {
        _lit.Dispose();
        _depth.Dispose();
        _shadow.Dispose();
        _instances.Dispose();
    }
}
