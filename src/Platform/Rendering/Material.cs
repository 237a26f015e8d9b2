namespace Platform;

/// <summary>
/// Surface settings of a rendered object: a base colour, named textures ("_MainTex", "_DrawingTex", ...),
/// named floats and colours for content shaders, and how light treats it. Renderers share a material until
/// one asks for its own instance (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Glow added on top of lighting (signs, lights, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (UI-like labels in the world, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what lies behind by its alpha.</summary>
    public bool Transparent { get; set; }

    public Texture2D? MainTexture
    {
        get => GetTexture(MaterialSlots.MainTex);
        set => SetTexture(MaterialSlots.MainTex, value);
    }

    public bool HasTexture(string property) => _textures.ContainsKey(property);

    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);

    /// <summary>Sets a named texture; null removes the property.</summary>
    public void SetTexture(string property, Texture2D? texture)
    {
        if (texture is null) _textures.Remove(property);
        else _textures[property] = texture;
    }

    public IReadOnlyDictionary<string, Texture2D> Textures => _textures;

    public float GetFloat(string property, float fallback = 0f) => _floats.GetValueOrDefault(property, fallback);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public Color GetColor(string property) => _colors.GetValueOrDefault(property, Color);

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>A copy with the same settings and the same texture references, named "(Instance)" as the
    /// per-object copies are.</summary>
    public Material Clone()
    {
        var m = new Material(Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)", Color)
        {
            Emission = Emission,
            Unlit = Unlit,
            Transparent = Transparent,
        };
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
