using System.Numerics;

namespace Platform;

/// <summary>
/// Moves a node to its end in hops: the base line goes from start to end with the easing, and each of the
/// hops adds a parabola that peaks at the jump height halfway through the hop. The tween lasts exactly its
/// duration, however many hops it makes, and lands exactly on the end.
/// </summary>
internal sealed class JumpTween : TransformVectorTween
{
    internal float Height;
    internal int Hops;

    protected override void Apply(float p, int cycles)
    {
        var position = StartValue + Change * (cycles + p);
        float u = p * Hops;
        float within = p >= 1f ? 0f : u - MathF.Floor(u);
        position.Y += Height * 4f * within * (1f - within);
        Write(position);
    }
}
