using Platform;
using TamberTemplate;

/// <summary>
/// A find. It arrives dirty: a covering and mud pieces (direct children of <see cref="MudParent"/>). The
/// brush removes the pieces one by one; the removal that empties the list makes the find clean, shrinks the
/// covering away and starts the cleaning table's closing routine. Nothing else decides cleanliness.
/// </summary>
public class Item : Component
{
    public const float CoveringShrinkSeconds = 0.2f;

    public MeshRenderer? DirtyModel1;
    public MeshRenderer? DirtyModel2;
    public Transform? MudParent;
    public bool isClear;
    public List<Transform> _Muds = new();
    public bool isDinasour;
    public GameObject? DinasourPart;

    protected override void Start()
    {
        if (MudParent is null || !IsAlive(MudParent.GameObject)) return;
        for (int i = 0; i < MudParent.ChildCount; i++) _Muds.Add(MudParent.GetChild(i));
    }

    /// <summary>The covering: the node holding both dirty models when there are two, else the one model's node.</summary>
    public Transform? Covering => DirtyModel2 is not null ? DirtyModel1?.Transform.Parent : DirtyModel1?.Transform;

    /// <summary>A mud piece came off; the last one makes the find clean.</summary>
    public void RemoveMud(Transform mud)
    {
        if (!_Muds.Remove(mud) || _Muds.Count > 0) return;
        if (GameController.Instance?.Table is { } table) StartCoroutine(table.CloseMechanic());
        isClear = true;
        SoundEffects.Play(Engine, SoundNames.Clean);
        if (Covering is { } covering)
            covering.DOScale(0f, CoveringShrinkSeconds).OnComplete(() => Destroy(covering.GameObject));
    }
}
