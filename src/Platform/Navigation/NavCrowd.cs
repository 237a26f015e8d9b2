using System.Numerics;

namespace Platform;

/// <summary>
/// The active agents and their light separation. Once per frame the agents' positions are copied into a
/// spatial hash; every agent then reads its neighbours from that copy, so the result does not depend on the
/// order in which the agents move.
/// </summary>
internal sealed class NavCrowd
{
    // How fast overlaps are pushed out: the share removed per second follows 1 - e^(-rate·t).
    private const float PushRate = 8f;

    private readonly List<NavAgent> _agents = new();
    private Vector2[] _position = new Vector2[64];
    private Vector2[] _heading = new Vector2[64];
    private float[] _radius = new float[64];
    private (int x, int z)[] _cell = new (int, int)[64];
    private int[] _next = new int[64];
    private int[] _head = new int[128];
    private int _count;
    private float _cellSize = 1f;
    private int _snapshotFrame = -1;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void Add(NavAgent agent)
    {
        agent.CrowdSlot = -1;
        _agents.Add(agent);
    }

    public void Remove(NavAgent agent)
    {
        agent.CrowdSlot = -1;
        _agents.Remove(agent);
    }

    /// <summary>Copies the agents' positions once per frame.</summary>
    public void Snapshot(int frame)
    {
        if (frame == _snapshotFrame) return;
        _snapshotFrame = frame;
        _count = _agents.Count;
        if (_position.Length < _count)
        {
            int size = Math.Max(_count, _position.Length * 2);
            _position = new Vector2[size];
            _heading = new Vector2[size];
            _radius = new float[size];
            _cell = new (int, int)[size];
            _next = new int[size];
        }
        int buckets = 128;
        while (buckets < _count * 2) buckets *= 2;
        if (_head.Length != buckets) _head = new int[buckets];
        Array.Fill(_head, -1);

        float maxRadius = 0f;
        for (int i = 0; i < _count; i++)
        {
            var a = _agents[i];
            a.CrowdSlot = i;
            _position[i] = NavMath.Flat(a.Transform.Position);
            _heading[i] = a.Heading;
            _radius[i] = MathF.Max(0f, a.Radius);
            maxRadius = MathF.Max(maxRadius, _radius[i]);
        }
        _cellSize = MathF.Max(1f, 2f * maxRadius);
        for (int i = 0; i < _count; i++)
        {
            var c = CellOf(_position[i]);
            _cell[i] = c;
            int b = Bucket(c);
            _next[i] = _head[b];
            _head[b] = i;
        }
    }

    /// <summary>
    /// How far the agent in <paramref name="slot"/> is pushed this frame by those it overlaps. A push never
    /// holds an agent back along its direction of travel, and two agents walking at each other both step to
    /// their right, so they slip past.
    /// </summary>
    public Vector2 Separation(int slot, float dt)
    {
        if ((uint)slot >= (uint)_count || dt <= 0f) return Vector2.Zero;
        var p = _position[slot];
        var heading = _heading[slot];
        float r = _radius[slot];
        var home = _cell[slot];
        var push = Vector2.Zero;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var c = (home.x + dx, home.z + dz);
                for (int j = _head[Bucket(c)]; j >= 0; j = _next[j])
                {
                    if (j == slot || _cell[j] != c) continue;
                    var d = p - _position[j];
                    float reach = r + _radius[j];
                    float dist2 = d.LengthSquared();
                    if (dist2 >= reach * reach) continue;
                    float dist = MathF.Sqrt(dist2);
                    // Two agents on one spot part along x, the earlier one to the left.
                    var away = dist > 1e-5f ? d / dist : new Vector2(slot < j ? -1f : 1f, 0f);
                    float overlap = reach - dist;
                    push += away * overlap;
                    float ahead = -Vector2.Dot(heading, away);
                    if (ahead > 0f && Vector2.Dot(heading, _heading[j]) < -0.5f) push += new Vector2(heading.Y, -heading.X) * (overlap * ahead);
                }
            }
        }
        if (push == Vector2.Zero) return push;
        float along = Vector2.Dot(push, heading);
        if (along < 0f) push -= heading * along;
        return push * (1f - MathF.Exp(-PushRate * dt));
    }

    private (int x, int z) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / _cellSize), (int)MathF.Floor(p.Y / _cellSize));

    private int Bucket((int x, int z) c) => (int)((uint)(c.x * 73856093 ^ c.z * 19349663) & (uint)(_head.Length - 1));
}
