using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// A screen hint on the tutorial panel: binds to the panel's hand and instruction, fades the panel in and out,
/// and counts in the save data how often it was dismissed, so that it stops showing after enough dismissals.
/// Hints take turns on the one panel: the one shown last holds it until it is gone, fade-out included.
/// </summary>
public abstract class TutorialBase : Panel
{
    public const float FadeDuration = 0.5f;

    protected UiRect? handRect;
    protected UiRect? textRect;
    protected UiText? instructionText;

    private string storeKey = "";
    private Vector2 _textSize;

    // The pad control's picture before the instruction, as shares of the line height.
    private const float GlyphShare = 1.25f;
    private const float GlyphGap = 0.3f;

    /// <summary>How much wider an instruction is with a pad control's picture before it, at <paramref name="lineHeight"/>.</summary>
    public static float GlyphRoom(float lineHeight) => (GlyphShare + GlyphGap) * lineHeight;

    /// <summary>The last input came from a pad: the hints name its controls.</summary>
    protected bool PadInHand => Input.LastDevice == InputDevice.Pad;

    private static TutorialPanel? TutorialPanelOf(Engine engine)
    {
        var ui = UIManager.instance;
        return SingleInstance.IsRegistered(ui, engine) ? ui!.tutorialPanel : null;
    }

    /// <summary>Binds to the tutorial panel, or removes this hint at once if it was dismissed
    /// <paramref name="count"/> times already.</summary>
    protected void Construct(string key, int count)
    {
        storeKey = key;
        if (Engine.Store.GetInt(key, 0) >= count)
        {
            Destroy(this);
            return;
        }
        var panel = TutorialPanelOf(Engine);
        handRect = panel?.hand?.Rect;
        textRect = panel?.instruction?.Rect;
        instructionText = panel?.instruction;
        if (handRect is not null) handRect.Transform.LocalScale = Vector3.One;
        if (panel?.hand is { } hand) hand.Color = Color.White;
        if (textRect is not null)
        {
            textRect.Transform.LocalScale = Vector3.One;
            _textSize = textRect.SizeDelta;
        }
        if (instructionText is not null) instructionText.Color = Color.White;
        panel?.glyph?.GameObject.SetActive(false);
        if (panel?.hand is { } pictured && panel.handPicture is { } own) pictured.Picture = own;
    }

    /// <summary>
    /// Sets the instruction, with the picture of a pad control before it or none, and gives the shift the
    /// instruction's element takes so that the two together stay centred where the element was placed.
    /// </summary>
    protected Vector2 SetInstruction(string text, PadGlyph? glyph)
    {
        if (instructionText is null) return Vector2.Zero;
        instructionText.Text = text;
        var panel = TutorialPanelOf(Engine);
        if (panel?.glyph is not { } image) return Vector2.Zero;
        bool shows = glyph is { } g && panel.glyphs?[g] is not null;
        image.GameObject.SetActive(shows);
        float height = instructionText.FontSize;
        // Beside a picture the element is only as wide as its words, so that, moved over, it stays in the window.
        if (textRect is not null && _textSize != Vector2.Zero)
            textRect.SizeDelta = shows ? new Vector2(MathF.Min(_textSize.X, TextExtent.Size(text, height).X), _textSize.Y) : _textSize;
        if (!shows) return Vector2.Zero;
        float size = GlyphShare * height;
        image.Picture = panel.glyphs![glyph!.Value];
        image.Rect.SizeDelta = new Vector2(size);
        image.Rect.AnchoredPosition = new Vector2(-(TextExtent.Size(text, height).X / 2f + GlyphGap * height + size / 2f), 0f);
        return new Vector2(GlyphRoom(height) / 2f, 0f);
    }

    /// <summary>The hand shows its own picture, or the picture of a pad control in its place.</summary>
    protected void ShowHandAs(PadGlyph? glyph)
    {
        var panel = TutorialPanelOf(Engine);
        if (panel?.hand is not { } hand) return;
        var picture = glyph is { } g ? panel.glyphs?[g] : null;
        hand.Picture = picture ?? panel.handPicture ?? hand.Picture;
    }

    /// <summary>Another hint holds the panel: it shows, or it is still fading out.</summary>
    protected bool PanelTaken => TutorialPanelOf(Engine)?.shownBy is { } other && other != this && IsAlive(other);

    protected void Activate()
    {
        if (TutorialPanelOf(Engine) is not { } panel) return;
        panel.shownBy = this;
        panel.ActiveSmooth(true, FadeDuration);
    }

    /// <summary>Screen pixels per unit of the panel's own layout, as of the last layout (0 before one).</summary>
    protected float PixelsPerUnit => TutorialPanelOf(Engine)?.GetComponent<UiRect>() is { IsLaidOut: true } area && area.Size.X > 0f
        ? area.ScreenRect.Width / area.Size.X
        : 0f;

    /// <summary>The anchored position of a screen point for the hand and the instruction, which hang from the
    /// top middle of the panel's area.</summary>
    protected Vector2 AnchoredAt(Vector2 screenPoint)
    {
        float unit = PixelsPerUnit;
        if (unit <= 0f || TutorialPanelOf(Engine)?.GetComponent<UiRect>() is not { } area) return Vector2.Zero;
        var rect = area.ScreenRect;
        return new Vector2(screenPoint.X - rect.Center.X, screenPoint.Y - rect.YMax) / unit;
    }

    /// <summary>The screen point of an anchored position of the hand or the instruction.</summary>
    protected Vector2 ScreenAt(Vector2 anchored)
    {
        if (TutorialPanelOf(Engine)?.GetComponent<UiRect>() is not { } area) return Vector2.Zero;
        var rect = area.ScreenRect;
        return new Vector2(rect.Center.X, rect.YMax) + anchored * PixelsPerUnit;
    }

    /// <summary>Counts one dismissal (left for the next flush to commit), fades the panel out and then removes this hint.</summary>
    protected void Deactivate()
    {
        if (textRect is not null) Engine.Tweens.KillTarget(textRect.Transform);
        if (handRect is not null) Engine.Tweens.KillTarget(handRect.Transform);
        var store = Engine.Store;
        store.SetInt(storeKey, Counter.Add(store.GetInt(storeKey, 0), 1));
        var panel = TutorialPanelOf(Engine);
        if (panel is null) Destroy(this);
        else panel.ActiveSmooth(false, FadeDuration, () => Destroy(this));
    }
}
