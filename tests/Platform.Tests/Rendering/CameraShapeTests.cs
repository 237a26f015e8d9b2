using System.Numerics;

namespace Platform.Tests.Rendering;

/// <summary>A camera that keeps the width of a wide screen: a screen narrower than that shape sees as far to
/// the sides as the wide one, and pointer rays and screen points still agree.</summary>
public class CameraShapeTests
{
    private const float Wide = 16f / 9f;

    private static (Engine engine, Camera camera, ScriptedInput input) Scene(float keepWidthBelow, Vector2 screen)
    {
        var input = new ScriptedInput { ScreenSize = screen };
        var engine = new Engine(new EngineOptions { Input = input });
        var go = engine.CreateObject("Camera");
        go.Transform.Position = new Vector3(1f, 10f, -8f);
        go.Transform.Rotation = MathUtil.Euler(40f, 15f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.KeepWidthBelowAspect = keepWidthBelow;
        engine.Step(1f / 60f);
        return (engine, camera, input);
    }

    [Theory]
    [InlineData(2.4f, 50f)]         // wider than the shape: as authored
    [InlineData(Wide, 50f)]
    [InlineData(1f, 79.35f)]        // square: the wide screen's sideways view, taller
    [InlineData(9f / 16f, 111.7f)]  // a phone held upright
    public void A_narrow_screen_opens_the_height_of_the_view_to_keep_its_width(float aspect, float vertical)
    {
        var (_, camera, _) = Scene(Wide, new Vector2(1280, 720));
        Assert.Equal(vertical, camera.VerticalFieldOfViewAt(aspect), 0.05f);
    }

    [Theory]
    [InlineData(9f / 16f, 84f)]    // bounded
    [InlineData(1f, 79.35f)]       // under the bound
    [InlineData(Wide, 50f)]
    public void A_bound_on_the_height_stops_it_opening_further(float aspect, float vertical)
    {
        var (_, camera, _) = Scene(Wide, new Vector2(1280, 720));
        camera.MaxVerticalFieldOfView = 84f;
        Assert.Equal(vertical, camera.VerticalFieldOfViewAt(aspect), 0.05f);
    }

    [Fact]
    public void Without_a_shape_to_keep_the_view_is_as_authored_at_every_shape()
    {
        var (_, camera, _) = Scene(0f, new Vector2(720, 1280));
        Assert.Equal(50f, camera.VerticalFieldOfView);
        Assert.Equal(50f, camera.VerticalFieldOfViewAt(0.3f));
    }

    [Fact]
    public void An_upright_screen_sees_the_same_places_at_its_sides_and_its_rays_meet_its_screen_points()
    {
        var (engine, camera, input) = Scene(Wide, new Vector2(1280, 720));
        var edges = new[] { new Vector2(0f, 360f), new Vector2(1280f, 360f) };
        var ground = edges.Select(e => OnGround(camera.ScreenPointToRay(e))).ToArray();

        input.ScreenSize = new Vector2(720, 1280);
        engine.Step(1f / 60f);
        foreach (var point in ground)
        {
            var seen = camera.WorldToScreenPoint(point);
            var back = OnGround(camera.ScreenPointToRay(new Vector2(seen.X, seen.Y)));
            Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} comes back at {back}");
        }
        // What the wide screen shows at its sides, the upright one shows at its own.
        var left = camera.WorldToScreenPoint(ground[0]);
        var right = camera.WorldToScreenPoint(ground[1]);
        Assert.Equal(0f, left.X, 0.5f);
        Assert.Equal(720f, right.X, 0.5f);
    }

    private static Vector3 OnGround(Ray ray) => ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
}
