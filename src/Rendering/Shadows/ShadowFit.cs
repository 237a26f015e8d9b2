using System.Numerics;

namespace Rendering;

/// <summary>
/// Where the sun's shadow box goes: over the ground the camera sees (up to <see cref="MaxDistance"/> away),
/// with a margin for casters just outside the view. The box keeps its size in whole steps and its place in
/// whole texels, so that shadow edges stay put while the camera glides.
/// </summary>
public static class ShadowFit
{
    /// <summary>Shadows further from the camera than this are not drawn.</summary>
    public const float MaxDistance = 45f;

    /// <summary>The box reaches this far towards and away from the sun from the camera's height.</summary>
    public const float DepthHalfRange = 80f;

    private const float Margin = 3f;
    private const float SizeStep = 2f;

    /// <summary>The box for a map of <paramref name="mapSize"/> texels across: world to light clip space, the
    /// world size of one texel, and what it was fitted from.</summary>
    public static ShadowBox Compute(Vector3 sunDirection, in CameraMatrices camera, int mapSize)
    {
        var f = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);

        Matrix4x4.Invert(camera.ViewProjection, out var toWorld);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner & 1) == 0 ? -1f : 1f, y = (corner & 2) == 0 ? -1f : 1f;
            var near = Unproject(toWorld, x, y, -1f);
            var dir = Vector3.Normalize(Unproject(toWorld, x, y, 1f) - near);
            // Where this edge of the view meets the ground, or how far shadows are worth drawing.
            float reach = dir.Y < -1e-3f ? MathF.Min(-near.Y / dir.Y, MaxDistance) : MaxDistance;
            foreach (var p in (ReadOnlySpan<Vector3>)[near, near + dir * reach])
            {
                float px = Vector3.Dot(p, r), py = Vector3.Dot(p, u);
                minX = MathF.Min(minX, px); maxX = MathF.Max(maxX, px);
                minY = MathF.Min(minY, py); maxY = MathF.Max(maxY, py);
            }
        }

        float half = MathF.Max(maxX - minX, maxY - minY) * 0.5f + Margin;
        half = MathF.Ceiling(half / SizeStep) * SizeStep;
        float texel = 2f * half / mapSize;
        float cx = MathF.Round((minX + maxX) * 0.5f / texel) * texel;
        float cy = MathF.Round((minY + maxY) * 0.5f / texel) * texel;
        float depth = Vector3.Dot(camera.Position, f);
        var focus = r * cx + u * cy + f * depth;

        var view = CameraMatrices.LookAlong(focus - f * DepthHalfRange, r, u, f);
        var ortho = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 1f / DepthHalfRange, 0,
            0, 0, -1f, 1);
        return new ShadowBox(view * ortho, texel, f, half, new Vector2(cx, cy), depth);
    }

    /// <summary>How far down-sun a caster's shadow can still land on something: from its top down to the
    /// height of the lowest surface seen, and never past the sun's box.</summary>
    public static Vector3 Reach(in WorldBounds caster, Vector3 sunDirection, float lowestSeen)
    {
        float reach = 2f * DepthHalfRange;
        if (sunDirection.Y < -1e-3f)
            reach = Math.Clamp((caster.Center.Y + caster.Extents.Y - lowestSeen) / -sunDirection.Y, 0f, reach);
        return sunDirection * reach;
    }

    private static Vector3 Unproject(in Matrix4x4 toWorld, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), toWorld);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
