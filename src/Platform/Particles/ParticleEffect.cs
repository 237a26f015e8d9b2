using System.Numerics;

namespace Platform;

/// <summary>
/// A small CPU particle system: dust under feet, flecks at a brush, a puff where mud comes off.
/// <para>Emission runs in cycles of <see cref="Duration"/> seconds while playing: a steady
/// <see cref="RateOverTime"/> plus bursts, each firing its count once per cycle when the cycle clock reaches
/// its time (bursts at or past <see cref="Duration"/> never fire). A looping effect starts the next cycle at
/// once; a one-shot effect stops emitting after one cycle and its particles live out their lifetime.</para>
/// <para><see cref="SetBursts"/> replaces the bursts while running. A list equal to the current one changes
/// nothing, so game code may set the same bursts every frame. A different list, while playing, restarts the
/// current cycle: the cycle clock goes back to 0 and every burst is pending again, so "one burst of 10 at
/// time 0" emits 10 particles on the next simulation step and then once per cycle. A stopped effect keeps
/// the list for its next <see cref="Play"/>.</para>
/// <para>Particles start at the node (within <see cref="ShapeRadius"/>), fly along <see cref="Direction"/>
/// (node-local) spread over a cone of <see cref="SpreadAngle"/> degrees, fall by <see cref="Gravity"/>
/// (world), slow by <see cref="Drag"/>, grow toward <see cref="EndSizeScale"/> and fade when
/// <see cref="FadeOut"/> is set. In world space they stay where they were emitted when the node moves; in
/// local space they move with it. The simulation advances in Update by the frame time; randomness comes
/// from the engine's random source only, and nothing is allocated per frame once the pool exists.</para>
/// </summary>
public sealed class ParticleEffect : Component
{
    // ---- settings -----------------------------------------------------------------------------------------

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public int MaxParticles = 100;

    public MinMax StartLifetime = new(1f);
    public MinMax StartSpeed = new(2f);
    public MinMax StartSize = new(0.2f);
    public Color StartColor = Color.White;

    /// <summary>When set, each particle starts in one of these colours, picked at random (confetti), instead
    /// of <see cref="StartColor"/>.</summary>
    public Color[]? StartColors;

    /// <summary>Alpha falls linearly to 0 over each particle's life.</summary>
    public bool FadeOut = true;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeScale = 1f;

    /// <summary>Main direction of flight in the node's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> (0 straight, 180 every way).</summary>
    public float SpreadAngle = 25f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the node.</summary>
    public float ShapeRadius;

    /// <summary>World acceleration, units per second squared.</summary>
    public Vector3 Gravity = Vector3.Zero;

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime;

    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>Picture each particle is drawn with, tinted by its colour; the renderer picks a round soft
    /// sprite when none is given.</summary>
    public Texture2D? Texture;

    // ---- state --------------------------------------------------------------------------------------------

    private ParticleBurst[] _bursts = [];
    private int _burstCount;
    private Particle[] _pool = [];
    private int _count;
    private bool _playing;
    private float _cycleTime;
    private float _rateCarry;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;

    /// <summary>Not emitting and no particle left.</summary>
    public bool IsFinished => !_playing && _count == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, positions in <see cref="SimulationSpace"/>; see <see cref="WorldPosition"/>.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    public int BurstCount => _burstCount;

