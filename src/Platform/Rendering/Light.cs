namespace Platform;

/// <summary>The sun: a directional light shining along its node's +z, plus the scene's ambient light.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;
    public Color Ambient = new(0.45f, 0.5f, 0.6f);
    public bool Shadows = true;
}
