using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// One tour step's hint on the tutorial panel: what the tour asks now, in a few words, and a hand where a
/// gesture is the answer (the brush dragged onto the find in the close-up; while a pad is in use, the stick's
/// picture before the words and moving the same way in the hand's place). It comes when its step does and
/// the panel is free, follows what the tour asks meanwhile (a detour, the close-up), keeps off the prices, the
/// keeper and what it points at, and goes when its step passes, counted so that it never shows again; a step
/// passed before its hint could show takes the hint with it.
/// </summary>
public class TourHint : TutorialBase
{
    public const string StoreKeyPrefix = "tutorial-step-";

    /// <summary>The instruction's line height in the panel's units, before it shrinks to fit a narrow window.</summary>
    public const float LineHeight = 84f;

    /// <summary>One gesture: the hand presses on the brush, drags it to the find, holds, lifts and rests.</summary>
    public const float GestureSeconds = 2.4f;

    // The top row of the screen (counters and round buttons), in canvas units, which the top place stays under.
    private const float TopRow = 190f;
    private const float BottomMargin = 40f;
    private const float WidthShare = 0.92f;

    // The hand picture's fingertip from its middle, in shares of its size, pointing up.
    private static readonly Vector2 Fingertip = new(-0.09f, 0.47f);

    // The stick's picture in the hand's place is smaller than the hand, and stands upright.
    private const float StickShare = 0.55f;

    private const float PopSeconds = 0.3f;
    private const float PopScale = 1.12f;

    public int Step;
    public TutorialController? Tour;
    public Transform? Brush;

    private bool _shown;
    private bool _leaving;
    private TourErrand _errand;
    private int _spot = -1;
    private float _gestureTime;
    private UiCanvas? _canvas;
    private float _errandSince;
    private readonly List<UiScreenRect> _obstacles = new();
    private readonly List<UiScreenRect> _labels = new();
    private readonly UiScreenRect[] _spots = new UiScreenRect[10];
    private readonly Vector2[] _corners = new Vector2[6];

    /// <summary>Shown and not yet going.</summary>
    public bool IsShowing => _shown && !_leaving;

    /// <summary>The instruction as it shows (broken into two lines where the window is narrow).</summary>
    public string InstructionText => instructionText?.Text ?? "";

    /// <summary>Whether the hand shows, and where, as placed last.</summary>
    public bool HandShows { get; private set; }
    public UiScreenRect HandRect { get; private set; }

    /// <summary>Where the gesture starts and ends, as placed last: the brush and the find's edge.</summary>
    public (Vector2 from, Vector2 to) GesturePath { get; private set; }

    protected override void Awake() => Construct(StoreKeyPrefix + Step, 1);

    protected override void Start() => _canvas = GetComponentInParent<UiCanvas>();

    protected override void LateUpdate()
    {
        if (_leaving || Tour is not { } tour || !IsAlive(tour)) return;
        if (!_shown)
        {
            if (tour.IsDone || tour.CurrentTutorialLevel > Step) Destroy(this);
            else if (tour.CurrentTutorialLevel == Step && GameController.Instance is { state: GameController.STATE.Play } && !PanelTaken) Show(tour);
            return;
        }
        if (tour.CurrentTutorialLevel != Step) Leave();
        else Follow(tour);
    }

    private void Show(TutorialController tour)
    {
        _shown = true;
        _errand = tour.Errand;
        SetInstruction(Instruction(_errand).text, null);
        ShowHand(false);
        Activate();
        Follow(tour);
    }

    private void Leave()
    {
        _leaving = true;
        Deactivate();
    }

