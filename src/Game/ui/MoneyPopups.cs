using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// Money seen where it moves: a "+$5" rises where a bill is banked and a "-$N" where money is spent, swelling
/// in and fading as it goes. What one place takes or gives in quick succession adds up in one label, which
/// swells again with each amount and rises once the run is over, so a run of bills reads as one growing sum.
/// The labels are made with the scene and used again and again.
/// </summary>
public class MoneyPopups : Component
{
    public static MoneyPopups? instance;

    public const float RiseSeconds = 1.1f;
    public const float RiseHeight = 1.6f;

    /// <summary>A label younger than this takes the next amount from its place instead of a new one starting.</summary>
    public const float AddUpSeconds = 0.5f;

    // While a run goes on the label hovers this far into its rise.
    private const float HoverSeconds = 0.12f;
    private const float SwellSeconds = 0.16f;
    private const float SwellScale = 1.4f;
    private const float FadeShare = 0.35f;

    /// <summary>The labels to show amounts with, hidden until used.</summary>
    public List<WorldText> Labels = new();

    public Color GainColor = new(0.45f, 0.95f, 0.4f);
    public Color SpendColor = new(1f, 0.42f, 0.35f);

    private sealed class Popup
    {
        public WorldText Label = null!;
        public object? Place;
        public int Amount;
        public float Age, Life, SwellAge;
        public Vector3 From;
    }

    private readonly List<Popup> _popups = new();

    protected override void Awake() => SingleInstance.ClaimForScene(ref instance, this);

    protected override void Start()
    {
        foreach (var label in Labels)
        {
            _popups.Add(new Popup { Label = label, Age = RiseSeconds });
            label.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="amount"/> (positive: money in, negative: money out) rising from
    /// <paramref name="at"/>; amounts from one <paramref name="place"/> close together add up in one label.</summary>
    public static void Show(Engine engine, Vector3 at, int amount, object? place = null)
    {
        var popups = instance;
        if (amount != 0 && SingleInstance.IsRegistered(popups, engine)) popups!.Add(at, amount, place);
    }

    /// <summary>The amount the label from <paramref name="place"/> shows now, or 0 when none does.</summary>
    public int Showing(object place)
    {
        foreach (var p in _popups)
            if (p.Place == place && p.Age < RiseSeconds) return p.Amount;
        return 0;
    }

    private void Add(Vector3 at, int amount, object? place)
    {
        Popup? popup = null, oldest = null;
        foreach (var p in _popups)
        {
            if (place is not null && p.Place == place && p.Age < AddUpSeconds && Math.Sign(p.Amount) == Math.Sign(amount)) popup = p;
            if (oldest is null || p.Age > oldest.Age) oldest = p;
        }
        if (popup is null)
        {
            // A free label, or else the one nearest its end.
            if (oldest is null) return;
            popup = oldest;
            popup.Place = place;
            popup.Amount = 0;
            popup.From = at;
            popup.Age = popup.Life = 0f;
            popup.SwellAge = SwellSeconds;
            popup.Label.GameObject.SetActive(true);
        }
        popup.Amount = Counter.Add(popup.Amount, amount);
        popup.Age = MathF.Min(popup.Age, HoverSeconds);
        if (popup.SwellAge >= SwellSeconds) popup.SwellAge = 0f;
        popup.Label.ShowNumber(Math.Abs((long)popup.Amount), popup.Amount > 0 ? "+$" : "-$");
        Place(popup);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var popup in _popups)
        {
            if (popup.Age >= RiseSeconds) continue;
            popup.Age += dt;
            popup.Life += dt;
            popup.SwellAge += dt;
            if (popup.Age < RiseSeconds) Place(popup);
            else popup.Label.GameObject.SetActive(false);
        }
    }

    // Where the label is in its rise, how big in its swell and how faded near its end.
    private void Place(Popup popup)
    {
        float t = popup.Age / RiseSeconds;
        var label = popup.Label;
        label.Transform.Position = popup.From + new Vector3(0f, RiseHeight * Easing.Evaluate(Ease.OutQuad, t), 0f);
        float swell = popup.SwellAge < SwellSeconds ? MathF.Sin(MathF.PI * popup.SwellAge / SwellSeconds) : 0f;
        float grow = Easing.Evaluate(Ease.OutBack, popup.Life / SwellSeconds);
        label.Transform.LocalScale = new Vector3(grow * (1f + (SwellScale - 1f) * swell));
        float alpha = t < 1f - FadeShare ? 1f : MathF.Max(0f, (1f - t) / FadeShare);
        var color = popup.Amount > 0 ? GainColor : SpendColor;
        label.Color = color.WithAlpha(alpha);
        label.OutlineColor = label.OutlineColor.WithAlpha(alpha);
    }
}
