namespace Platform;

/// <summary>The sun: a directional light shining along its node's +z, plus the scene's ambient light.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;
    public Color Ambient = new(0.45f, 0.5f, 0.6f);
    public bool Shadows = true;

    /// <summary>Where it stands in the scene's <see cref="SceneDrawList"/>, or -1 while it is off.</summary>
    internal int DrawListIndex = -1;

    protected internal override void OnEnable() => Engine.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Drawing.Remove(this);

    protected internal override void OnCloned(Component original) => DrawListIndex = -1;
}
