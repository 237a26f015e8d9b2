using System.Numerics;

namespace Platform;

/// <summary>
/// A box footprint (<see cref="Center"/> ± <see cref="Size"/>/2 in local x/z) that nobody may walk through,
/// grown by <see cref="Margin"/> on every side so that an agent's centre keeps its body clear of it.
/// </summary>
public sealed class NavObstacle : NavLayoutSource
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public float Margin = 0.35f;

    internal override bool Blocks => true;

    private protected override (Vector3 center, Vector3 size, float margin, object? outline) Settings => (Center, Size, Margin, null);

    private protected override void Measure(NavFootprint into) => into.SetBox(Transform, Center, Size, MathF.Max(0f, Margin));
}
