using System.Numerics;

namespace Platform;

/// <summary>
/// Keeps a target in sight of the main camera: whatever stands between the camera and points on the target
/// fades to see-through (<see cref="MeshRenderer.Opacity"/>) while it does, and comes back when it no longer
/// does. It works while the main camera rides under this component's node (a follow rig); a camera taken
/// elsewhere (a close-up) lets everything come back.
/// <para>The scene's own renderers are indexed by their world boxes the first time it runs, and each frame a
/// share of the boxes is brought up to date, so that something moved is found where it is within
/// <see cref="RefreshSeconds"/>. Copies (visitors, cars, bills) come and go and are never indexed, nor is what
/// lies flat on the ground (floors, paint). Nothing whose top stays low hides anything; what the target
/// carries, the rig's own renderers and those see-through already are never faded.</para>
/// </summary>
public sealed class SeeThroughOccluders : Component
{
    /// <summary>How long it takes to bring every indexed box up to date once, at 60 frames a second.</summary>
    public const float RefreshSeconds = 2f;

    private const int RefreshFrames = (int)(RefreshSeconds * 60f);

    // Thinner than this and low on the ground at the start, a shape lies flat for good.
    private const float FlatThickness = 0.2f;

    public Transform? Target;

    /// <summary>Points on the target, in its node's space, that the camera must see: up its middle.</summary>
    public Vector3[] SightPoints = [new(0f, 0.4f, 0f), new(0f, 1f, 0f), new(0f, 1.6f, 0f), new(0f, 2.1f, 0f)];

    /// <summary>How far beside a line of sight something still counts as in the way, across the ground:
    /// a little less than the target is wide, so what the target touches from behind never fades.</summary>
    public float Clearance = 0.25f;

    /// <summary>Nothing whose top stays below this height hides anything.</summary>
    public float LowestTop = 0.45f;

    public float FadedOpacity = 0.3f;
    public float FadeSeconds = 0.2f;

    private struct Entry
    {
        public MeshRenderer Renderer;
        public Vector3 LocalMin, LocalMax;
        public int HitFrame;
        public bool Fading;
    }

    // The world boxes apart from the rest, so that the scan each frame reads only them.
    private struct Box
    {
        public Vector3 Min, Max;
    }

    private Entry[] _entries = [];
    private Box[] _boxes = [];
    private int _count;
    private int _refreshFrom;
    private bool _indexed;
    private readonly List<int> _fading = new();
    private Vector3[] _sights = [];

    /// <summary>How many renderers are see-through now or on their way back.</summary>
    public int FadedCount => _fading.Count;

