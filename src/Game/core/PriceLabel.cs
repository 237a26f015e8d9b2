using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The price over a square for sale, and what it tells besides the price. Dimmed, with its square's drawing,
/// while the square is not for sale yet. Refused, it turns red and shakes once for each visit of the keeper,
/// showing what the buy needs when that is more than the price (the stand a bought site's find will want),
/// and eases back once the keeper has gone. Nothing else changes: it only shows.
/// </summary>
public class PriceLabel : Component
{
    public const float ShakeSeconds = 0.45f;

    /// <summary>Red lasts this long after the last refusal: a keeper standing on a stand is refused every step.</summary>
    public const float RedSeconds = 0.9f;

    private const float ShakeReach = 0.22f;
    private const int ShakeSwings = 3;

    public WorldText? Text;
    public Color Bright = Color.White;
    public Color Dimmed = new(1f, 1f, 1f, 0.4f);
    public Color Red = new(1f, 0.3f, 0.25f);

    /// <summary>The square's drawing, which dims with the label.</summary>
    public List<MeshRenderer> Drawing = new();
    public Material? DrawingBright;
    public Material? DrawingDimmed;

    private bool _dimmed;
    private bool _red;
    private float _lastRefusal = float.NegativeInfinity;
    private string _price = "";
    private Vector3 _rest;
    private Tween _shake;
    private Action<float>? _shakeStep;

    public bool IsDimmed => _dimmed;
    public bool IsRed => _red;

    // Where the price shows on screen, with room for its outline, when it shows at all.
    private bool TryGetScreenRect(Camera camera, out UiScreenRect rect)
    {
        rect = default;
        return Text is { } text && ScreenRectOf(text, camera, out rect);
    }

    /// <summary>Adds the screen rectangle of every price showing now to <paramref name="prices"/>, and of every
    /// other world label to <paramref name="others"/> when given.</summary>
    public static void AddShowing(Engine engine, Camera camera, List<UiScreenRect> prices, List<UiScreenRect>? others = null)
    {
        var labels = engine.Screen.WorldTexts;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.GetComponent<PriceLabel>() is { } price)
            {
                if (price.TryGetScreenRect(camera, out var rect)) prices.Add(rect);
            }
            else if (others is not null && ScreenRectOf(label, camera, out var rect)) others.Add(rect);
        }
    }

    private static bool ScreenRectOf(WorldText text, Camera camera, out UiScreenRect rect)
    {
        rect = default;
        if (!text.IsActiveAndEnabled || string.IsNullOrEmpty(text.Text) || !text.Billboard
            || !text.TryGetScreenPlacement(camera, out var center, out float height, out _)) return false;
        rect = UiScreenRect.Around(center, TextExtent.Size(text.Text, height)).Grown(height * text.Outline + 2f);
        return true;
    }

    protected override void Awake()
    {
        Text ??= GetComponent<WorldText>();
        _rest = Transform.LocalPosition;
    }

    public void Dim(bool dimmed)
    {
        if (_dimmed == dimmed) return;
        _dimmed = dimmed;
        foreach (var part in Drawing)
            if (IsAlive(part) && (dimmed ? DrawingDimmed : DrawingBright) is { } material) part.SharedMaterial = material;
        Show();
    }

    /// <summary>The keeper is refused a buy of <paramref name="price"/> that needs <paramref name="needed"/>.</summary>
    public void Refuse(int price, int needed)
    {
        float now = Engine.Time.FixedTime;
        // Refused again within a step or so: the same visit, already shown.
        bool sameVisit = now - _lastRefusal <= Engine.Time.FixedDeltaTime * 1.5f;
        _lastRefusal = now;
        if (sameVisit) return;
        _price = Text?.Text ?? "";
        if (Text is not null && needed > price) Text.Text = "$" + price + "+$" + Counter.Add(needed, -price);
        _red = true;
        Show();
        Shake();
        SoundEffects.Play(Engine, SoundNames.Refused);
        GameHaptics.Pulse(Engine, HapticPulse.Warning);
    }

    protected override void Update()
    {
        if (!_red || Engine.Time.FixedTime - _lastRefusal < RedSeconds) return;
        _red = false;
        if (Text is not null) Text.Text = _price;
        Show();
    }

    private void Show()
    {
        if (Text is not null) Text.Color = _red ? Red : _dimmed ? Dimmed : Bright;
    }

    // A few swings side to side, dying away, about where the label rests.
    private void Shake()
    {
        _shake.Kill();
        _shakeStep ??= t =>
        {
            float swing = MathF.Sin(t * ShakeSwings * 2f * MathF.PI) * (1f - t) * ShakeReach;
            Transform.LocalPosition = _rest + new Vector3(swing, 0f, 0f);
        };
        float progress = 0f;
        _shake = Engine.Tweens.To(this, () => progress, v => { progress = v; _shakeStep(v); }, 1f, ShakeSeconds)
            .SetEase(Ease.Linear)
            .OnComplete(() => Transform.LocalPosition = _rest);
    }
}
