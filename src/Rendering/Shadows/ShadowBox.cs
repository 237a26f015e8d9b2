using System.Numerics;

namespace Rendering;

/// <summary>
/// The sun's orthographic box as fitted: world to light clip space, the world size of one texel, and what it
/// was fitted from (the sun's way, the half size, the middle across the sun and along it), so that a box
/// fitted for a later frame can tell whether this one still serves.
/// </summary>
public readonly record struct ShadowBox(Matrix4x4 LightViewProjection, float TexelWorldSize, Vector3 SunDirection, float Half,
    Vector2 Middle, float Depth)
{
    /// <summary>How far the box may lag behind the camera before it is fitted again. Much less than the fit's
    /// margin round the view, so that what the camera sees stays inside the box.</summary>
    public const float MaxLag = 1f;

    /// <summary>How far along the sun the box's middle may lag (its depth reaches far beyond the scene).</summary>
    public const float MaxDepthLag = 10f;

    /// <summary>Whether this box serves where <paramref name="wanted"/> was fitted: the same sun and size,
    /// lying within <see cref="MaxLag"/> of it. Same size means same texels, so shadows look alike in both.</summary>
    public bool Serves(in ShadowBox wanted) =>
        TexelWorldSize > 0f && Half == wanted.Half && Vector3.Dot(SunDirection, wanted.SunDirection) > 0.999999f
        && Vector2.Distance(Middle, wanted.Middle) <= MaxLag && MathF.Abs(Depth - wanted.Depth) <= MaxDepthLag;

    public void Deconstruct(out Matrix4x4 lightViewProjection, out float texelWorldSize)
    {
        lightViewProjection = LightViewProjection;
        texelWorldSize = TexelWorldSize;
    }
}
