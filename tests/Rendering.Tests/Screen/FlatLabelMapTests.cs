using System.Numerics;
using Platform;

namespace Rendering.Tests;

public class FlatLabelMapTests
{
    // The cleaning close-up looks down this steeply; the signs stand upright, one line 0.48 high.
    private const float Pitch = 58f;
    private const float LineHeight = 0.48f;

    /// <summary>An upright sign with its middle <paramref name="side"/> to the right of the view's axis and
    /// <paramref name="ahead"/> along it: whether the renderer maps it flat or leaves it out.</summary>
    [Theory]
    [InlineData("straight ahead, a few steps off", 0f, 6f, true)]
    [InlineData("far off and to the side, as the yard's signs from the hall", 30f, 40f, true)]
    [InlineData("the desk's sign from the cleaning close-up, far to the side and barely ahead", 18f, 0.48f, false)]
    [InlineData("just past the near plane, its top reaching back behind it", 0f, 0.35f, false)]
    public void A_fixed_label_is_mapped_flat_only_while_it_lies_as_far_ahead_as_its_middle(string where, float side, float ahead, bool drawn)
    {
        var rotation = MathUtil.Euler(Pitch, 0f, 0f);
        var view = new CameraMatrices(Vector3.Zero, rotation, 60f, 720f / 1280f, 0.3f, 1000f);
        var middle = view.Right * side + view.Forward * ahead;

        bool holds = WorldTextRenderer.FlatMapHolds(view, 0.3f, ahead, middle + Vector3.UnitX * LineHeight, middle + Vector3.UnitY * LineHeight);

        Assert.True(holds == drawn, $"a sign {where}: {(drawn ? "left out" : "drawn")}");
    }
}
