using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The table brush. The player grabs it in cleaning mode (it carries the tag "RayTrigger") and drags it; here
/// it takes its working pose, flexes its bristles while moving, flies back to its rest pose when let go, and
/// knocks off every mud piece its volume touches. The brush head is the first child of its node.
/// </summary>
public class Cleaner : Component
{
    public const float PoseSeconds = 0.75f;
    public const float BristleSeconds = 0.3f;
    public const int BristleShape = 1;

    public Transform? UsingPos;
    public SkinnedMeshRenderer? SkinnedMeshRendererBrush;
    public Vector3 TempPos;
    public Vector3 TempRot;
    public Vector3 TempPosBrush;
    public Vector3 TempRotBrush;

    private float _bristle = 50f;

    private Transform? Head => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start()
    {
        TempPos = Transform.Position;
        TempRot = Transform.EulerAngles;
        if (Head is { } head)
        {
            TempPosBrush = head.LocalPosition;
            TempRotBrush = head.LocalEulerAngles;
        }
        Engine.Tweens.To(this, () => _bristle, Bend, 100f, BristleSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(TweenIds.BrushSMRAnim);
        Engine.Tweens.Pause(TweenIds.BrushSMRAnim);
    }

    private void Bend(float value)
    {
        _bristle = value;
        SkinnedMeshRendererBrush?.SetBlendShapeWeight(BristleShape, value);
    }

    /// <summary>Brings the head into the working pose and lets the bristles flex.</summary>
    public void MoveAnim()
    {
        Engine.Tweens.Play(TweenIds.BrushSMRAnim);
        Engine.Tweens.Kill(TweenIds.BrushAnim);
        if (Head is not { } head || UsingPos is null) return;
        head.DOLocalMove(UsingPos.LocalPosition, PoseSeconds).SetId(TweenIds.BrushAnim);
        head.DOLocalRotate(UsingPos.LocalEulerAngles, PoseSeconds, RotateMode.Fast).SetId(TweenIds.BrushAnim);
    }

    /// <summary>Sends the brush straight back to its rest pose and stills the bristles.</summary>
    public void ResetPosition()
    {
        Engine.Tweens.Pause(TweenIds.BrushSMRAnim);
        Engine.Tweens.Kill(TweenIds.BrushAnim);
        Transform.DOMove(TempPos, PoseSeconds).SetId(TweenIds.BrushAnim);
        Transform.DORotate(TempRot, PoseSeconds, RotateMode.Fast).SetId(TweenIds.BrushAnim);
        if (Head is not { } head) return;
        head.DOLocalMove(TempPosBrush, PoseSeconds).SetId(TweenIds.BrushAnim);
        head.DOLocalRotate(TempRotBrush, PoseSeconds, RotateMode.Fast).SetId(TweenIds.BrushAnim);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Mud)) return;
        // Untagged at once, so the same piece is never counted twice.
        other.GameObject.Tag = GameObject.Untagged;
        var piece = other.Transform;
        var item = piece.Parent?.Parent?.GameObject.GetComponent<Item>();
        if (item is null)
        {
            Engine.Log.Error($"The brush ignores mud piece {piece.GameObject.Name}: no find holds it.");
            return;
        }
        SoundEffects.Play(Engine, SoundNames.Brush);
        item.RemoveMud(piece);
        other.GetComponent<Mud>()?.Clean();
    }
}
