using System.Numerics;

namespace Platform;

/// <summary>
/// Shakes a node's vector (its scale) around its start: a run of random offsets, each roughly opposite the
/// last (turned by up to the randomness in degrees), visited one after another and back to the start at the
/// end. Vibrato is the number of offsets per second; with fade-out they shrink towards the end. The offsets
/// are drawn from the engine's random source when the tween first updates, so a seed replays the shake.
/// </summary>
internal sealed class ShakeTween : TransformVectorTween
{
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;

    private Vector3[] _offsets = new Vector3[8];
    private int _count;

    protected override void Capture()
    {
        StartValue = Read();
        Change = Vector3.Zero;
        var random = Manager.Random;
        _count = Math.Max(2, (int)(Vibrato * Duration));
        if (_offsets.Length < _count) _offsets = new Vector3[_count];

        var direction = RandomDirection(random);
        for (int i = 0; i < _count - 1; i++)
        {
            float fade = FadeOut ? (_count - i) / (float)_count : 1f;
            _offsets[i] = direction * Strength * fade;
            direction = Turn(-direction, random.Range(-Randomness, Randomness), random);
        }
        _offsets[_count - 1] = Vector3.Zero;
    }

    protected override void Apply(float p, int cycles)
    {
        float s = Math.Clamp(p, 0f, 1f) * _count;
        int i = Math.Min((int)s, _count - 1);
        float within = s - i;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        Write(StartValue + Vector3.Lerp(from, _offsets[i], Math.Min(within, 1f)));
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        for (int tries = 0; tries < 16; tries++)
        {
            var v = random.InsideUnitSphere();
            if (v.LengthSquared() > 1e-4f) return Vector3.Normalize(v);
        }
        return Vector3.UnitX;
    }

    /// <summary>Turns <paramref name="direction"/> by <paramref name="degrees"/> about a random perpendicular axis.</summary>
    private static Vector3 Turn(Vector3 direction, float degrees, RandomSource random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        return Vector3.Transform(direction, turn);
    }
}
