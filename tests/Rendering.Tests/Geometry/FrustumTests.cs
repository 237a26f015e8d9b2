using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class FrustumTests
{
    // From the origin looking down +z, 60 degrees up and down, square, 0.3 to 100 ahead.
    private static readonly Frustum View = new(new CameraMatrices(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f).ViewProjection);

    /// <summary>A box is dropped only when it lies wholly beyond one plane; one touching the view by a corner
    /// or straddling a plane must stay, or things would blink out at the screen's edges.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]     // behind the camera
    [InlineData(0f, 0f, 0f, 0.5f, true)]       // around the camera, across the near plane
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]    // between the eye and the near plane
    [InlineData(0f, 0f, 150f, 10f, false)]     // past the far plane
    [InlineData(0f, 0f, 105f, 10f, true)]      // reaching back over the far plane
    [InlineData(20f, 0f, 10f, 1f, false)]      // far off to the right
    [InlineData(6.2f, 0f, 10f, 1f, true)]      // just over the right edge (tan 30 * 10 = 5.77)
    [InlineData(-6.2f, 0f, 10f, 1f, true)]     // and the left
    [InlineData(0f, -8f, 10f, 1f, false)]      // below the bottom edge
    [InlineData(0f, 6.5f, 10f, 1f, true)]      // reaching down over the top edge
    public void A_box_is_kept_when_any_of_it_may_be_in_view(float x, float y, float z, float half, bool kept)
    {
        Assert.Equal(kept, View.Overlaps(new WorldBounds(new Vector3(x, y, z), new Vector3(half))));
    }

    /// <summary>A caster out of view still counts when its shadow, swept down-sun, reaches the view.</summary>
    [Theory]
    [InlineData(20f, 0f, 10f, -30f, 0f, 0f, true)]   // swept back across the view
    [InlineData(20f, 0f, 10f, 30f, 0f, 0f, false)]   // swept further away
    [InlineData(20f, 0f, 10f, -5f, 0f, 0f, false)]   // swept, but not far enough
    [InlineData(0f, 0f, -5f, 0f, 0f, 20f, true)]     // behind the camera, shadow cast ahead
    public void A_swept_box_is_kept_when_its_sweep_reaches_the_view(float x, float y, float z, float sx, float sy, float sz, bool kept)
    {
        var box = new WorldBounds(new Vector3(x, y, z), new Vector3(1f));
        Assert.Equal(kept, View.Overlaps(box, new Vector3(sx, sy, sz)));
    }

    [Fact]
    public void A_turned_and_stretched_box_keeps_its_world_extent()
    {
        var world = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, 90f, 0f))
                    * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var box = WorldBounds.Transform(new Vector3(1f, 0f, 0f), new Vector3(0.5f), world);
        Assert.Equal(4f, Vector3.Distance(box.Center, new Vector3(1f, 2f, 3f)), 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), Vector3.Round(box.Extents * 1000f) / 1000f);
    }
}
