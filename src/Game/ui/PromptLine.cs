using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// A line of prompts centred in its element: either plain words (what the keys and the mouse do) or a row of
/// pad controls, each a picture followed by what it does ("(A) PRESS  (B) BACK"). Each word follows its
/// picture at a fixed gap; where the row would be wider than the element it shrinks as a whole.
/// </summary>
public class PromptLine : Component
{
    // Sizes as shares of the line height.
    private const float GlyphShare = 1.5f;
    private const float GlyphGap = 0.28f;
    private const float PromptGap = 0.7f;

    public GlyphPictures? Pictures;
    public float FontSize = 36f;
    public Color Color = Color.White;
    public bool Bold = true;
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;

    private readonly List<(UiImage glyph, UiText label)> _chips = new();
    private UiRect? _rect;
    private string? _shownText;
    private Prompt[]? _shownPrompts;

    /// <summary>What the line says now, words and controls alike (the controls by name, in brackets).</summary>
    public string Shown => _shownText ?? string.Join("  ", (_shownPrompts ?? []).Select(p => p.Glyph is { } g ? $"[{g}] {p.Text}" : p.Text));

    /// <summary>Plain words, centred (lines split by "\n").</summary>
    public void Show(string text)
    {
        if (_shownText == text) return;
        _shownText = text;
        _shownPrompts = null;
        EnsureChips(1);
        var (glyph, label) = _chips[0];
        glyph.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        label.Text = text;
        label.FontSize = FontSize;
        label.Alignment = UiTextAlignment.MiddleCenter;
        label.Rect.SetAnchors(Vector2.Zero, Vector2.One);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        label.Rect.AnchoredPosition = Vector2.Zero;
        label.Rect.SizeDelta = Vector2.Zero;
        HideFrom(1);
    }

    /// <summary>A row of pad controls and what each does.</summary>
    public void Show(IReadOnlyList<Prompt> prompts)
    {
        if (_shownPrompts is { } shown && shown.SequenceEqual(prompts)) return;
        _shownPrompts = [.. prompts];
        _shownText = null;
        EnsureChips(prompts.Count);

        float total = 0f;
        for (int i = 0; i < prompts.Count; i++) total += Width(prompts[i], FontSize) + (i > 0 ? PromptGap * FontSize : 0f);
        float room = Rect.Width;
        float scale = total > room && total > 0f ? room / total : 1f;
        float height = FontSize * scale;

        float x = -total * scale / 2f;
        for (int i = 0; i < prompts.Count; i++)
        {
            var (glyph, label) = _chips[i];
            var prompt = prompts[i];
            if (i > 0) x += PromptGap * height;
            bool pictured = prompt.Glyph is { } g && Pictures?[g] is not null;
            glyph.GameObject.SetActive(pictured);
            if (pictured)
            {
                glyph.Picture = Pictures![prompt.Glyph!.Value];
                Place(glyph.Rect, new Vector2(x, 0f), new Vector2(GlyphShare * height));
                x += (GlyphShare + GlyphGap) * height;
            }
            label.GameObject.SetActive(true);
            label.Text = prompt.Text;
            label.FontSize = height;
            label.Alignment = UiTextAlignment.MiddleLeft;
            float words = TextExtent.Size(prompt.Text, height).X;
            Place(label.Rect, new Vector2(x, 0f), new Vector2(words, height * 1.2f));
            x += words;
        }
        HideFrom(prompts.Count);
    }

    private static float Width(Prompt prompt, float height) =>
        (prompt.Glyph is null ? 0f : (GlyphShare + GlyphGap) * height) + TextExtent.Size(prompt.Text, height).X;

    // From the line's middle, the element's left edge at x.
    private static void Place(UiRect rect, Vector2 leftMiddle, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = leftMiddle;
        rect.SizeDelta = size;
    }

    private UiRect Rect => _rect ??= GetComponent<UiRect>() ?? throw new InvalidOperationException($"The prompt line \"{GameObject.Name}\" has no element.");

    private void EnsureChips(int count)
    {
        while (_chips.Count < count)
        {
            var chip = Engine.CreateObject($"Prompt{_chips.Count}", Transform);
            var glyph = chip.AddComponent<UiRect>().GameObject.AddComponent<UiImage>();
            glyph.RaycastTarget = false;
            var words = Engine.CreateObject($"PromptText{_chips.Count}", Transform);
            words.AddComponent<UiRect>();
            var label = words.AddComponent<UiText>();
            label.Bold = Bold;
            label.Color = Color;
            label.OutlineWidth = OutlineWidth;
            label.OutlineColor = OutlineColor;
            _chips.Add((glyph, label));
        }
    }

    private void HideFrom(int first)
    {
        for (int i = first; i < _chips.Count; i++)
        {
            _chips[i].glyph.GameObject.SetActive(false);
            _chips[i].label.GameObject.SetActive(false);
        }
    }
}