    private void Follow(TutorialController tour)
    {
        if (tour.Errand != _errand)
        {
            _errand = tour.Errand;
            _errandSince = Time.TimeSinceStart;
            _gestureTime = 0f;
            textRect?.Transform.DOScale(PopScale, 0f);
            textRect?.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        }
        float unit = PixelsPerUnit;
        if (unit <= 0f || Engine.MainCamera is not { } camera || instructionText is null || textRect is null) return;

        var screen = Input.ScreenSize;
        var (glyph, words) = Instruction(_errand);
        // Room for the text as it pops when the errand changes, and for the pad control's picture before it.
        float room = screen.X * WidthShare / PopScale;
        float height = LineHeight * unit;
        float Beside(float lineHeight) => glyph is null ? 0f : GlyphRoom(lineHeight);
        string text = TextExtent.Wrapped(words, height, room - Beside(height));
        var size = TextExtent.Size(text, height) + new Vector2(Beside(height), 0f);
        if (size.X > room)
        {
            height *= room / size.X;
            size = TextExtent.Size(text, height) + new Vector2(Beside(height), 0f);
        }
        instructionText.FontSize = height / unit;
        var shift = SetInstruction(text, glyph);

        var gesture = Gesture(camera);
        FillSpots(screen, size * PopScale + new Vector2(height * 0.3f));
        FillObstacles(camera, tour, gesture);
        _spot = ClearSpot.Pick(_spots, _obstacles, _labels, _spot);
        textRect.AnchoredPosition = AnchoredAt(_spots[_spot].Center) + shift;
        PlaceHand(gesture, unit);
    }

    // In the middle: at the top under the counters, at the bottom edge; then to the sides of those where the
    // window is wide enough; then above and below the keeper.
    private void FillSpots(Vector2 screen, Vector2 size)
    {
        float canvasUnit = _canvas?.ScaleFactor ?? 1f;
        float top = screen.Y - TopRow * canvasUnit - size.Y * 0.5f;
        float bottom = BottomMargin * canvasUnit + size.Y * 0.5f;
        float middle = screen.X * 0.5f;
        float side = MathF.Max(0f, (screen.X - size.X) * 0.5f - BottomMargin * canvasUnit);
        int n = 0;
        foreach (float y in (ReadOnlySpan<float>)[top, bottom])
            _spots[n++] = UiScreenRect.Around(new Vector2(middle, y), size);
        foreach (float y in (ReadOnlySpan<float>)[top, bottom])
            foreach (float x in (ReadOnlySpan<float>)[middle - side, middle + side])
                _spots[n++] = UiScreenRect.Around(new Vector2(x, y), size);
        foreach (float share in (ReadOnlySpan<float>)[0.72f, 0.28f, 0.62f, 0.38f])
            _spots[n++] = UiScreenRect.Around(new Vector2(middle, Math.Clamp(screen.Y * share, bottom, top)), size);
    }

