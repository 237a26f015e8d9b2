namespace Platform;

/// <summary>
/// Surface settings of a rendered object: a base colour, named textures ("_MainTex", "_DrawingTex", ...)
/// and how light treats it. Renderers share a material until one asks for its own instance.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture2D> _textures = new();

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
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public bool HasTexture(string property) => _textures.ContainsKey(property);

    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture2D? texture)
    {
        if (texture is null) _textures.Remove(property);
        else _textures[property] = texture;
    }

    public IReadOnlyDictionary<string, Texture2D> Textures => _textures;

    /// <summary>A copy with the same settings and the same texture references.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color) { Emission = Emission, Unlit = Unlit, Transparent = Transparent };
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }
}
