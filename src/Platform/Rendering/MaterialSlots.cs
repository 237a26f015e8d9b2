namespace Platform;

/// <summary>Names of the texture slots a material can hold and the renderer knows how to draw.</summary>
public static class MaterialSlots
{
    /// <summary>The base picture of a surface.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>A picture painted over the base one by its alpha (a paint mask).</summary>
    public const string DrawingTex = "_DrawingTex";
}
