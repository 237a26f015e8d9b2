using Platform;

namespace TamberTemplate;

/// <summary>The panel the tutorial overlay draws on: an instruction, a hand, and the picture of a pad control
/// that stands before the instruction (or in the hand's place) while the pad is in use.</summary>
public class TutorialPanel : Panel
{
    public UiText? instruction;
    public UiImage? hand;

    /// <summary>A child of the instruction, so that it pulses and pops with it.</summary>
    public UiImage? glyph;

    /// <summary>The hand's own picture, and the pad controls' pictures it gives way to.</summary>
    public Texture2D? handPicture;
    public GlyphPictures? glyphs;

    /// <summary>The hint shown on the panel last; the others wait until it is gone.</summary>
    public TutorialBase? shownBy;
}
