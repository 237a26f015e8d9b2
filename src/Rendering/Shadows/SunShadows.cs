using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>A run of shadow casters that share a mesh, laid out one after another in the frame's instances.</summary>
public readonly record struct CasterRun(GpuMesh Mesh, int First, int Count);

/// <summary>
/// The sun's shadows, in two maps over one box that the scene reads both of. What stands still (walls, stands,
/// props, trees) is drawn into the kept map, which is drawn again whole only when the sun's box has to move,
/// and patched round something in it that moved or went (see <see cref="StaticShadowSet"/>); casters that come
/// to stand still are added to it as it is. What moves (the
/// keeper, visitors, cars, flying bills) is drawn into the moving map, cleared every frame: copying the kept
/// map into a frame's map instead held the main thread for 1-1.5 ms a frame on a software renderer.
/// </summary>
public sealed class SunShadows : IDisposable
{
    // Triangles facing the viewer turn clockwise, the way OpenGL calls back faces (see the scene pass).
    private const int CullFront = 0;
    private readonly ShadowMap _still;
    private readonly ShadowMap _moving;
    private readonly ShaderProgram _depth = new(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
    private readonly int _depthLightViewProj;
    private readonly StaticShadowSet _set = new();
    private readonly bool _fresh;

    /// <param name="stillSize">The kept map's texels a side; the box is fitted to its texels.</param>
    /// <param name="movingSize">The moving map's texels a side, over the same box.</param>
    /// <param name="freshEveryFrame">Draw the kept map again every frame with every caster standing still
    /// (to compare with the kept shadows). The box is fitted and the casters sorted as for the kept map, so
    /// that the two pictures differ only where the kept map is wrong.</param>
    public SunShadows(int stillSize, int movingSize, bool freshEveryFrame = false)
    {
        _fresh = freshEveryFrame;
        _still = new ShadowMap(stillSize);
        _moving = new ShadowMap(movingSize);
        _depthLightViewProj = _depth.Location("uLightViewProj");
    }

    /// <summary>The kept map's texels a side.</summary>
    public int Size => _still.Size;
    /// <summary>The moving map's texels a side.</summary>
    public int MovingSize => _moving.Size;

    public bool IsReady => _still.IsReady && _moving.IsReady;

    /// <summary>The map of what stands still.</summary>
    public uint StillTexture => _still.DepthTexture;

    /// <summary>This frame's map of what moves.</summary>
    public uint MovingTexture => _moving.DepthTexture;

    /// <summary>The box of this frame's map.</summary>
    public ShadowBox Box { get; private set; }

    /// <summary>Casters drawn in the last frame, into either map.</summary>
    public int CastersDrawn { get; private set; }

    /// <summary>Whether the last frame cleared the kept map and drew it again.</summary>
    public bool Redrew { get; private set; }

    /// <summary>Aims the box over what the camera sees; the last box is kept while it still serves, so the
    /// cached map with it.</summary>
    public void Fit(Vector3 sunDirection, in CameraMatrices camera, int frame)
    {
        var wanted = ShadowFit.Compute(sunDirection, camera, Size);
        bool moved = !Box.Serves(wanted);
        if (moved) Box = wanted;
        _set.BeginFrame(moved || _fresh, frame);
    }

    /// <summary>What a caster in the box is this frame (call once for each, after <see cref="Fit"/>).</summary>
    public CasterRole Classify(PlacementCache.Placement place, int frame) => _set.Classify(place.Kept, place.Stillness, frame);

    /// <summary>After classifying every caster: works out whether the map is drawn again whole or patched.</summary>
    public void Settle() => _set.Settle(Size);

    /// <summary>After settling: the cached map is cleared and drawn again with every caster standing still
    /// (else only the joining ones are drawn into it, over the patch if there is one).</summary>
    public bool RedrawsStill => _set.NeedsRedraw;

    /// <summary>After settling: whether this frame patches the kept map (see <see cref="InPatch"/>).</summary>
    public bool PatchesStill => !_set.NeedsRedraw && !_set.Patch.IsEmpty;

    /// <summary>After settling: whether a caster the map holds is drawn again into this frame's patch.</summary>
    public bool InPatch(PlacementCache.Placement place) => _set.InPatch(place.Kept);

    /// <summary>Whether the last frame drew a patch of the kept map again.</summary>
    public bool Patched { get; private set; }

    /// <summary>After drawing: a caster drawn into the kept map fresh this frame, its shadow within the texels of its box.</summary>
    public void Joined(PlacementCache.Placement place) => _set.Joined(place.Kept, RectOf(place.Bounds));

    /// <summary>The kept map's texels a box's shadow can fall on, with a texel to spare round it.</summary>
    public ShadowRect RectOf(in WorldBounds bounds)
    {
        var m = Box.LightViewProjection;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var clip = Vector4.Transform(new Vector4(p, 1f), m);
            minX = MathF.Min(minX, clip.X); maxX = MathF.Max(maxX, clip.X);
            minY = MathF.Min(minY, clip.Y); maxY = MathF.Max(maxY, clip.Y);
        }
        int size = Size;
        int Texel(float clip, int round) => Math.Clamp((int)MathF.Floor((clip * 0.5f + 0.5f) * size) + round, 0, size);
        return new ShadowRect(Texel(minX, -1), Texel(minY, -1), Texel(maxX, 2), Texel(maxY, 2));
    }

    /// <summary>Draws the maps: on a redraw the still runs into the cleared kept map; else the patch runs into
    /// the patch's cleared texels and then the joining runs over the map as it is; then the moving runs into the
    /// cleared moving map. Gives the stamp of the kept map. Drawing goes back to <paramref name="framebuffer"/>
    /// (0: the window) afterwards.</summary>
    public int Draw(InstanceBuffer instances, ReadOnlySpan<CasterRun> still, ReadOnlySpan<CasterRun> patch, ReadOnlySpan<CasterRun> moving,
        uint framebuffer, int width, int height)
    {
        _depth.Use();
        ShaderProgram.Set(_depthLightViewProj, Box.LightViewProjection);
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        Redrew = _set.NeedsRedraw;
        var rect = _set.Patch;
        Patched = !Redrew && !rect.IsEmpty;
        if (Redrew) _still.Begin();
        else if (Patched)
        {
            _still.Continue();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(rect.MinX, rect.MinY, rect.Width, rect.Height);
            Rlgl.ClearScreenBuffers();
            drawn += DrawRuns(instances, patch);
            Rlgl.DisableScissorTest();
        }
        else if (still.Length > 0) _still.Continue();
        drawn += DrawRuns(instances, still);
        int stamp = _set.Commit();
        _moving.Begin();
        drawn += DrawRuns(instances, moving);
        _moving.End(framebuffer, width, height);
        CastersDrawn = drawn;
        return stamp;
    }

    // The nearest surface of a closed solid is one that faces the sun, so only those are drawn into the map;
    // open sheets are drawn from both sides.
    private static int DrawRuns(InstanceBuffer instances, ReadOnlySpan<CasterRun> runs)
    {
        int drawn = 0;
        foreach (var run in runs)
        {
            if (run.Mesh.Closed)
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFront);
            }
            else Rlgl.DisableBackfaceCulling();
            instances.Draw(run.Mesh, run.First, run.Count);
            drawn += run.Count;
        }
        return drawn;
    }

    public void Dispose()
    {
        _depth.Dispose();
        _still.Dispose();
        _moving.Dispose();
    }
}
