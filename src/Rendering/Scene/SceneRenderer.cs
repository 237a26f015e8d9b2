using System.Numerics;
using Platform;
using Raylib_cs;
using Color = Platform.Color;
using Material = Platform.Material;

namespace Rendering;

/// <summary>
/// Draws the live scene from its main camera: the sun's shadows first (see <see cref="SunShadows"/>), then the
/// opaque objects, then the solids faded to see-through (each pixel showing only the nearest of them), then
/// the transparent ones far to near. Opaque objects that share a mesh and textures go in
/// one instanced draw. Round shapes are drawn with fewer segments the smaller they look. Built-in shapes are
/// culled on their back faces; scene meshes are drawn from both sides, lit on the side that faces the camera.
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
    private readonly SunShadows _sun;
    private readonly InstanceBuffer _instances = new();
    private readonly PlacementCache _placements = new();
    private readonly FigureRenderer _figures = new();
    private readonly DrawGroupTable _groups = new();
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    private readonly DrawList _faded = new();
    private readonly IndexList _seen = new();
    private readonly IndexList _seenTransparent = new();
    private readonly IndexList _seenFaded = new();
    private readonly IndexList _still = new();
    private readonly IndexList _moving = new();
    private readonly IndexList _held = new();
    private readonly IndexList _patch = new();
    private readonly List<CasterRun> _stillRuns = new();
    private readonly List<CasterRun> _patchRuns = new();
    private readonly List<CasterRun> _movingRuns = new();
    private readonly List<Run> _runs = new();
    /// <summary>A moving caster narrower than this many shadow-map texels casts no shadow: a fist, an ear or
    /// a forearm would leave a streak a few texels wide, mostly inside the body's shadow and softened, at the
    /// cost of a draw every frame.</summary>
    private const float MinMovingCasterTexels = 3f;
    /// <summary>The kept map's texels a side and the moving map's (see <see cref="SunShadows"/>). The kept map is
    /// drawn only when the sun's box moves, so its size hardly shows in a frame's time; 512 would make every
    /// still shadow softer. Moving shadows at 512 look as good at the follow camera and cost a quarter of the
    /// texels a frame.</summary>
    private const int StillShadowSize = 1024, MovingShadowSize = 512;
    private float _pixelsPerUnit;
    // This frame's view, the sun's box and whether there are shadows, the lowest point of anything seen.
    private Frustum _view, _box;
    private bool _shadows;
    private float _lowestSeen;
    private bool _sizedToScene;

    /// <summary>A group of draws made in one call: where it starts in its order, how many, and how large its
    /// largest member is.</summary>
    private readonly record struct Run(int Start, int Count, bool Textured, float Radius);

    /// <summary>Untextured first (one program switch), small before large: large things (the ground) mostly lie
    /// behind small ones, so drawing them last lets the depth test skip their hidden pixels.</summary>
    private static readonly Comparison<Run> SmallFirst = (a, b) =>
    {
        int c = a.Textured.CompareTo(b.Textured);
        return c != 0 ? c : a.Radius.CompareTo(b.Radius);
    };

    /// <param name="freshShadows">Draw every shadow every frame (see <see cref="SunShadows"/>).</param>
    public SceneRenderer(MeshCache meshes, TextureCache textures, bool freshShadows = false)
    {
        _sun = new SunShadows(StillShadowSize, MovingShadowSize, freshShadows);
        _meshes = meshes;
        _textures = textures;
        _lit = new LitShader(_sun.IsReady && GlShadowCompare.TryEnable(_sun.StillTexture) && GlShadowCompare.TryEnable(_sun.MovingTexture));
    }

    /// <summary>The camera of the last frame drawn and its view (nudge included), for what is drawn over the
    /// scene (particles, labels); null when the scene had no camera.</summary>
    public Camera? ViewCamera { get; private set; }

    public CameraMatrices View { get; private set; }

    /// <summary>The particle effects with particles to show, found while gathering the last frame.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    private readonly List<ParticleEffect> _effects = new();

    /// <summary>What the last frame asked of the GPU.</summary>
    public FrameWork Work { get; private set; }

    /// <summary>Draws the scene into <paramref name="framebuffer"/> (0: the window) of the given size.
    /// <paramref name="cameraNudge"/> shifts the view in camera space (haptic pulses) without touching the
    /// camera's node.</summary>
    public void Render(Engine engine, int width, int height, Vector3 cameraNudge, uint framebuffer = 0)
    {
        _instances.Clear();
        if (!BeginView(engine, width, height, cameraNudge, out var camera, out float fieldOfView)) return;
        var matrices = View;
        _pixelsPerUnit = height / (2f * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad));

        var light = SceneLight(engine);
        var sunDirection = light is null ? Vector3.UnitZ : Vector3.Normalize(light.Transform.Forward);
        _shadows = light is { Shadows: true } && _sun.IsReady;
        if (_shadows) _sun.Fit(sunDirection, matrices, _placements.Frame);
        _view = new Frustum(matrices.ViewProjection);
        _box = new Frustum(_sun.Box.LightViewProjection);
        _lowestSeen = float.MaxValue;
        Collect(engine, matrices, camera.NearClip);
        bool shadows = _shadows && _opaque.Count > 0;
        if (shadows) PickCasters(sunDirection);
        LayOutInstances(shadows);
        _figures.Gather(engine, matrices, _view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (shadows)
        {
            _sun.Draw(_instances, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_stillRuns),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_patchRuns),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movingRuns), framebuffer, width, height);
            foreach (int i in _still.Span) _sun.Joined(_opaque[i].Place);
        }

        var sunColor = light is null ? Vector3.Zero : Linear(light.Color) * light.Intensity;
        var ambient = light is null ? Vector3.One : Linear(light.Ambient);
        var box = _sun.Box;
        _lit.SetFrame(matrices, sunDirection, sunColor, ambient, camera.BackgroundColor, camera.FarClip * 0.35f, camera.FarClip * 0.95f,
            box.LightViewProjection, shadows ? 0.85f : 0f, 1f / _sun.Size, box.TexelWorldSize * 1.5f);
        Rlgl.ActiveTextureSlot(LitShader.StillShadowsSlot);
        Rlgl.EnableTexture(_sun.StillTexture);
        Rlgl.ActiveTextureSlot(LitShader.MovingShadowsSlot);
        Rlgl.EnableTexture(_sun.MovingTexture);

        DrawRuns(_opaque, _seen, reorder: true);
        _figures.DrawSeen(_lit);
        // Faded solids as one see-through layer: their depth first, then only their nearest surface blends,
        // so a wall with a picture on it shows what is behind it as well as a bare wall does.
        Rlgl.ColorMask(false, false, false, false);
        DrawRuns(_faded, _seenFaded, reorder: true);
        Rlgl.ColorMask(true, true, true, true);
        DrawRuns(_faded, _seenFaded, reorder: true);
        Rlgl.DisableDepthMask();
        _figures.DrawBlobs(_lit);
        DrawRuns(_transparent, _seenTransparent, reorder: false);
        Rlgl.EnableDepthMask();

        // Hand the state back the way the 2D drawing expects it.
        Rlgl.DisableShader();
        for (int slot = LitShader.LastSlot; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        var figures = _figures.Work;
        Work = new FrameWork(_instances.Work.DrawCalls + figures.DrawCalls, _instances.Work.Instances + figures.Instances,
            _instances.Work.Triangles + figures.Triangles, shadows ? _sun.CastersDrawn : 0, shadows && _sun.Redrew,
            KeptShadowsPatched: shadows && _sun.Patched);
        _placements.EndFrame();
        KeepRoom(_sizedToScene ? 0 : engine.Objects.Count);
        _sizedToScene = true;
    }

    /// <summary>Only the view of the scene's camera and its sky, nothing of the scene drawn: what the overlays
    /// need, for timing the rest of a frame.</summary>
    public void RenderViewOnly(Engine engine, int width, int height, Vector3 cameraNudge) =>
        BeginView(engine, width, height, cameraNudge, out _, out _);

    /// <summary>Takes this frame's view from the main camera and clears to its sky; false (and a plain
    /// background) without a camera or a window to draw in.</summary>
    private bool BeginView(Engine engine, int width, int height, Vector3 cameraNudge, out Camera camera, out float fieldOfView)
    {
        Work = default;
        fieldOfView = 0f;
        camera = engine.MainCamera!;
        if (camera is null || width <= 0 || height <= 0)
        {
            ViewCamera = null;
            Raylib.ClearBackground(NoCameraBackground.ToRaylib());
            return false;
        }
        var t = camera.Transform;
        var rotation = t.Rotation;
        float aspect = width / (float)height;
        fieldOfView = camera.VerticalFieldOfViewAt(aspect);
        View = new CameraMatrices(t.Position + Vector3.Transform(cameraNudge, rotation), rotation,
            fieldOfView, aspect, camera.NearClip, camera.FarClip);
        ViewCamera = camera;
        Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
        return true;
    }

    /// <summary>Grows the frame's lists ahead of need (see <see cref="Capacity"/>), to at least
    /// <paramref name="objects"/> for what any object can add.</summary>
    private void KeepRoom(int objects)
    {
        _opaque.KeepRoom(objects);
        _transparent.KeepRoom();
        _faded.KeepRoom();
        _seen.KeepRoom(objects);
        _seenTransparent.KeepRoom();
        _seenFaded.KeepRoom();
        _still.KeepRoom(objects);
        _moving.KeepRoom(objects);
        _held.KeepRoom(objects);
        _patch.KeepRoom(objects);
        _instances.KeepRoom(objects);
        _placements.KeepRoom(objects);
    }

    /// <summary>The scene's sun: the first light that is on.</summary>
    private static Light? SceneLight(Engine engine)
    {
        var lights = engine.Drawing.Lights;
        return lights.Count > 0 ? lights[0] : null;
    }

    /// <summary>Gathers what to draw this frame from the scene's draw list: what the camera sees, and the
    /// shadow casters in the sun's box.</summary>
    private void Collect(Engine engine, in CameraMatrices camera, float nearClip)
    {
        _opaque.Clear();
        _transparent.Clear();
        _faded.Clear();
        _seen.Clear();
        _seenTransparent.Clear();
        _seenFaded.Clear();
        _effects.Clear();
        var renderers = engine.Drawing.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDestroyed) Add(r, camera, nearClip);
        }
        var effects = engine.Drawing.Effects;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i] is { IsDestroyed: false, ParticleCount: > 0 } effect) _effects.Add(effect);
    }

    private void Add(MeshRenderer renderer, in CameraMatrices camera, float nearClip)
    {
        if (_figures.DrawsPiece(renderer)) return;
        var mesh = _meshes.Get(renderer);
        if (mesh is null) return;
        var place = _placements.Get(renderer, mesh);
        if (!place.Invertible) return; // squashed flat to nothing
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        // A solid faded to see-through (something in front of the player) keeps casting its shadow.
        bool faded = renderer.Opacity < 1f && !material.Transparent;
        var color = faded ? material.Color.WithAlpha(material.Color.A * MathF.Max(0f, renderer.Opacity)) : material.Color;
        if (material.Transparent && color.A <= 0f) return; // blends in as nothing
        ref readonly var bounds = ref place.Bounds;
        bool seen = _view.Overlaps(bounds) && color.A > 0f;
        bool castsShadow = renderer.CastShadows && !material.Transparent;
        // Neither seen nor casting a shadow that could be: nothing more to work out.
        if (!seen && !(castsShadow && _shadows && _box.Overlaps(bounds))) return;

        ref readonly var world = ref place.World;
        float depth = Vector3.Dot(world.Translation - camera.Position, camera.Forward);
        var round = renderer.Mesh is null && PrimitiveMeshes.IsRound(renderer.Shape) ? renderer.Shape : PrimitiveShape.None;
        var drawn = round == PrimitiveShape.None ? mesh
            : _meshes.Primitive(round, RoundDetail.StepFor(place.MaxScale * _pixelsPerUnit / MathF.Max(depth, nearClip))) ?? mesh;
        bool twoSided = renderer.Mesh is not null;
        var group = material.Textures.Count == 0 ? PlainGroup(place, drawn, twoSided) : TexturedGroup(material, drawn, twoSided);
        var data = InstanceData.From(world, place.Normal, color, material.Emission, material.Unlit);
        // The faded solid's shadow: an opaque draw that is only ever a caster.
        if (faded && castsShadow) Put(_opaque, drawn, round, group, castsShadow: true, depth, place, data);
        var list = faded ? _faded : material.Transparent ? _transparent : _opaque;
        int index = Put(list, drawn, round, group, castsShadow && list == _opaque, depth, place, data);
        if (!seen) return;
        if (list == _transparent) _seenTransparent.Add(index, list[index].FarFirstKey());
        else (faded ? _seenFaded : _seen).Add(index, list[index].GroupKey());
        _lowestSeen = MathF.Min(_lowestSeen, bounds.Center.Y - bounds.Extents.Y);
    }

    private static int Put(DrawList list, GpuMesh drawn, PrimitiveShape round, DrawGroup group, bool castsShadow, float depth,
        PlacementCache.Placement place, in InstanceData data)
    {
        int index = list.Count;
        ref var item = ref list.Add();
        item.Mesh = drawn;
        item.Round = round;
        item.Group = group;
        item.CastsShadow = castsShadow;
        item.Depth = depth;
        item.Place = place;
        item.Data = data;
        return index;
    }

    /// <summary>The group of an untextured renderer, kept with its placement while it draws the same mesh.</summary>
    private DrawGroup PlainGroup(PlacementCache.Placement place, GpuMesh drawn, bool twoSided)
    {
        if (place.PlainGroup is { } group && place.PlainGroupMesh == drawn && group.TwoSided == twoSided) return group;
        place.PlainGroupMesh = drawn;
        return place.PlainGroup = _groups.Of(drawn, 0, 0, twoSided);
    }

    // Textures are asked for every frame: that keeps them on the GPU and sends the strokes of a paint mask.
    private DrawGroup TexturedGroup(Material material, GpuMesh drawn, bool twoSided)
    {
        var main = material.MainTexture;
        var paint = material.GetTexture(MaterialSlots.DrawingTex);
        return _groups.Of(drawn, main is null ? 0 : _textures.Get(main).Id, paint is null ? 0 : _textures.Get(paint).Id, twoSided);
    }

    /// <summary>Sorts the shadow casters in the sun's box: what stands still for the cached map, whether seen or
    /// not (the camera may turn to it while the map is kept); what moves only when its shadow can fall on
    /// something seen.</summary>
    private void PickCasters(Vector3 sunDirection)
    {
        _still.Clear();
        _moving.Clear();
        _held.Clear();
        _patch.Clear();
        ref readonly var box = ref _box;
        ref readonly var view = ref _view;
        float lowestSeen = _lowestSeen;
        float texel = _sun.Box.TexelWorldSize;
        // A seen surface reads the map a few texels around its point (the offset along its normal and the
        // soft edge), so casters count that much larger.
        float margin = texel * ShadowReadTexels;
        float movingTexel = texel * _sun.Size / _sun.MovingSize;
        int frame = _placements.Frame;
        for (int i = 0; i < _opaque.Count; i++)
        {
            ref var item = ref _opaque[i];
            if (!item.CastsShadow) continue;
            var place = item.Place;
            if (!box.Overlaps(place.Bounds)) continue;
            switch (_sun.Classify(place, frame))
            {
                case CasterRole.InMap:
                    _held.Add(i, 0);
                    break;
                case CasterRole.Joining:
                    _still.Add(i, ShadowMeshOf(ref item, texel));
                    break;
                case CasterRole.Moving:
                    if (place.Width < MinMovingCasterTexels * movingTexel) continue;
                    if (!view.Overlaps(place.Bounds.Grown(margin), ShadowFit.Reach(place.Bounds, sunDirection, lowestSeen - margin))) continue;
                    _moving.Add(i, ShadowMeshOf(ref item, movingTexel));
                    break;
            }
        }
        _sun.Settle();
        // A redraw takes in every caster standing still, those the map held included; a patch those of them
        // whose shadows lie in it.
        if (_sun.RedrawsStill) AddHeld(box, texel, frame);
        else if (_sun.PatchesStill)
            foreach (int i in _held.Span)
                if (_sun.InPatch(_opaque[i].Place)) _patch.Add(i, ShadowMeshOf(ref _opaque[i], texel));
    }

    private void AddHeld(in Frustum box, float texel, int frame)
    {
        _still.Clear();
        for (int i = 0; i < _opaque.Count; i++)
        {
            ref var item = ref _opaque[i];
            if (item.CastsShadow && item.Place.Stillness.IsStill(frame) && box.Overlaps(item.Place.Bounds))
                _still.Add(i, ShadowMeshOf(ref item, texel));
        }
    }

    /// <summary>Sets the mesh a caster's shadow is drawn with, by its size in shadow-map texels, and gives
    /// the key that sorts casters by it.</summary>
    private ulong ShadowMeshOf(ref DrawItem item, float texel)
    {
        item.ShadowMesh = item.Round == PrimitiveShape.None ? item.Mesh
            : _meshes.Primitive(item.Round, RoundDetail.StepFor(item.Place.MaxScale / texel)) ?? item.Mesh;
        return (ulong)item.ShadowMesh.Id;
    }

    /// <summary>Orders the draws and writes the frame's instance data: the still casters to draw into the
    /// cached map, the moving ones (each by mesh), the opaque draws (by group, near first), then the
    /// transparent ones (far first).</summary>
    private void LayOutInstances(bool shadows)
    {
        _stillRuns.Clear();
        _patchRuns.Clear();
        _movingRuns.Clear();
        if (shadows)
        {
            LayOutCasters(_still, _stillRuns);
            LayOutCasters(_patch, _patchRuns);
            LayOutCasters(_moving, _movingRuns);
        }
        Place(_opaque, _seen);
        Place(_faded, _seenFaded);
        Place(_transparent, _seenTransparent);
        _instances.Upload();
    }

    private void Place(DrawList items, IndexList order)
    {
        order.Sort();
        foreach (int i in order.Span) items[i].Instance = _instances.Add(items[i].Data);
    }

    private void LayOutCasters(IndexList casters, List<CasterRun> runs)
    {
        casters.Sort();
        GpuMesh? mesh = null;
        int first = 0;
        foreach (int i in casters.Span)
        {
            ref readonly var item = ref _opaque[i];
            int at = _instances.Add(item.Data);
            if (item.ShadowMesh == mesh) continue;
            if (mesh is not null) runs.Add(new CasterRun(mesh, first, at - first));
            mesh = item.ShadowMesh;
            first = at;
        }
        if (mesh is not null) runs.Add(new CasterRun(mesh, first, _instances.Count - first));
    }

    /// <summary>Draws runs of neighbours that share a group in one call each; opaque runs may be
    /// <paramref name="reorder"/>ed, transparent ones keep their far-to-near order.</summary>
    private void DrawRuns(DrawList items, IndexList order, bool reorder)
    {
        _runs.Clear();
        var span = order.Span;
        int start = 0;
        while (start < span.Length)
        {
            ref readonly var head = ref items[span[start]];
            float radius = head.Place.Radius;
            int end = start + 1;
            while (end < span.Length && items[span[end]].Group == head.Group)
                radius = MathF.Max(radius, items[span[end++]].Place.Radius);
            _runs.Add(new Run(start, end - start, head.Group.Textured, radius));
            start = end;
        }
        if (reorder) _runs.Sort(SmallFirst);
        foreach (var run in _runs) DrawGroup(items[span[run.Start]], run.Count);
    }

    private void DrawGroup(in DrawItem head, int count)
    {
        var group = head.Group;
        if (group.TwoSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Our triangles turn clockwise on screen when they face the camera, so OpenGL's front faces
            // (counter-clockwise) are the ones facing away.
            Rlgl.SetCullFace(CullFront);
        }
        _lit.SetGroup(group.TwoSided, group.MainTexture != 0, group.PaintTexture != 0);
        if (group.MainTexture != 0) Bind(LitShader.MainTextureSlot, group.MainTexture);
        if (group.PaintTexture != 0) Bind(LitShader.PaintTextureSlot, group.PaintTexture);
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
        _figures.Dispose();
        _lit.Dispose();
        _sun.Dispose();
        _instances.Dispose();
    }
}
