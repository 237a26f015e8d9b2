using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class ShadowFitTests
{
    private static readonly Vector3 Sun = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(48f, 62f, 0f));

    /// <summary>Every piece of ground the camera sees (within the shadow distance) must lie inside the sun's
    /// box, or shadows there would be missing.</summary>
    [Theory]
    [InlineData(10.5f, -13f, 40f, 0f, 1280, 720)]   // a follow camera looking down the yard
    [InlineData(10.5f, -13f, 40f, 0f, 720, 1280)]   // the same on a tall window
    [InlineData(3f, 0f, 10f, 120f, 1280, 720)]      // low, looking towards the horizon
    [InlineData(25f, 5f, 89f, 0f, 1280, 720)]       // straight down from high up
    public void The_box_covers_the_ground_in_view(float height, float back, float pitch, float yaw, int width, int heightPx)
    {
        var rotation = MathUtil.Euler(pitch, yaw, 0f);
        var camera = new CameraMatrices(new Vector3(2f, height, back), rotation, 50f, width / (float)heightPx, 0.3f, 500f);
        var (lightViewProj, _) = ShadowFit.Compute(Sun, camera, 1024);

        for (int sx = 0; sx <= 10; sx++)
        for (int sy = 0; sy <= 10; sy++)
        {
            if (!GroundUnder(camera, sx / 10f, sy / 10f, out var ground)) continue;
            if (Vector3.Distance(ground, camera.Position) > ShadowFit.MaxDistance) continue;
            var clip = Vector4.Transform(new Vector4(ground, 1f), lightViewProj);
            Assert.InRange(clip.X, -1f, 1f);
            Assert.InRange(clip.Y, -1f, 1f);
            Assert.InRange(clip.Z, -1f, 1f);
        }
    }

    [Fact]
    public void A_small_glide_of_the_camera_moves_the_box_by_whole_texels()
    {
        var rotation = MathUtil.Euler(40f, 0f, 0f);
        var a = new CameraMatrices(new Vector3(0f, 10f, -13f), rotation, 50f, 16f / 9f, 0.3f, 500f);
        var b = new CameraMatrices(new Vector3(0.013f, 10f, -13.02f), rotation, 50f, 16f / 9f, 0.3f, 500f);
        var (va, texel) = ShadowFit.Compute(Sun, a, 1024);
        var (vb, _) = ShadowFit.Compute(Sun, b, 1024);
        // A fixed world point shifts in the map by a whole number of texels (or not at all).
        var p = new Vector4(3f, 0f, 4f, 1f);
        float shiftX = (Vector4.Transform(p, vb).X - Vector4.Transform(p, va).X) * 1024f / 2f;
        float shiftY = (Vector4.Transform(p, vb).Y - Vector4.Transform(p, va).Y) * 1024f / 2f;
        Assert.Equal(MathF.Round(shiftX), shiftX, 0.01f);
        Assert.Equal(MathF.Round(shiftY), shiftY, 0.01f);
        Assert.True(texel > 0f);
    }

    /// <summary>The cached shadow map lives as long as its box serves: kept while the camera glides less than
    /// the lag allowed, fitted again beyond it or when the box would change size.</summary>
    [Theory]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0.6f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(0f, 6f, false)]
    public void A_box_serves_a_camera_that_moved_a_little(float glide, float climb, bool serves)
    {
        var rotation = MathUtil.Euler(40f, 0f, 0f);
        var a = new CameraMatrices(new Vector3(0f, 10f, -13f), rotation, 50f, 16f / 9f, 0.3f, 500f);
        var b = new CameraMatrices(new Vector3(glide, 10f + climb, -13f), rotation, 50f, 16f / 9f, 0.3f, 500f);
        var kept = ShadowFit.Compute(Sun, a, 1024);
        var wanted = ShadowFit.Compute(Sun, b, 1024);
        Assert.Equal(serves, kept.Serves(wanted));
        Assert.True(wanted.Serves(wanted));
        Assert.False(default(ShadowBox).Serves(wanted));
    }

    private static bool GroundUnder(in CameraMatrices camera, float u, float v, out Vector3 ground)
    {
        Matrix4x4.Invert(camera.ViewProjection, out var toWorld);
        var near = Unproject(toWorld, u * 2f - 1f, v * 2f - 1f, -1f);
        var far = Unproject(toWorld, u * 2f - 1f, v * 2f - 1f, 1f);
        var dir = Vector3.Normalize(far - near);
        ground = default;
        if (dir.Y >= -1e-3f) return false;
        ground = near + dir * (-near.Y / dir.Y);
        return true;
    }

    private static Vector3 Unproject(in Matrix4x4 m, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), m);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
