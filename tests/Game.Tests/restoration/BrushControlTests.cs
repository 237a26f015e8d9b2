/*
 * Tests the brush that bobs at a rest point while the pointer is up, and while it is held glides
 * to the surface under the pointer and erases paint there. Each test gets a fresh Fixture whose
 * first frame has already run, then scripts the pointer, runs frames and reads the brush's
 * position and the wall's RemovedPixelCount. That count separates merely moving the brush from
 * actually erasing.
 */
using System.Numerics;
using Game.Tests.player;
using Platform;

namespace Game.Tests.restoration;

public class BrushControlTests
{
    /// <summary>A camera at the origin looking along +z at a painted wall 5 ahead, a pointer brush resting
    /// 2 to the left of the middle, and the pointer at the screen's middle.</summary>
    private sealed class Fixture
    {
        public readonly ScriptedInput Input = new() { ScreenSize = new Vector2(800, 600) };
        public readonly Engine Engine;
        public readonly BrushControl Control;
        public readonly Transform Brush;
        public readonly Transform Rest;
        public readonly SplashReceiver Wall;

        public Fixture()
        {
            Engine = new Engine(new EngineOptions { Input = Input });
            var cam = Engine.CreateObject("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();

            var wall = Engine.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 5f);
            // With a depth of 0.2 around z = 5 the near face lies at 5 - 0.1 = 4.9, the depth the
            // held brush is expected to reach.
            wall.Transform.LocalScale = new Vector3(4f, 4f, 0.2f);
            wall.AddComponent<BoxCollider>();
            var paint = new Texture2D(64, 64);
            paint.Fill(new Color32(90, 60, 30, 255));
            var material = new Material("Dirt", Color.White);
            material.SetTexture(MaterialSlots.DrawingTex, paint);
            wall.AddComponent<MeshRenderer>().SharedMaterial = material;
            Wall = wall.AddComponent<SplashReceiver>();

            var stamp = new Texture2D(8, 8);
            stamp.Fill(new Color32(255, 255, 255, 255));
            Rest = Engine.CreateObject("Rest").Transform;
            // Away from the line through the screen's middle, so resting and following the pointer
            // give clearly different positions.
            Rest.Position = new Vector3(-2f, 0f, 3f);
            Brush = Engine.CreateObject("Brush").Transform;
            Control = Engine.CreateObject("Control").AddComponent<BrushControl>();
            Control.Brush = Brush;
            Control.BrushIdlePoint = Rest;
            Control.SplashTexture = stamp;
            Input.PointerPosition = Input.ScreenSize / 2f;
            HeadlessRunner.Run(Engine, 1);
        }
    }

    [Fact]
    public void Up_it_bobs_half_a_unit_round_its_rest_point_every_two_seconds()
    {
        var f = new Fixture();
        var seen = new List<float>();
        // At 60 frames a second, 120 frames cover one two-second cycle, so both the highest and
        // the lowest point are seen.
        for (int i = 0; i < 120; i++)
        {
            HeadlessRunner.Run(f.Engine, 1);
            seen.Add(f.Brush.Position.Y - f.Rest.Position.Y);
            Assert.Equal(f.Rest.Position.X, f.Brush.Position.X, 1e-4f);
        }
        // The inner bound of 0.45 leaves room for frames that fall just beside the turning point;
        // the outer one keeps the swing within half a unit.
        Assert.InRange(seen.Min(), -0.5f, -0.45f);
        Assert.InRange(seen.Max(), 0.45f, 0.5f);
        Assert.Equal(0, f.Wall.RemovedPixelCount);
    }

    [Fact]
    public void Held_it_glides_to_the_surface_under_the_pointer_and_erases_there_from_the_next_physics_step()
    {
        var f = new Fixture();
        var before = f.Brush.Position;
        f.Input.Press(f.Input.ScreenSize / 2f);
        HeadlessRunner.Run(f.Engine, 1, 0.001f); // too short for a physics step: the press frame casts nothing
        VectorAssert.Close(before, f.Brush.Position);
        Assert.Equal(0, f.Wall.RemovedPixelCount);

        // Two seconds are enough for physics steps to find the wall and for the glide to come
        // within 0.05 of it.
        HeadlessRunner.RunFor(f.Engine, 2f);
        Assert.True(Vector3.Distance(f.Brush.Position, new Vector3(0f, 0f, 4.9f)) < 0.05f, $"at {f.Brush.Position}");
        // The near face points back at the camera along -z; a dot product above 0.99 allows about
        // 8 degrees of error.
        Assert.True(Vector3.Dot(f.Brush.Forward, -Vector3.UnitZ) > 0.99f, "faces along the surface's normal");
        Assert.True(f.Wall.RemovedPixelCount > 0);
    }

    [Fact]
    public void Held_over_empty_space_it_stays_where_it_is()
    {
        var f = new Fixture();
        f.Input.Press(new Vector2(1f, 1f)); // the bottom-left corner looks past the wall
        HeadlessRunner.Run(f.Engine, 1);
        // Taken after the press frame, so the later comparison covers only held frames. An
        // unchanged position also shows that the bobbing stops while the pointer is down.
        var held = f.Brush.Position;
        HeadlessRunner.RunFor(f.Engine, 1f);
        VectorAssert.Close(held, f.Brush.Position);
        Assert.Equal(0, f.Wall.RemovedPixelCount);
    }
}
