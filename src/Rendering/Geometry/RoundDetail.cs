namespace Rendering;

/// <summary>
/// How many segments a round shape needs for how large it is drawn: enough that no edge of its outline is
/// longer than <see cref="MaxEdge"/> pixels (or shadow-map texels), within the steps the mesh cache keeps.
/// Most of a crowd's triangles are in small spheres (ears, fists) that cover a few pixels each: at the
/// coarsest step a sphere is eight triangles, about what a box costs.
/// </summary>
public static class RoundDetail
{
    public const float MaxEdge = 8f;

    /// <summary>The steps kept, coarsest first; the last is full detail.</summary>
    public static ReadOnlySpan<int> Steps => [4, 8, 12, 16, PrimitiveMeshes.FullSegments];

    /// <summary>The step for an outline <paramref name="across"/> pixels wide.</summary>
    public static int StepFor(float across)
    {
        float needed = MathF.PI * across / MaxEdge;
        var steps = Steps;
        for (int i = 0; i < steps.Length - 1; i++)
            if (steps[i] >= needed) return i;
        return steps.Length - 1;
    }
}
