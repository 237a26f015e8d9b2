namespace Platform;

/// <summary>Draws a primitive shape or a mesh at its node with a material.</summary>
public class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Mesh? Mesh;
    public bool CastShadows = true;

    /// <summary>The shared material; several renderers may hold the same one.</summary>
    public Material? SharedMaterial;

    private bool _ownsMaterial;

    /// <summary>This renderer's own material: made from the shared one on first use, so changing it never
    /// affects other objects. Setting it replaces the shared material.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                SharedMaterial = SharedMaterial?.Clone() ?? new Material("Default", Color.White);
                _ownsMaterial = true;
            }
            return SharedMaterial!;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    protected internal override void OnCloned(Component original) => _ownsMaterial = false;
}
