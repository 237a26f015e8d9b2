using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned rectangle in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct UiScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Half-open on the far edges, so a rectangle of zero size holds nothing.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>Whether the two share any area (touching edges do not).</summary>
    public bool Overlaps(UiScreenRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>The area the two share, 0 when apart.</summary>
    public float OverlapArea(UiScreenRect other) =>
        MathF.Max(0f, MathF.Min(XMax, other.XMax) - MathF.Max(X, other.X)) * MathF.Max(0f, MathF.Min(YMax, other.YMax) - MathF.Max(Y, other.Y));

    /// <summary>Grown by <paramref name="margin"/> on every side.</summary>
    public UiScreenRect Grown(float margin) => new(X - margin, Y - margin, Width + 2f * margin, Height + 2f * margin);

    /// <summary>The rectangle of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static UiScreenRect Around(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>The smallest rectangle holding every point.</summary>
    public static UiScreenRect Bounding(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return points.Length == 0 ? default : new UiScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
