using System.Numerics;

namespace Platform;

/// <summary>Draws a primitive shape or a mesh at its node with a material.</summary>
public class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Mesh? Mesh;
    public bool CastShadows = true;

    /// <summary>How much of the object shows, 0 to 1: below 1 it is drawn see-through over what lies behind it
    /// (its material's own alpha times this) and still casts its whole shadow.</summary>
    public float Opacity = 1f;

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

    /// <summary>The box the drawn shape fills in the node's own space: the mesh's, or the built-in shape's unit box.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (Mesh is { } mesh) return mesh.Bounds();
        return Shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            PrimitiveShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
            PrimitiveShape.Quad => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
            PrimitiveShape.None => (Vector3.Zero, Vector3.Zero),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
    }

    /// <summary>True once this renderer draws with a copy of its own.</summary>
    public bool HasMaterialInstance => _instance is not null && ReferenceEquals(_instance, SharedMaterial);

    /// <summary>Where it stands in the scene's <see cref="SceneDrawList"/>, or -1 while it draws nothing.</summary>
    internal int DrawListIndex = -1;

    /// <summary>The figure this renderer is a piece of (see <see cref="RigidFigure"/>), and which piece.</summary>
    public RigidFigure? Figure { get; internal set; }

    public int FigurePiece { get; internal set; }

    protected internal override void OnEnable() => Engine.Drawing.Add(this);

    protected internal override void OnDisable()
    {
        Engine.Drawing.Remove(this);
        Figure?.PieceLeft();
    }

    // A spawned copy starts out sharing the original's material and makes its own copy when asked.
    protected internal override void OnCloned(Component original)
    {
        _instance = null;
        DrawListIndex = -1;
    }
}
