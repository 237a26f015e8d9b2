using Platform;

namespace TamberTemplate;

/// <summary>A control of the pad as the screen shows it.</summary>
public enum PadGlyph
{
    A,
    B,
    X,
    Y,
    Start,
    DPad,
    DPadUpDown,
    DPadLeftRight,
    LeftStick,
}

/// <summary>The pictures of the pad's controls, drawn by the content once and handed to whatever shows a prompt.</summary>
public sealed class GlyphPictures
{
    private readonly Texture2D?[] _pictures = new Texture2D?[Enum.GetValues<PadGlyph>().Length];

    public Texture2D? this[PadGlyph glyph]
    {
        get => _pictures[(int)glyph];
        set => _pictures[(int)glyph] = value;
    }
}

/// <summary>One prompt of a line of them: a pad control's picture (or none) and what it does.</summary>
public readonly record struct Prompt(PadGlyph? Glyph, string Text)
{
    public static Prompt Of(PadGlyph glyph, string text) => new(glyph, text);
}
