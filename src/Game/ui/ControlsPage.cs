using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The pause menu's controls page: a row for each control and what it does, for the hands the player is using,
/// the pad's buttons after the pad was used last and the keys and the mouse after them, switching at once.
/// </summary>
public class ControlsPage : Component
{
    public static readonly Prompt[] PadRows =
    [
        Prompt.Of(PadGlyph.LeftStick, "WALK, BRUSH"),
        Prompt.Of(PadGlyph.DPad, "WALK, CHOOSE"),
        Prompt.Of(PadGlyph.A, "PRESS"),
        Prompt.Of(PadGlyph.B, "BACK"),
        Prompt.Of(PadGlyph.Start, "PAUSE, RESUME"),
    ];

    public static readonly (string keys, string action)[] KeyRows =
    [
        ("MOUSE DRAG", "WALK, BRUSH"),
        ("WASD, ARROWS", "WALK, CHOOSE"),
        ("ENTER, SPACE", "PRESS"),
        ("BACKSPACE", "BACK"),
        ("ESC, P", "PAUSE, RESUME"),
        ("F11", "FULLSCREEN"),
        ("F12", "SCREENSHOT"),
    ];

    public GlyphPictures? Pictures;

    /// <summary>How far the rows move sideways for the pad: its pictures are narrower than the keys' names, and
    /// the rows stay in the middle of the page.</summary>
    public float PadShift;

    /// <summary>Each row's picture of a pad control, the keys' names in its place, and what they do.</summary>
    public UiImage?[] Glyphs = [];
    public UiText?[] Keys = [];
    public UiText?[] Actions = [];

    private InputDevice? _shown;

    /// <summary>The rows as they read now, one line each ("[A] PRESS", "ENTER, SPACE: PRESS").</summary>
    public IEnumerable<string> Shown()
    {
        for (int i = 0; i < Actions.Length; i++)
        {
            if (Actions[i] is not { IsActiveAndEnabled: true } action) continue;
            yield return Glyphs[i] is { IsActiveAndEnabled: true } && _shown == InputDevice.Pad
                ? $"[{PadRows[i].Glyph}] {action.Text}"
                : $"{Keys[i]?.Text}: {action.Text}";
        }
    }

    // Filled in as the page opens, so that it never shows empty for a frame.
    protected override void OnEnable()
    {
        _shown = null;
        ShowRows();
    }

    protected override void Update() => ShowRows();

    private void ShowRows()
    {
        var device = Input.LastDevice;
        if (_shown == device) return;
        _shown = device;
        bool pad = device == InputDevice.Pad;
        float shift = pad ? PadShift : 0f;
        int rows = pad ? PadRows.Length : KeyRows.Length;
        for (int i = 0; i < Actions.Length; i++)
        {
            bool used = i < rows;
            Actions[i]?.GameObject.SetActive(used);
            Glyphs[i]?.GameObject.SetActive(used && pad);
            Keys[i]?.GameObject.SetActive(used && !pad);
            if (!used) continue;
            if (_shifted.Length != Actions.Length) _shifted = new float[Actions.Length];
            Shift(Actions[i], shift - _shifted[i]);
            Shift(Glyphs[i], shift - _shifted[i]);
            _shifted[i] = shift;
            if (Actions[i] is { } action) action.Text = pad ? PadRows[i].Text : KeyRows[i].action;
            if (pad && Glyphs[i] is { } glyph) glyph.Picture = Pictures?[PadRows[i].Glyph!.Value];
            if (!pad && Keys[i] is { } keys) keys.Text = KeyRows[i].keys;
        }
    }

    // How far each row stands moved now.
    private float[] _shifted = [];

    private static void Shift(Component? part, float by)
    {
        if (part?.GameObject.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition += new Vector2(by, 0f);
    }
}
