using System.Numerics;

namespace Rendering.Tests;

public class NormalMatrixTests
{
    public static TheoryData<Matrix4x4> Placements => new()
    {
        Matrix4x4.Identity,
        Matrix4x4.CreateScale(0.2f, 0.5f, 0.26f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(3f, 1f, -2f),
        // A squashed child under a turned parent leans its axes off square.
        Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(0.5f, 1f, 2f),
        Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(1.1f),
    };

    /// <summary>The rows handed to the shaders are the inverse read as written, as a full inversion gives them.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Matches_the_inverse_read_as_written(Matrix4x4 world)
    {
        Assert.True(NormalMatrix.TryFrom(world, out var normal));
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        AssertClose(new Vector3(inverse.M11, inverse.M21, inverse.M31), normal.Row0);
        AssertClose(new Vector3(inverse.M12, inverse.M22, inverse.M32), normal.Row1);
        AssertClose(new Vector3(inverse.M13, inverse.M23, inverse.M33), normal.Row2);
    }

    [Fact]
    public void A_placement_squashed_flat_has_none() =>
        Assert.False(NormalMatrix.TryFrom(Matrix4x4.CreateScale(1f, 0f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), out _));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f * MathF.Max(1f, expected.Length()), $"{expected} vs {actual}");
}
