using Platform;
using TamberTemplate;

/// <summary>
/// A ring of marks over the head of the keeper digging a site, one mark for each stroke, facing the camera:
/// it shows while the keeper stands in the site with the shovel, each mark lights up with a pop as its stroke
/// lands, and the full ring swells and is gone when the site is dug out.
/// </summary>
public class DigProgressRing : Component
{
    public const float MarkPopScale = 1.4f;
    public const float PopSeconds = 0.12f;
    public const float GoneSeconds = 0.3f;

    /// <summary>Where the ring hangs over the keeper's feet: above its hat.</summary>
    public static readonly System.Numerics.Vector3 OverHead = new(0f, 3.4f, 0f);

    public ArcheologyArea? Site;
    public DigArea? Volume;

    /// <summary>What shows: the marks and whatever else goes with them.</summary>
    public GameObject? Ring;

    /// <summary>The marks in the order they light, one per stroke.</summary>
    public List<MeshRenderer> Marks = new();
    public Material? Lit;
    public Material? Dim;

    private int _shownLit = -1;
    private bool _finished;

    /// <summary>How many marks are lit.</summary>
    public int LitMarks => Math.Max(0, _shownLit);

    protected override void LateUpdate()
    {
        if (Site is null || Ring is null || _finished) return;
        float progress = Site.DigPercentage;
        var keeper = GameController.Instance?.PlayerParent;
        bool show = Site.Cost == 0 && keeper is not null && Volume is { KeeperWithShovel: true };
        if (Ring.ActiveSelf != show) Ring.SetActive(show);
        if (!show) return;
        Ring.Transform.Position = keeper!.Transform.Position + OverHead;
        if (Engine.MainCamera is { } camera) Ring.Transform.Rotation = camera.Transform.Rotation;
        int lit = Math.Min(Marks.Count, (int)(progress / ArcheologyArea.StrokeProgress + 1e-3f));
        if (lit != _shownLit) Light(lit);
        if (progress >= ArcheologyArea.FullProgress) Finish();
    }

    private void Light(int lit)
    {
        for (int i = 0; i < Marks.Count; i++) Marks[i].SharedMaterial = i < lit ? Lit : Dim;
        // The mark just lit pops; those lit already when the ring first shows do not.
        if (_shownLit >= 0 && lit > _shownLit) Marks[lit - 1].Transform.DOScale(MarkPopScale, PopSeconds).SetLoops(2, LoopType.Yoyo);
        _shownLit = lit;
    }

    // The whole ring swells, then shrinks away; a dug-out site shows it no more.
    private void Finish()
    {
        _finished = true;
        var ring = Ring!.Transform;
        ring.DOScale(MarkPopScale, PopSeconds).OnComplete(() =>
            ring.DOScale(0f, GoneSeconds).SetEase(Ease.InBack).OnComplete(() => ring.GameObject.SetActive(false)));
    }
}
