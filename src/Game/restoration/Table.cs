using System.Collections;
using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The cleaning table. A player walking in with a dirty find hands it over: the find is set on the turntable,
/// the camera swings into the close-up and the player switches to cleaning mode. When the find's last mud
/// piece falls, <see cref="CloseMechanic"/> hands it back, returns the camera and then walking mode.
/// The player must leave the table's volume before the next find can be cleaned.
/// </summary>
public class Table : Component
{
    public const float SwingSeconds = 2f;
    public const float SpinSeconds = 4f;
    private const float SignPopSeconds = 0.35f;

    // Walking mode comes back this long after the close began even when the camera's return never finished.
    private const float StrandedAfterSeconds = SwingSeconds + 0.25f;

    public Transform? CameraParentClean;
    public Transform? ItemParent;

    /// <summary>The sign over the table. Labels draw over everything, so the camera swinging past it would
    /// fill the top of the picture with it: it stays away while the close-up is on.</summary>
    public WorldText? Sign;
    private bool _isActivated;
    private bool _isBusy;
    private Transform? _CameraParentTemp;
    private Transform? _Camera;
    private Transform? _CurrentItem;

    /// <summary>A cleaning phase is running.</summary>
    public bool IsActivated => _isActivated;

    protected override void Start()
    {
        _Camera = Engine.MainCamera?.Transform;
        _CameraParentTemp = _Camera?.Parent;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var player = other.GetComponentInParent<PlayerParent>();
        if (player is null || _isBusy || _isActivated || !IsAlive(player.FoundItem)) return;
        var item = player.FoundItem!.GetComponent<Item>();
        if (item is null)
        {
            Engine.Log.Error($"The cleaning table ignores {player.FoundItem.Name}: it carries no find.");
            return;
        }
        if (!item.isClear) TakeFind(player, item);
    }

    // Apart from the checks above, which every visitor walking past runs: the closure below would be set up
    // on entry to the method that holds it.
    private void TakeFind(PlayerParent player, Item item)
    {
        _isActivated = true;
        _isBusy = true;
        player.Mechanic = PlayerParent.CleaningMode;
        ShowSign(false);
        GameHaptics.Pulse(Engine, HapticPulse.Heavy);
        SoundEffects.Play(Engine, SoundNames.TablePlace);

        if (_Camera is { } camera && CameraParentClean is { } view)
        {
            camera.SetParent(view, true);
            camera.DOLocalMove(Vector3.Zero, SwingSeconds).SetEase(Ease.InOutQuad);
            camera.DOLocalRotate(Vector3.Zero, SwingSeconds, RotateMode.Fast).SetEase(Ease.InOutQuad);
        }

        var find = item.Transform;
        _CurrentItem = find;
        find.SetParent(ItemParent, true);
        find.DOLocalJump(Vector3.Zero, 1f, 1, SwingSeconds).SetEase(Ease.InOutQuad);
        find.DOLocalRotate(Vector3.Zero, SwingSeconds, RotateMode.Fast).SetEase(Ease.InOutQuad)
            .OnComplete(() => Spin(find));
        player.holding = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) _isBusy = false;
    }

    // One full turn about the vertical every four seconds, for as long as the cleaning lasts.
    private static void Spin(Transform find) =>
        find.DORotate(new Vector3(0f, 360f, 0f), SpinSeconds, RotateMode.WorldAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetId(TweenIds.FoundItemRotation);

    /// <summary>Hands the clean find back and returns the camera; walking mode comes back when it arrives.
    /// Run by the find that became clean.</summary>
    public IEnumerator CloseMechanic()
    {
        if (!_isActivated) yield break;
        _isActivated = false;
        // The routine runs on the find; should the find go, or the camera's return be cut short, the table
        // still gives the player walking mode back.
        StartCoroutine(ReturnWalkingIfStranded());
        yield return null;

        Engine.Tweens.Kill(TweenIds.FoundItemRotation);
        var player = GameController.Instance?.PlayerParent;
        if (_Camera is { } camera)
        {
            camera.SetParent(_CameraParentTemp, true);
            camera.DOLocalMove(Vector3.Zero, SwingSeconds).SetEase(Ease.InOutQuad);
            camera.DOLocalRotate(Vector3.Zero, SwingSeconds, RotateMode.Fast).SetEase(Ease.InOutQuad)
                .OnKill(() => WalkAgain(player));
        }
        else WalkAgain(player);

        if (_CurrentItem is { } find && player?.FoundItemParent is { } hands)
        {
            find.SetParent(hands, true);
            find.DOLocalJump(Vector3.Zero, 1f, 1, SwingSeconds).SetEase(Ease.InOutQuad);
            find.DOLocalRotate(Vector3.Zero, SwingSeconds, RotateMode.Fast).SetEase(Ease.InOutQuad);
        }
        if (IsAlive(player?.CleanerBrush)) player!.CleanerBrush!.GetComponent<Cleaner>()?.ResetPosition();
    }

    private IEnumerator ReturnWalkingIfStranded()
    {
        yield return new WaitForSeconds(StrandedAfterSeconds);
        var player = GameController.Instance?.PlayerParent;
        if (_isActivated || player is null || player.Mechanic != PlayerParent.CleaningMode) yield break;
        if (_Camera is { } camera && camera.Parent != _CameraParentTemp)
        {
            camera.SetParent(_CameraParentTemp, false);
            camera.LocalPosition = Vector3.Zero;
            camera.LocalRotation = Quaternion.Identity;
        }
        WalkAgain(player);
    }

    private void WalkAgain(PlayerParent? player)
    {
        ShowSign(true);
        if (player is not null) player.Mechanic = PlayerParent.WalkingMode;
    }

    private void ShowSign(bool shows)
    {
        if (!IsAlive(Sign) || Sign!.Enabled == shows) return;
        Sign.Enabled = shows;
        if (!shows) return;
        // Back with a pop, as the camera settles behind the keeper.
        Sign.Transform.LocalScale = Vector3.Zero;
        Sign.Transform.DOScale(1f, SignPopSeconds).SetEase(Ease.OutBack);
    }
}
