using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The hold-to-steer hint: a tapping hand and "TAP &amp; HOLD TO CONTROL", shown on every start until the
/// player has dismissed it once, by steering for the first time in play (a press on the joystick, the keys or
/// a pad). While the pad is in use it says "PUSH TO WALK" after the stick's picture, and the stick pulses in the
/// hand's place. It must wake and start after the <see cref="UIManager"/>, which hides the tutorial panel when
/// it starts. The hand taps below the text, beside it where a price would lie under it.
/// </summary>
public class TutorialSample : TutorialBase
{
    public const string StoreKey = "tutorial-sample";
    public const string Instruction = "TAP & HOLD TO CONTROL";
    public const string PadInstruction = "PUSH TO WALK";

    /// <summary>Where the text stands, from the panel's top middle.</summary>
    public static readonly Vector2 TextSpot = new(0f, -250f);

    private const float HandTilt = 30f;

    // The hand's picture, and the smaller stick in its place.
    private const float HandSide = 240f;
    private const float StickSide = 160f;

    /// <summary>The control whose first use in play dismisses the hint.</summary>
    public Joystick? steering;

    /// <summary>Where the hand may tap, from the panel's top middle: first straight below the text.</summary>
    public static readonly Vector2[] HandSpots = [new(0f, -500f), new(380f, -470f), new(-380f, -470f)];

    // The tapping hand's picture at its largest, in the panel's units.
    private const float HandReach = 240f * 1.2f;

    private Tween tween;
    private bool _dismissed;
    private int _spot;
    private readonly List<UiScreenRect> _prices = new();
    private readonly UiScreenRect[] _handRects = new UiScreenRect[HandSpots.Length];
    private bool? _padShown;

    protected override void Awake() => Construct(StoreKey, 1);

    protected override void Start() => ShowTutorial();

    protected override void Update()
    {
        if (_dismissed || steering is not { } joystick || !IsAlive(joystick)) return;
        if (GameController.Instance?.state != GameController.STATE.Play) return;
        if (joystick.IsDragging || joystick.Direction != Vector2.Zero) KillTutorial();
    }

    protected override void LateUpdate()
    {
        if (_dismissed) return;
        ShowFor(PadInHand);
        if (handRect is null || Engine.MainCamera is not { } camera || PixelsPerUnit <= 0f) return;
        _prices.Clear();
        PriceLabel.AddShowing(Engine, camera, _prices);
        float reach = HandReach * PixelsPerUnit;
        for (int i = 0; i < HandSpots.Length; i++) _handRects[i] = UiScreenRect.Around(ScreenAt(HandSpots[i]), new Vector2(reach));
        _spot = ClearSpot.Pick(_handRects, _prices, [], _spot);
        handRect.AnchoredPosition = HandSpots[_spot];
    }

    // The words and the hand for the hands in use; the pad's stick stands upright in the hand's place.
    private void ShowFor(bool pad)
    {
        if (_padShown == pad) return;
        _padShown = pad;
        var shift = SetInstruction(pad ? PadInstruction : Instruction, pad ? PadGlyph.LeftStick : null);
        if (textRect is not null) textRect.AnchoredPosition = TextSpot + shift;
        ShowHandAs(pad ? PadGlyph.LeftStick : null);
        if (handRect is null) return;
        handRect.Transform.EulerAngles = new Vector3(0f, 0f, pad ? 0f : HandTilt);
        handRect.SizeDelta = new Vector2(pad ? StickSide : HandSide);
    }

    private void ShowTutorial()
    {
        if (handRect is not null) handRect.AnchoredPosition = HandSpots[0];
        ShowFor(PadInHand);
        textRect?.Transform.DOScale(1.1f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (handRect is not null)
        {
            var hand = handRect.Transform;
            tween = Engine.Tweens.Sequence()
                .Append(hand.DOScale(1.2f, 0.3f).SetEase(Ease.Linear))
                .Append(hand.DOScale(0.8f, 0.5f).SetEase(Ease.Linear))
                .AppendInterval(1.5f)
                .SetLoops(-1, LoopType.Restart);
        }
        Activate();
    }

    private void KillTutorial()
    {
        _dismissed = true;
        tween.Kill();
        Deactivate();
    }
}
