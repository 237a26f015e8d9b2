namespace Platform;

/// <summary>Draws a primitive shape or a mesh at its node with a material.</summary>
public class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Mesh? Mesh;
    public bool CastShadows = true;

    /// <summary>The material drawn with; several renderers may hold the same one, so changing it changes
    /// them all. Assigning one ends any per-object copy.</summary>
    public Material? SharedMaterial;

    // The copy this renderer made for itself; it owns its material exactly while that copy is the one in use.
    private Material? _instance;

    /// <summary>This renderer's own material: copied from the shared one on first use (and again after a new
    /// shared material was assigned), so changing it never affects other objects. Assigning a material makes
    /// it the shared one; the next read makes a private copy of it.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null || !ReferenceEquals(_instance, SharedMaterial))
            {
                _instance = SharedMaterial?.Clone() ?? new Material("Default", Color.White);
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>True once this renderer draws with a copy of its own.</summary>
    public bool HasMaterialInstance => _instance is not null && ReferenceEquals(_instance, SharedMaterial);

    // A spawned copy starts out sharing the original's material and makes its own copy when asked.
    protected internal override void OnCloned(Component original) => _instance = null;
}
