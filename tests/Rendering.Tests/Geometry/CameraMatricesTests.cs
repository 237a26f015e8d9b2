using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class CameraMatricesTests
{
    /// <summary>The renderer's projection must put every point where the engine's own camera says it is (the
    /// engine counts pixels from the bottom, the window from the top); a mirrored axis shows up here at once.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 10f)]     // looking along +z: +x is on the right, +y up
    [InlineData(0f, 0f, 0f, -4f, -2f, 12f)]
    [InlineData(0f, 90f, 0f, 10f, 1f, -3f)]   // turned to look along +x: -z is on the right
    [InlineData(35f, -60f, 0f, -6f, -5f, 4f)] // looking down and to the left
    [InlineData(20f, 30f, 15f, 2f, 0f, 9f)]   // with a roll
    public void Projection_agrees_with_the_engine_camera(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var engine = new Engine(new EngineOptions { Input = input });
        var cameraObject = engine.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0.5f, 1.5f, -2f);
        cameraObject.Transform.Rotation = MathUtil.Euler(pitch, yaw, roll);
        engine.Step(1f / 60f);

        var point = cameraObject.Transform.Position + new Vector3(x, y, z);
        var expected = camera.WorldToScreenPoint(point);
        var matrices = new CameraMatrices(cameraObject.Transform.Position, cameraObject.Transform.Rotation, 50f, 1280f / 720f, 0.3f, 1000f);

        Assert.True(matrices.WorldToWindow(point, 1280, 720, out var pixel));
        Assert.Equal(expected.X, pixel.X, 0.05f);
        Assert.Equal(720f - expected.Y, pixel.Y, 0.05f);
    }

    [Fact]
    public void A_camera_looking_along_z_sees_x_on_the_right_and_nothing_behind_it()
    {
        var m = new CameraMatrices(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);
        Assert.True(m.WorldToWindow(new Vector3(1, 0, 5), 1280, 720, out var right));
        Assert.True(m.WorldToWindow(new Vector3(0, 1, 5), 1280, 720, out var up));
        Assert.True(right.X > 640f);
        Assert.True(up.Y < 360f);
        Assert.False(m.WorldToWindow(new Vector3(0, 0, -5), 1280, 720, out _));
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float distance, float expected)
    {
        var m = new CameraMatrices(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);
        var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), m.ViewProjection);
        Assert.Equal(expected, clip.Z / clip.W, 1e-4f);
    }
}
