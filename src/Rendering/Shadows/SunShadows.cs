using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>A run of shadow casters that share a mesh, laid out one after another in the frame's instances.</summary>
public readonly record struct CasterRun(GpuMesh Mesh, int First, int Count);

/// <summary>
/// The sun's shadows, in two maps over one box that the scene reads both of. What stands still (walls, stands,
/// props, trees) is drawn into the kept map, which is drawn again only when the sun's box has to move or
/// something in it moved or went; casters that come to stand still are added to it as it is. What moves (the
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
    public void Fit(Vector3 sunDirection, in CameraMatrices camera)
    {
        var wanted = ShadowFit.Compute(sunDirection, camera, Size);
        bool moved = !Box.Serves(wanted);
        if (moved) Box = wanted;
        _set.BeginFrame(moved || _fresh);
    }

    /// <summary>What a caster in the box is this frame (call once for each, after <see cref="Fit"/>).</summary>
    public CasterRole Classify(PlacementCache.Placement place, int frame) => _set.Classify(place.MapStamp, place.Stillness, frame);

    /// <summary>After classifying: the cached map is cleared and drawn again with every caster standing still
    /// (else only the joining ones are drawn into it).</summary>
    public bool RedrawsStill => _set.NeedsRedraw;

    /// <summary>Draws the maps: the still runs into the kept map (all of them on a redraw, else the joining
    /// ones), then the moving runs into the cleared moving map. Gives the stamp the
    /// still casters drawn now carry. Drawing goes back to <paramref name="framebuffer"/> (0: the window)
    /// afterwards.</summary>
    public int Draw(InstanceBuffer instances, ReadOnlySpan<CasterRun> still, ReadOnlySpan<CasterRun> moving,
        uint framebuffer, int width, int height)
    {
        _depth.Use();
        ShaderProgram.Set(_depthLightViewProj, Box.LightViewProjection);
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        Redrew = _set.NeedsRedraw;
        if (_set.NeedsRedraw) _still.Begin();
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
