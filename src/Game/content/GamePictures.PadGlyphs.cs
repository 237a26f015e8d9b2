/*
 * Draws the gamepad picture and the round button pictures, and gathers the buttons into one
 * GlyphPictures lookup keyed by PadGlyph. Each entry of _padButtons is a lazy picture registered
 * through Picture, so it can be made on its own, and _padGlyphs only collects the results.
 * PadButtonPicture works back to front: rim, face, then the sign handed to it, which is one of the
 * letter or symbol methods. A sign describes its strokes as signed distances, and the smallest of
 * them joins the strokes into one shape.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class GamePictures
{
    // The face buttons in the colours their letters wear on the usual pads.
    private static readonly (Color face, Color rim) PadGreen = (new Color(0.36f, 0.74f, 0.26f), new Color(0.2f, 0.5f, 0.14f));
    private static readonly (Color face, Color rim) PadRed = (new Color(0.92f, 0.32f, 0.26f), new Color(0.66f, 0.16f, 0.12f));
    private static readonly (Color face, Color rim) PadBlue = (new Color(0.24f, 0.52f, 0.93f), new Color(0.13f, 0.33f, 0.68f));
    private static readonly (Color face, Color rim) PadYellow = (new Color(0.98f, 0.77f, 0.16f), new Color(0.74f, 0.54f, 0.05f));
    /// <summary>
    /// StickCap uses this face colour again to hollow out its ring, so the two have to stay the
    /// same.
    /// </summary>
    private static readonly (Color face, Color rim) PadDark = (new Color(0.32f, 0.34f, 0.4f), new Color(0.15f, 0.16f, 0.21f));
    /// <summary>
    /// Between the dark face and white in brightness: it marks the parts of a sign that are present
    /// but not lit.
    /// </summary>
    private static readonly Color PadArm = new(0.6f, 0.62f, 0.68f);

    /// <summary>
    /// Half the width of a stroke, since Sdf.Segment and Sdf.Arc measure from the centre line:
    /// 0.096 in full, about 12 of 128 pixels.
    /// </summary>
    private const float LetterStroke = 0.048f;

    // Each button its own picture, so that they can be made side by side (see StartupContent).
    private static readonly (PadGlyph glyph, Lazy<Texture2D> picture)[] _padButtons =
    [
        (PadGlyph.A, Picture(() => PadButtonPicture("PadA", PadGreen, LetterA))),
        (PadGlyph.B, Picture(() => PadButtonPicture("PadB", PadRed, LetterB))),
        (PadGlyph.X, Picture(() => PadButtonPicture("PadX", PadBlue, LetterX))),
        (PadGlyph.Y, Picture(() => PadButtonPicture("PadY", PadYellow, LetterY))),
        (PadGlyph.Start, Picture(() => PadButtonPicture("PadStart", PadDark, MenuLines))),
        (PadGlyph.DPad, Picture(() => PadButtonPicture("PadDPad", PadDark, p => DPad(p, up: true, across: true)))),
        (PadGlyph.DPadUpDown, Picture(() => PadButtonPicture("PadDPadUpDown", PadDark, p => DPad(p, up: true, across: false)))),
        (PadGlyph.DPadLeftRight, Picture(() => PadButtonPicture("PadDPadLeftRight", PadDark, p => DPad(p, up: false, across: true)))),
        (PadGlyph.LeftStick, Picture(() => PadButtonPicture("PadLeftStick", PadDark, StickCap))),
    ];

    /// <summary>
    /// Not made through Picture, so All lists the buttons but not this set. The first use takes
    /// each button's Value, which paints those not yet made and waits for one that another thread
    /// is painting.
    /// </summary>
    private static readonly Lazy<GlyphPictures> _padGlyphs = new(() =>
    {
        var glyphs = new GlyphPictures();
        foreach (var (glyph, picture) in _padButtons) glyphs[glyph] = picture.Value;
        return glyphs;
    });

    private static readonly Lazy<Texture2D> _gamepad = Picture(() => Paint("Gamepad", IconSize, DrawGamepad));

    /// <summary>A gamepad seen from above, for the line that one came or went.</summary>
    public static Texture2D Gamepad => _gamepad.Value;

    /// <summary>
    /// Fills cover what lies beneath, so the order is outline, body, then the controls on it.
    /// </summary>
    private static void DrawGamepad(Painter p)
    {
        // The smallest of several distances is their union: a rounded bar and two round grips
        // become one outline with no seams.
        float Body(Vector2 q) => MathF.Min(MathF.Min(
                Sdf.Box(q, new Vector2(0.5f, 0.56f), new Vector2(0.3f, 0.14f), 0.1f),
                Sdf.Circle(q, new Vector2(0.27f, 0.42f), 0.15f)),
            Sdf.Circle(q, new Vector2(0.73f, 0.42f), 0.15f));
        // Taking 0.02 off a distance grows the shape by that much on each side, so an ink rim of
        // about 2.5 pixels is left once the white body covers the middle.
        p.Fill(q => Body(q) - 0.02f, Ink);
        p.Fill(Body, IconWhite);
        p.Fill(q => MathF.Min(
            Sdf.Box(q, new Vector2(0.3f, 0.52f), new Vector2(0.085f, 0.028f), 0.01f),
            Sdf.Box(q, new Vector2(0.3f, 0.52f), new Vector2(0.028f, 0.085f), 0.01f)), Ink);
        // The four buttons sit 0.07 from (0.7, 0.52); y points up, so 0.59 is the top one and 0.45
        // the bottom one.
        p.Fill(q => Sdf.Circle(q, new Vector2(0.7f, 0.59f), 0.035f), PadYellow.face);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.7f, 0.45f), 0.035f), PadGreen.face);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.63f, 0.52f), 0.035f), PadBlue.face);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.77f, 0.52f), 0.035f), PadRed.face);
    }

    /// <summary>The pad's controls as the prompts show them: round like the pad's own buttons, the face buttons
    /// in their colours with their letters, the rest dark with a sign of what they are.</summary>
    public static GlyphPictures PadGlyphs => _padGlyphs.Value;

    /// <summary>
    /// The face is smaller than the rim and raised by 0.025, so the rim shows 0.07 wide at the
    /// bottom but 0.02 at the top, like a raised key. The sign goes last or the face would hide it.
    /// </summary>
    private static Texture2D PadButtonPicture(string name, (Color face, Color rim) colors, Action<Painter> sign) => Paint(name, IconSize, p =>
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.48f), colors.rim);
        p.Fill(q => Sdf.Circle(q, Mid + new Vector2(0f, 0.025f), 0.435f), colors.face);
        sign(p);
    });

    private static void LetterA(Painter p) => p.Fill(q => MathF.Min(MathF.Min(
            Sdf.Segment(q, new Vector2(0.35f, 0.31f), new Vector2(0.5f, 0.73f), LetterStroke),
            Sdf.Segment(q, new Vector2(0.5f, 0.73f), new Vector2(0.65f, 0.31f), LetterStroke)),
        Sdf.Segment(q, new Vector2(0.41f, 0.46f), new Vector2(0.59f, 0.46f), LetterStroke)), IconWhite);

    /// <summary>
    /// A stem, three bars and two right-hand half circles. The bowls span y 0.53 to 0.73 and 0.31
    /// to 0.53, so the middle bar at 0.53 closes the upper one and opens the lower; moving a bowl
    /// means moving its bars.
    /// </summary>
    private static void LetterB(Painter p) => p.Fill(q =>
    {
        float d = Sdf.Segment(q, new Vector2(0.39f, 0.31f), new Vector2(0.39f, 0.73f), LetterStroke);
        d = MathF.Min(d, Sdf.Segment(q, new Vector2(0.39f, 0.73f), new Vector2(0.52f, 0.73f), LetterStroke));
        d = MathF.Min(d, Sdf.Segment(q, new Vector2(0.39f, 0.53f), new Vector2(0.53f, 0.53f), LetterStroke));
        d = MathF.Min(d, Sdf.Segment(q, new Vector2(0.39f, 0.31f), new Vector2(0.54f, 0.31f), LetterStroke));
        d = MathF.Min(d, Sdf.Arc(q, new Vector2(0.52f, 0.63f), 0.1f, LetterStroke, -90f, 90f));
        return MathF.Min(d, Sdf.Arc(q, new Vector2(0.54f, 0.42f), 0.11f, LetterStroke, -90f, 90f));
    }, IconWhite);

    private static void LetterX(Painter p) => p.Fill(q => MathF.Min(
        Sdf.Segment(q, new Vector2(0.36f, 0.32f), new Vector2(0.64f, 0.72f), LetterStroke),
        Sdf.Segment(q, new Vector2(0.36f, 0.72f), new Vector2(0.64f, 0.32f), LetterStroke)), IconWhite);

    private static void LetterY(Painter p) => p.Fill(q => MathF.Min(MathF.Min(
            Sdf.Segment(q, new Vector2(0.36f, 0.72f), new Vector2(0.5f, 0.52f), LetterStroke),
            Sdf.Segment(q, new Vector2(0.64f, 0.72f), new Vector2(0.5f, 0.52f), LetterStroke)),
        Sdf.Segment(q, new Vector2(0.5f, 0.52f), new Vector2(0.5f, 0.31f), LetterStroke)), IconWhite);

    // The menu button's three lines.
    private static void MenuLines(Painter p) => p.Fill(q =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Gives 0.41, 0.52 and 0.63, and with strokes 0.07 thick leaves gaps of 0.04.
            float y = 0.41f + i * 0.11f;
            d = MathF.Min(d, Sdf.Segment(q, new Vector2(0.35f, y), new Vector2(0.65f, y), 0.035f));
        }
        return d;
    }, IconWhite);

    // A cross with the arms that matter lit.
    private static void DPad(Painter p, bool up, bool across)
    {
        var centre = Mid + new Vector2(0f, 0.02f);
        // Expects a unit vector along one axis, since the longer half size goes to whichever
        // component is not zero. An arm reaches from 0.055 to 0.285 off the centre, so it overlaps
        // the hub, whose edge is at 0.095, and leaves no gap there.
        float Arm(Vector2 q, Vector2 direction) => Sdf.Box(q, centre + direction * 0.17f, new Vector2(
            MathF.Abs(direction.X) > 0f ? 0.115f : 0.095f, MathF.Abs(direction.Y) > 0f ? 0.115f : 0.095f), 0.03f);
        // The hub comes first and stays unlit; the arms painted over its border leave just its
        // middle showing.
        p.Fill(q => Sdf.Box(q, centre, new Vector2(0.095f), 0.01f), PadArm);
        foreach (var (direction, lit) in (ReadOnlySpan<(Vector2, bool)>)[(Vector2.UnitY, up), (-Vector2.UnitY, up), (Vector2.UnitX, across), (-Vector2.UnitX, across)])
        {
            var d = direction;
            p.Fill(q => Arm(q, d), lit ? IconWhite : PadArm);
        }
    }

    // The stick's cap seen from above, with an L on it.
    private static void StickCap(Painter p)
    {
        // The same shift as the button's face, which keeps the cap concentric with it.
        var centre = Mid + new Vector2(0f, 0.025f);
        p.Fill(q => Sdf.Circle(q, centre, 0.3f), PadArm);
        // Covers the inside of the lighter disc, leaving a ring 0.05 wide.
        p.Fill(q => Sdf.Circle(q, centre, 0.25f), PadDark.face);
        p.Fill(q => MathF.Min(
            Sdf.Segment(q, new Vector2(0.44f, 0.66f), new Vector2(0.44f, 0.41f), LetterStroke * 0.85f),
            Sdf.Segment(q, new Vector2(0.44f, 0.41f), new Vector2(0.6f, 0.41f), LetterStroke * 0.85f)), IconWhite);
    }
}
