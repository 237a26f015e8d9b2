namespace Platform;

/// <summary>
/// A figure of many pieces that move only with a few joints (a person: hips, torso, head, arms, legs), on the
/// figure's own node. A renderer may draw it as one mesh, its pieces baked together once for all the copies of
/// one template, each joint a rigid part posed per copy. While it is drawn so, the pieces keep the meshes,
/// materials and places they were built with, and the joints are all that move; a piece switched off or
/// removed on its own makes the figure drawn piece by piece from then on.
/// </summary>
public sealed class RigidFigure : Component
{
    /// <summary>The nodes that move, each somewhere under the figure's node: a piece moves with the nearest of
    /// them above it, or with the figure's node itself.</summary>
    public Transform[] Joints = [];

    private RigidFigure? _look;

    /// <summary>Where it stands in the scene's <see cref="SceneDrawList"/>, or -1 while it is off.</summary>
    internal int DrawListIndex = -1;

    /// <summary>The figure whose pieces this one is a copy of (the template's), so that every copy of one
    /// template shares one baked mesh; an original is its own look.</summary>
    public RigidFigure Look => _look ?? this;

    /// <summary>False once one of its pieces was switched off or removed on its own.</summary>
    public bool Intact { get; private set; } = true;

    /// <summary>The mesh renderers under the figure's node, in the order <see cref="GameObject.GetComponentsInChildren{T}"/>
    /// gives them, hidden ones included: the same order in every copy of one template.</summary>
    public List<MeshRenderer> Pieces() => GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected internal override void Awake()
    {
        var pieces = Pieces();
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].Figure = this;
            pieces[i].FigurePiece = i;
        }
    }

    protected internal override void OnEnable() => Engine.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Drawing.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _look = ((RigidFigure)original).Look;
        DrawListIndex = -1;
        Intact = true;
    }

    /// <summary>A piece stops drawing: hidden with the whole figure it changes nothing, alone it breaks the figure up.</summary>
    internal void PieceLeft()
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) Intact = false;
    }
}