    public (float time, int count) GetBurst(int index)
    {
        if ((uint)index >= (uint)_burstCount) throw new ArgumentOutOfRangeException(nameof(index));
        return (_bursts[index].Time, _bursts[index].Count);
    }

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    // ---- control ------------------------------------------------------------------------------------------

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        RestartCycle();
    }

    /// <summary>Stops emitting; the particles live out their lifetime unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Replaces the bursts (see the class notes for what happens while playing).</summary>
    public void SetBursts(params ReadOnlySpan<(float time, int count)> bursts)
    {
        if (SameBursts(bursts)) return;
        if (_bursts.Length < bursts.Length) _bursts = new ParticleBurst[bursts.Length];
        for (int i = 0; i < bursts.Length; i++) _bursts[i] = new ParticleBurst(bursts[i].time, Math.Max(0, bursts[i].count));
        _burstCount = bursts.Length;
        if (_playing) RestartCycle();
    }

    /// <summary>Emits <paramref name="count"/> particles now (within <see cref="MaxParticles"/>), playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || GameObjectOrNull is null || GameObject.IsTemplate) return;
        EnsurePool();
        bool world = SimulationSpace == ParticleSpace.World;
        var toSim = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        var turn = world ? Transform.Rotation : Quaternion.Identity;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        Perpendiculars(dir, out var side, out var up);
        float cosHalf = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var rng = Random;
        for (int n = 0; n < count && _count < _pool.Length; n++)
        {
            var localPos = ShapeRadius > 0f ? rng.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
            float cosT = 1f - rng.Value * (1f - cosHalf);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = rng.Value * 2f * MathF.PI;
            var localDir = dir * cosT + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sinT;
            float size = StartSize.Sample(rng);
            var color = StartColors is { Length: > 0 } colors ? colors[rng.Range(0, colors.Length)] : StartColor;
            _pool[_count++] = new Particle
            {
                Position = Vector3.Transform(localPos, toSim),
                Velocity = Vector3.Transform(localDir, turn) * StartSpeed.Sample(rng),
                Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(rng)),
                StartSize = size,
                Size = size,
                StartColor = color,
                Color = color,
            };
        }
    }

    // ---- lifecycle ----------------------------------------------------------------------------------------

    /// <summary>Where it stands in the scene's <see cref="SceneDrawList"/>, or -1 while it is off.</summary>
    internal int DrawListIndex = -1;

    protected internal override void OnEnable()
    {
        Engine.Drawing.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.Drawing.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves the particles and the emission on by <paramref name="seconds"/>.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        MoveParticles(seconds);
        if (_playing) RunEmission(seconds);
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy plays its own particles from scratch but keeps the bursts it was given.
        _bursts = (ParticleBurst[])_bursts.Clone();
        _pool = [];
        _count = 0;
        _playing = false;
        _cycleTime = 0f;
        _rateCarry = 0f;
        DrawListIndex = -1;
    }

    // ---- simulation ---------------------------------------------------------------------------------------

    private void MoveParticles(float dt)
    {
        if (_count == 0) return;
        var gravity = SimulationSpace == ParticleSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in; order carries no meaning.
                p = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeScale - 1f) * life);
            p.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - life)) : p.StartColor;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        _rateCarry += MathF.Max(0f, RateOverTime) * dt;
        int steady = (int)_rateCarry;
        _rateCarry -= steady;
        Emit(steady);

        float duration = MathF.Max(Duration, 1e-3f);
        _cycleTime += dt;
        // A long frame may span several cycles; more than a few would only overflow the pool anyway.
        for (int guard = 0; guard < 8; guard++)
        {
            FireDueBursts(MathF.Min(_cycleTime, duration));
            if (_cycleTime < duration) return;
            if (!Looping)
            {
                _cycleTime = duration;
                _playing = false;
                return;
            }
            _cycleTime -= duration;
            ResetBursts();
        }
        _cycleTime %= duration;
    }

    private void FireDueBursts(float until)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        for (int i = 0; i < _burstCount; i++)
        {
            ref var b = ref _bursts[i];
            if (b.Fired || b.Time > until || b.Time >= duration) continue;
            b.Fired = true;
            Emit(b.Count);
        }
    }

    private void RestartCycle()
    {
        _cycleTime = 0f;
        ResetBursts();
    }

    private void ResetBursts()
    {
        for (int i = 0; i < _burstCount; i++) _bursts[i].Fired = false;
    }

    private bool SameBursts(ReadOnlySpan<(float time, int count)> bursts)
    {
        if (bursts.Length != _burstCount) return false;
        for (int i = 0; i < bursts.Length; i++)
            if (_bursts[i].Time != bursts[i].time || _bursts[i].Count != Math.Max(0, bursts[i].count)) return false;
        return true;
    }

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (_pool.Length == max) return;
        var pool = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    private static void Perpendiculars(Vector3 dir, out Vector3 a, out Vector3 b)
    {
        a = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        b = Vector3.Cross(dir, a);
    }

    private struct ParticleBurst(float time, int count)
    {
        public readonly float Time = time;
        public readonly int Count = count;
        public bool Fired;
    }
}

/// <summary>One live particle; <see cref="Position"/> is in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,

    /// <summary>Particles move with the node.</summary>
    Local,
}

/// <summary>A setting drawn from [Min, Max] for each particle; a single value when both are equal.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public MinMax(float value) : this(value, value) { }

    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
