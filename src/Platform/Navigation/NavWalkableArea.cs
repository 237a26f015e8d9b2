using System.Numerics;

namespace Platform;

/// <summary>
/// A region of ground where agents may walk, at the height of its centre: a box (<see cref="Center"/> ±
/// <see cref="Size"/>/2 in local x/z) or, when <see cref="Polygon"/> holds three points or more, that outline
/// (local x/z). The walkable layout is the union of the active areas minus the active blockers; where areas
/// of different heights overlap, the one created later wins. Give <see cref="Polygon"/> a new array to change
/// the outline; edits inside the array are not noticed.
/// </summary>
public sealed class NavWalkableArea : NavLayoutSource
{
    public Vector3 Center;
    public Vector3 Size = new(10f, 0f, 10f);
    public Vector2[] Polygon = [];

    internal override bool Blocks => false;

    private protected override (Vector3 center, Vector3 size, float margin, object? outline) Settings => (Center, Size, 0f, Polygon);

    private protected override void Measure(NavFootprint into)
    {
        if (Polygon.Length >= 3) into.SetPolygon(Transform, Center, Polygon);
        else into.SetBox(Transform, Center, Size, 0f);
    }
}
