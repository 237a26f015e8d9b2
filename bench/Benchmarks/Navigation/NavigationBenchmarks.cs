using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Navigation;

/// <summary>Path finding for a full crowd in one frame, and one frame of a walking crowd.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 300;
    private const float Frame = 1f / 60f;

    private MuseumGround _ground = null!;
    private bool _open;
    private int _patrol;

    [GlobalSetup]
    public void Setup()
    {
        _ground = new MuseumGround(AgentCount);
        for (int i = 0; i < AgentCount; i++) _ground.Agents[i].SetDestination(_ground.Routes[i].b);
        _ground.Engine.Step(Frame);
    }

    /// <summary>Every agent, standing at its start, plans its path across the ground.</summary>
    [Benchmark]
    public int RepathAll()
    {
        int found = 0;
        for (int i = 0; i < AgentCount; i++)
            if (_ground.Agents[i].SetDestination(_ground.Routes[i].b)) found++;
        return found;
    }

    /// <summary>The crossing opens or closes: the changed tiles are rebuilt and all 300 agents plan again from
    /// their starts (they are held in place so that every frame asks the same full work).</summary>
    [Benchmark]
    public void CrossingSwitchFrame()
    {
        if (!_held)
        {
            _held = true;
            foreach (var agent in _ground.Agents) agent.IsStopped = true;
        }
        _open = !_open;
        _ground.SetOpen(_open);
        _ground.Engine.Step(Frame);
    }

    private bool _held;

    /// <summary>One frame of 300 walking agents; a few that arrived are sent back the other way.</summary>
    [Benchmark]
    public void StepFrame()
    {
        _ground.Engine.Step(Frame);
        for (int k = 0; k < 5; k++)
        {
            _patrol = (_patrol + 1) % AgentCount;
            var agent = _ground.Agents[_patrol];
            if (agent.RemainingDistance > 0.5f) continue;
            var (a, b) = _ground.Routes[_patrol];
            agent.SetDestination(NavFlat(agent.Destination, a) < 1f ? b : a);
        }
    }

    private static float NavFlat(System.Numerics.Vector3 p, System.Numerics.Vector3 q) =>
        new System.Numerics.Vector2(p.X - q.X, p.Z - q.Z).Length();
}