    protected internal override void LateUpdate()
    {
        if (!_indexed) Index();
        else Refresh();
        int frame = Time.FrameCount;
        var camera = Engine.MainCamera;
        if (Target is { } target && camera is not null && camera.Transform.IsChildOf(Transform)) MarkInTheWay(camera.Transform.Position, target, frame);
        Fade(frame, Time.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        foreach (int i in _fading)
        {
            _entries[i].Fading = false;
            if (EngineObject.IsAlive(_entries[i].Renderer)) _entries[i].Renderer.Opacity = 1f;
        }
        _fading.Clear();
    }

    // Down the hierarchy from each root, so every node's world matrix is made once.
    private void Index()
    {
        _indexed = true;
        var entries = new List<(Entry entry, Box box)>();
        var meshBounds = new Dictionary<Mesh, (Vector3, Vector3)>();
        foreach (var go in Engine.Objects)
            if (go.Transform.Parent is null && !go.IsDestroyed) IndexBelow(go.Transform, go.Transform.LocalMatrix, entries, meshBounds);
        _count = entries.Count;
        _entries = new Entry[_count];
        _boxes = new Box[_count];
        for (int i = 0; i < _count; i++) (_entries[i], _boxes[i]) = entries[i];
    }

    private void IndexBelow(Transform node, in Matrix4x4 world, List<(Entry, Box)> entries, Dictionary<Mesh, (Vector3, Vector3)> meshBounds)
    {
        var go = node.GameObject;
        if (go.IsTemplate || go.IsCopy || node == Transform || node == Target) return;
        if (go.GetComponent<MeshRenderer>() is { } r)
        {
            var (min, max) = r.Mesh is { } mesh
                ? meshBounds.TryGetValue(mesh, out var known) ? known : meshBounds[mesh] = mesh.Bounds()
                : r.LocalBounds();
            var box = Around(min, max, world);
            // Its own shape, not its parents': a piece of something still popping up from nothing is kept.
            bool flat = (max.Y - min.Y) * MathF.Abs(node.LocalScale.Y) < FlatThickness && box.Max.Y < LowestTop;
            if (!flat) entries.Add((new Entry { Renderer = r, LocalMin = min, LocalMax = max }, box));
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            IndexBelow(child, child.LocalMatrix * world, entries, meshBounds);
        }
    }

    // A share of the index a frame, round and round.
    private void Refresh()
    {
        if (_count == 0) return;
        int n = (_count + RefreshFrames - 1) / RefreshFrames;
        for (int k = 0; k < n; k++)
        {
            if (_refreshFrom >= _count) _refreshFrom = 0;
            ref var e = ref _entries[_refreshFrom];
            if (!e.Renderer.IsDestroyed) _boxes[_refreshFrom] = Around(e.LocalMin, e.LocalMax, e.Renderer.Transform.LocalToWorld);
            _refreshFrom++;
        }
    }

    // The world box round a local one.
    private static Box Around(Vector3 localMin, Vector3 localMax, in Matrix4x4 m)
    {
        var center = Vector3.Transform((localMin + localMax) * 0.5f, m);
        var half = (localMax - localMin) * 0.5f;
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Box { Min = center - reach, Max = center + reach };
    }

    private void MarkInTheWay(Vector3 eye, Transform target, int frame)
    {
        if (_sights.Length != SightPoints.Length) _sights = new Vector3[SightPoints.Length];
        var all = (min: eye, max: eye);
        for (int s = 0; s < _sights.Length; s++)
        {
            _sights[s] = target.TransformPoint(SightPoints[s]);
            all = (Vector3.Min(all.min, _sights[s]), Vector3.Max(all.max, _sights[s]));
        }
        var grow = new Vector3(Clearance, 0f, Clearance);
        var reachMin = all.min - grow;
        var reachMax = all.max + grow;
        var boxes = _boxes;
        float lowest = MathF.Max(LowestTop, reachMin.Y);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var b = ref boxes[i];
            if (b.Max.Y < lowest || b.Max.X < reachMin.X || b.Min.X > reachMax.X || b.Max.Z < reachMin.Z || b.Min.Z > reachMax.Z
                || b.Min.Y > reachMax.Y) continue;
            ref var e = ref _entries[i];
            if (!CrossesASight(eye, b.Min - grow, b.Max + grow) || !CanFade(e.Renderer, target)) continue;
            e.HitFrame = frame;
            if (e.Fading) continue;
            e.Fading = true;
            _fading.Add(i);
        }
    }

    private bool CrossesASight(Vector3 eye, Vector3 min, Vector3 max)
    {
        foreach (var sight in _sights)
        {
            var along = sight - eye;
            float length = along.Length();
            if (length > 1e-4f && RayGeometry.HitsBounds(min, max, eye, along / length, length)) return true;
        }
        return false;
    }

    // What the target carries (picked up since the index was made) is part of it.
    private static bool CanFade(MeshRenderer r, Transform target) =>
        !r.IsDestroyed && r.Enabled && r.GameObject.ActiveInHierarchy && r.SharedMaterial is not { Transparent: true } && !r.Transform.IsChildOf(target);

    private void Fade(int frame, float dt)
    {
        float step = FadeSeconds > 0f ? (1f - FadedOpacity) * dt / FadeSeconds : 1f;
        for (int k = _fading.Count - 1; k >= 0; k--)
        {
            int i = _fading[k];
            ref var e = ref _entries[i];
            var r = e.Renderer;
            bool inTheWay = e.HitFrame == frame;
            if (r.IsDestroyed || (!inTheWay && r.Opacity + step >= 1f))
            {
                if (!r.IsDestroyed) r.Opacity = 1f;
                e.Fading = false;
                _fading[k] = _fading[^1];
                _fading.RemoveAt(_fading.Count - 1);
                continue;
            }
            r.Opacity = inTheWay ? MathF.Max(FadedOpacity, r.Opacity - step) : r.Opacity + step;
        }
    }
}
