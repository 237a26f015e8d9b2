/*
 * Integer arithmetic on texel rectangles, with which StaticShadowSet gathers a patch and finds the
 * casters that touch it.
 */
namespace Rendering;

/// <summary>A rectangle of shadow-map texels, from its low corner up to (not including) its high one.</summary>
public readonly record struct ShadowRect(int MinX, int MinY, int MaxX, int MaxY)
{
    public static readonly ShadowRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    public int Width => IsEmpty ? 0 : MaxX - MinX;
    public int Height => IsEmpty ? 0 : MaxY - MinY;
    public long Area => (long)Width * Height;

    /// <summary>
    /// An empty side is passed over, as its corners (0, 0 in Empty) would otherwise stretch the
    /// result.
    /// </summary>
    public ShadowRect Union(in ShadowRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new ShadowRect(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));

    /// <summary>
    /// As high corners are excluded, 0 to 4 and 4 to 8 only touch and do not overlap.
    /// </summary>
    public bool Overlaps(in ShadowRect other) =>
        !IsEmpty && !other.IsEmpty && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;
}
