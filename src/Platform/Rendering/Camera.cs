using System.Numerics;

namespace Platform;

/// <summary>A perspective camera looking along its node's +z. The main camera carries the tag "MainCamera".</summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the one the engine draws and casts pointer rays from.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees, for a screen at least <see cref="KeepWidthBelowAspect"/> wide.</summary>
    public float FieldOfView = 60f;

    /// <summary>A screen narrower than this shape (width over height) sees as far to the sides as one of this
    /// shape: the height of the view opens up instead, so a window held upright shows the same places as a
    /// wide one. 0 keeps <see cref="FieldOfView"/> at every shape.</summary>
    public float KeepWidthBelowAspect;

    /// <summary>The most the height of the view opens up to when it keeps the width; 0 for no bound.</summary>
    public float MaxVerticalFieldOfView;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color BackgroundColor = new(0.55f, 0.75f, 0.95f, 1f);

    public float Aspect => Input.ScreenHeight > 0 ? Input.ScreenWidth / Input.ScreenHeight : 16f / 9f;

    /// <summary>The vertical field of view drawn with on the present screen.</summary>
    public float VerticalFieldOfView => VerticalFieldOfViewAt(Aspect);

    /// <summary>The vertical field of view drawn with on a screen of <paramref name="aspect"/> (width over height).</summary>
    public float VerticalFieldOfViewAt(float aspect)
    {
        if (!(KeepWidthBelowAspect > 0f) || !(aspect > 0f) || aspect >= KeepWidthBelowAspect) return FieldOfView;
        float halfWidth = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * KeepWidthBelowAspect;
        float opened = 2f * MathF.Atan(halfWidth / aspect) * MathUtil.Rad2Deg;
        return MaxVerticalFieldOfView > 0f ? MathF.Max(FieldOfView, MathF.Min(opened, MaxVerticalFieldOfView)) : opened;
    }

    /// <summary>Tangent of half the vertical field of view on the present screen.</summary>
    public float HalfHeightTan => MathF.Tan(VerticalFieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = Input.ScreenSize;
        float nx = size.X > 0 ? screenPoint.X / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? screenPoint.Y / size.Y * 2f - 1f : 0f;
        float tan = HalfHeightTan;
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen point (pixels, origin bottom-left) and depth along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = HalfHeightTan;
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        var size = Input.ScreenSize;
        return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, local.Z);
    }
}