    private void FillObstacles(Camera camera, TutorialController tour, (Vector2 from, Vector2 to)? gesture)
    {
        _obstacles.Clear();
        _labels.Clear();
        PriceLabel.AddShowing(Engine, camera, _obstacles, _labels);
        if (tour.ShownMarker?.Cursor is { ActiveInHierarchy: true } marker)
        {
            var at = marker.Transform.Position;
            AddWorldBox(camera, at, new Vector3(0.6f, 0.9f, 0.6f));
            AddWorldBox(camera, new Vector3(at.X, 0.5f, at.Z), new Vector3(1.5f, 0.5f, 1.5f));
        }
        if (GameController.Instance?.PlayerParent is { } player && _errand != TourErrand.BrushFind)
            AddWorldBox(camera, player.Transform.Position + new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        if (gesture is { } path)
        {
            float hand = HandSize(PixelsPerUnit);
            var span = UiScreenRect.Bounding([path.from, path.to]).Grown(hand);
            _obstacles.Add(span);
        }
        if (_errand == TourErrand.BrushFind && tour.FirstItem is { } find && IsAlive(find))
            AddWorldBox(camera, find.Transform.Position + new Vector3(0f, 0.3f, 0f), new Vector3(0.5f));
    }

    // The screen box round a world box, left out when any of it lies behind the camera.
    private void AddWorldBox(Camera camera, Vector3 center, Vector3 half)
    {
        ReadOnlySpan<Vector3> offsets = [new(half.X, 0f, 0f), new(-half.X, 0f, 0f), new(0f, half.Y, 0f), new(0f, -half.Y, 0f), new(0f, 0f, half.Z), new(0f, 0f, -half.Z)];
        for (int i = 0; i < offsets.Length; i++)
        {
            var p = camera.WorldToScreenPoint(center + offsets[i]);
            if (p.Z <= camera.NearClip) return;
            _corners[i] = new Vector2(p.X, p.Y);
        }
        _obstacles.Add(UiScreenRect.Bounding(_corners));
    }

    private (PadGlyph? glyph, string text) Instruction(TourErrand errand) =>
        PadInHand ? TourInstructions.ForPad(errand) : (null, TourInstructions.For(errand));

    // ---- the hand ------------------------------------------------------------------------------------------

    // The hand picture's side in the panel's units.
    private const float HandSide = 240f;

    private static float HandSize(float unit) => HandSide * unit;

    // The drag from the brush to the near edge of the find, once the close-up has settled and while the brush
    // waits on screen to be taken.
    private (Vector2 from, Vector2 to)? Gesture(Camera camera)
    {
        if (_errand != TourErrand.BrushFind || Time.TimeSinceStart - _errandSince < Table.SwingSeconds || Brush is not { } brush || !IsAlive(brush.GameObject) || Tour?.FirstItem is not { } find || !IsAlive(find)) return null;
        if (GameController.Instance?.PlayerParent is { } player && IsAlive(player.CleanerBrush)) return null;
        var from3 = camera.WorldToScreenPoint(brush.Position);
        var middle = find.Transform.Position + new Vector3(0f, 0.28f, 0f);
        var to3 = camera.WorldToScreenPoint(middle);
        var side3 = camera.WorldToScreenPoint(middle + camera.Transform.Right * 0.42f);
        if (from3.Z <= camera.NearClip || to3.Z <= camera.NearClip) return null;
        var from = new Vector2(from3.X, from3.Y);
        var to = new Vector2(to3.X, to3.Y);
        // A brush out of the picture is no gesture to copy.
        if (!new UiScreenRect(0f, 0f, Input.ScreenWidth, Input.ScreenHeight).Contains(from)) return null;
        float radius = Vector2.Distance(to, new Vector2(side3.X, side3.Y));
        var towardBrush = from - to;
        if (towardBrush.Length() <= radius) return null;
        var edge = to + Vector2.Normalize(towardBrush) * radius;
        GesturePath = (from, edge);
        return GesturePath;
    }

    private void PlaceHand((Vector2 from, Vector2 to)? gesture, float unit)
    {
        if (gesture is not { } path || handRect is null)
        {
            _gestureTime = 0f;
            ShowHand(false);
            return;
        }
        _gestureTime = (_gestureTime + Time.DeltaTime) % GestureSeconds;
        float t = _gestureTime;
        // Press on the brush, drag, hold on the find's edge, lift, rest.
        float alpha = 1f, scale = 1f, along = 0f;
        if (t < 0.3f)
        {
            alpha = t / 0.3f;
            scale = 1.15f - 0.15f * alpha;
        }
        else if (t < 1.4f) along = Easing.Evaluate(Ease.InOutSine, (t - 0.3f) / 1.1f);
        else if (t < 1.8f) along = 1f;
        else if (t < 2.1f)
        {
            along = 1f;
            alpha = 1f - (t - 1.8f) / 0.3f;
        }
        else alpha = 0f;

        var tip = Vector2.Lerp(path.from, path.to, along);
        var direction = path.to - path.from;
        bool stick = PadInHand;
        ShowHandAs(stick ? PadGlyph.LeftStick : null);
        // The hand's fingertip follows the path, turned along it; the stick's picture rides it upright.
        float degrees = stick ? 0f : MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg - 90f;
        float size = HandSize(unit) * scale * (stick ? StickShare : 1f);
        var offset = stick ? Vector2.Zero : MathUtil.Rotate(Fingertip * size, degrees);
        var middle = tip - offset;
        handRect.AnchoredPosition = AnchoredAt(middle);
        handRect.SizeDelta = new Vector2(HandSide);
        handRect.Transform.EulerAngles = new Vector3(0f, 0f, degrees);
        float shrink = scale * (stick ? StickShare : 1f);
        handRect.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
        if (handRect.GetComponent<UiImage>() is { } image) image.Color = new Color(1f, 1f, 1f, alpha);
        HandShows = alpha > 0f;
        HandRect = UiScreenRect.Around(middle, new Vector2(size));
    }

    private void ShowHand(bool shows)
    {
        HandShows = shows;
        if (handRect?.GetComponent<UiImage>() is { } image) image.Color = shows ? Color.White : new Color(1f, 1f, 1f, 0f);
    }
}
