/*
 * Paints the icons pixel by pixel and keeps each one in a Lazy, so a property read either paints
 * its picture or returns the one already made. The usual path is property, Lazy, Paint, a drawing
 * method, then Painter.Fill, which asks a distance function about each pixel and blends in the
 * colour. Badge adds the round backing that several icons share. Shapes are combined by arithmetic
 * on distances: the smaller of two joins them, the larger of one and the negated other cuts a
 * hole, and subtracting a constant grows the outline. Later fills cover earlier ones, so the order
 * of calls in a drawing method is part of the design.
 */
using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// The screen layer's pictures, drawn by code once per process: round badges for the switches and buttons,
/// the gear, speaker, vibration, restart, coin, ticket and exhibit icons, the tutorial hand, the joystick discs and the window icon.
/// Shapes are distance functions in unit coordinates (0..1 across the picture, y up) filled with about a
/// pixel of anti-aliasing.
/// </summary>
public static partial class GamePictures
{
    public static readonly Color BadgeBlue = new(0.26f, 0.56f, 0.93f);
    public static readonly Color BadgeBlueRim = new(0.16f, 0.38f, 0.72f);
    /// <summary>
    /// PhoneOff paints with this colour too, to blend into the badge under it.
    /// </summary>
    public static readonly Color BadgeGrey = new(0.58f, 0.61f, 0.66f);
    public static readonly Color BadgeGreyRim = new(0.42f, 0.45f, 0.5f);
    public static readonly Color BadgeOrange = new(1f, 0.62f, 0.2f);
    public static readonly Color BadgeOrangeRim = new(0.82f, 0.42f, 0.08f);
    public static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    private static readonly Color IconWhite = new(1f, 1f, 1f);

    /// <summary>
    /// One pixel is 1/128, about 0.008 in shape units, so a detail thinner than that shows only as
    /// a faint line.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>
    /// The lambdas put off the work until first use. Static fields are set in textual order, and
    /// Mid is declared further down, so painting during initialisation would find it still at zero.
    /// </summary>
    private static readonly Lazy<Texture2D> _gear = Picture(() => Paint("Gear", IconSize, p => p.Fill(GearShape, IconWhite)));
    /// <summary>
    /// A null icon leaves the plain disc.
    /// </summary>
    private static readonly Lazy<Texture2D> _blueBadge = Picture(() => Badge("BlueBadge", BadgeBlue, BadgeBlueRim, null));
    private static readonly Lazy<Texture2D> _orangeBadge = Picture(() => Badge("OrangeBadge", BadgeOrange, BadgeOrangeRim, null));
    private static readonly Lazy<Texture2D> _soundOn = Picture(() => Badge("SoundOn", BadgeBlue, BadgeBlueRim, SpeakerOn));
    private static readonly Lazy<Texture2D> _soundOff = Picture(() => Badge("SoundOff", BadgeGrey, BadgeGreyRim, SpeakerOff));
    private static readonly Lazy<Texture2D> _vibrationOn = Picture(() => Badge("VibrationOn", BadgeBlue, BadgeBlueRim, PhoneOn));
    private static readonly Lazy<Texture2D> _vibrationOff = Picture(() => Badge("VibrationOff", BadgeGrey, BadgeGreyRim, PhoneOff));
    private static readonly Lazy<Texture2D> _restart = Picture(() => Paint("Restart", IconSize, p => p.Fill(RestartShape, IconWhite)));
    private static readonly Lazy<Texture2D> _coin = Picture(() => Paint("Coin", IconSize, DrawCoin));
    private static readonly Lazy<Texture2D> _ticket = Picture(() => Paint("Ticket", IconSize, DrawTicket));
    private static readonly Lazy<Texture2D> _exhibit = Picture(() => Paint("Exhibit", IconSize, DrawExhibit));
    /// <summary>
    /// Twice the icon size, so the hand's 0.012 creases are still about three pixels wide.
    /// </summary>
    private static readonly Lazy<Texture2D> _hand = Picture(() => Paint("Hand", 256, DrawHand));
    private static readonly Lazy<Texture2D> _windowIcon = Picture(() => Badge("WindowIcon", BadgeOrange, BadgeOrangeRim, MuseumFront));
    /// <summary>
    /// The two joystick discs come straight from ProceduralTextures and skip Paint, but go through
    /// Picture, so All includes them.
    /// </summary>
    private static readonly Lazy<Texture2D> _joystickBase = Picture(() => ProceduralTextures.Ring(256, 14f, Color.White));
    private static readonly Lazy<Texture2D> _joystickHandle = Picture(() => ProceduralTextures.Circle(128, Color.White));

    public static Texture2D Gear => _gear.Value;
    public static Texture2D BlueBadge => _blueBadge.Value;
    public static Texture2D OrangeBadge => _orangeBadge.Value;
    public static Texture2D SoundOn => _soundOn.Value;
    public static Texture2D SoundOff => _soundOff.Value;
    public static Texture2D VibrationOn => _vibrationOn.Value;
    public static Texture2D VibrationOff => _vibrationOff.Value;
    public static Texture2D Restart => _restart.Value;
    public static Texture2D Coin => _coin.Value;
    public static Texture2D Ticket => _ticket.Value;

    /// <summary>A find on its stand: the counter of stands filled.</summary>
    public static Texture2D Exhibit => _exhibit.Value;
    public static Texture2D Hand => _hand.Value;
    public static Texture2D JoystickBase => _joystickBase.Value;

    /// <summary>The game's mark for the window and the task bar: the museum's columned front on an orange badge.</summary>
    public static Texture2D WindowIcon => _windowIcon.Value;
    public static Texture2D JoystickHandle => _joystickHandle.Value;

    // ---- designs -------------------------------------------------------------------------------------------

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// The face's centre is 0.025 above the rim's, so the rim shows 0.07 wide below and 0.02 above.
    /// The icon is painted last, over both.
    /// </summary>
    private static Texture2D Badge(string name, Color face, Color rim, Action<Painter>? icon) => Paint(name, IconSize, p =>
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.48f), rim);
        p.Fill(q => Sdf.Circle(q, Mid + new Vector2(0f, 0.025f), 0.435f), face);
        icon?.Invoke(p);
    });

    private static float GearShape(Vector2 q)
    {
        // The hub; its edge at 0.27 lies beyond the teeth's inner ends at 0.235, so the teeth grow
        // out of it without a gap.
        var d = Sdf.Circle(q, Mid, 0.27f);
        for (int i = 0; i < 8; i++)
        {
            // Turns the sample point back instead of turning the tooth, so one upright box serves
            // for all eight. With i = 2 a point at (-0.31, 0) from the middle turns to (0, 0.31),
            // the centre of the box: that tooth points left.
            var local = Sdf.Rotate(q - Mid, -i * MathF.PI / 4f);
            d = MathF.Min(d, Sdf.Box(local, new Vector2(0f, 0.31f), new Vector2(0.07f, 0.075f), 0.02f));
        }
        // The larger of the shape and the negated circle takes the circle out, leaving a hole
        // through which the background shows.
        return MathF.Max(d, -Sdf.Circle(q, Mid, 0.11f));
    }

    /// <summary>
    /// The box runs to x 0.37 and the cone starts at 0.33; the overlap hides the box's rounded
    /// right corners.
    /// </summary>
    private static float SpeakerBody(Vector2 q) => MathF.Min(
        Sdf.Box(q, new Vector2(0.3f, 0.5f), new Vector2(0.07f, 0.09f), 0.015f),
        Sdf.ConvexPolygon(q, new Vector2(0.33f, 0.41f), new Vector2(0.5f, 0.27f), new Vector2(0.5f, 0.73f), new Vector2(0.33f, 0.59f)));

    private static void SpeakerOn(Painter p)
    {
        p.Fill(SpeakerBody, IconWhite);
        // The middle of the cone's wide end, so both waves spread from the speaker's mouth.
        var centre = new Vector2(0.5f, 0.5f);
        p.Fill(q => Sdf.Arc(q, centre, 0.11f, 0.035f, -50f, 50f), IconWhite);
        p.Fill(q => Sdf.Arc(q, centre, 0.21f, 0.035f, -50f, 50f), IconWhite);
    }

    private static void SpeakerOff(Painter p)
    {
        p.Fill(SpeakerBody, IconWhite);
        // Far enough right that the cross starts at x 0.545, clear of the cone's end at 0.5.
        var c = new Vector2(0.66f, 0.5f);
        p.Fill(q => MathF.Min(
            Sdf.Segment(q, c + new Vector2(-0.08f, -0.08f), c + new Vector2(0.08f, 0.08f), 0.035f),
            Sdf.Segment(q, c + new Vector2(-0.08f, 0.08f), c + new Vector2(0.08f, -0.08f), 0.035f)), IconWhite);
    }

    /// <summary>
    /// A case with its screen cut out, so the badge shows through. The screen sits 0.015 high,
    /// which leaves 0.075 of case below it and 0.045 above.
    /// </summary>
    private static float PhoneShape(Vector2 q) => MathF.Max(
        Sdf.Box(q, Mid, new Vector2(0.12f, 0.2f), 0.04f),
        -Sdf.Box(q, Mid + new Vector2(0f, 0.015f), new Vector2(0.075f, 0.14f), 0.01f));

    private static float BuzzLines(Vector2 q)
    {
        float d = float.MaxValue;
        // This runs once per pixel, so the two signs live on the stack rather than in a new array
        // each time. They mirror the lines: x 0.31 and 0.24 on the left, 0.69 and 0.76 on the
        // right.
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            float x1 = 0.5f + side * 0.19f, x2 = 0.5f + side * 0.26f;
            d = MathF.Min(d, Sdf.Segment(q, new Vector2(x1, 0.4f), new Vector2(x1, 0.6f), 0.025f));
            d = MathF.Min(d, Sdf.Segment(q, new Vector2(x2, 0.44f), new Vector2(x2, 0.56f), 0.025f));
        }
        return d;
    }

    private static void PhoneOn(Painter p)
    {
        p.Fill(PhoneShape, IconWhite);
        p.Fill(BuzzLines, IconWhite);
    }

    private static void PhoneOff(Painter p)
    {
        p.Fill(PhoneShape, IconWhite);
        // The slash cuts through the phone with a gap in the badge's own colour.
        var a = new Vector2(0.27f, 0.27f);
        var b = new Vector2(0.73f, 0.73f);
        // Must come before the white stroke and match the face colour that _vibrationOff gives to
        // Badge; with another face it would show as a grey band. It leaves a gap of 0.03 on each
        // side of the slash.
        p.Fill(q => Sdf.Segment(q, a, b, 0.06f), BadgeGrey);
        p.Fill(q => Sdf.Segment(q, a, b, 0.03f), IconWhite);
    }

    private static float RestartShape(Vector2 q)
    {
        // The arc covers 270 degrees, from 70 counter-clockwise to 340, and leaves the quarter at
        // the upper right open for the arrowhead.
        const float radius = 0.26f, start = 70f;
        float arc = Sdf.Arc(q, Mid, radius, 0.04f, start, 340f);
        // The arrowhead sits at the open end and points along the turn (counter-clockwise).
        float a = start * MathUtil.Deg2Rad;
        var tip = Mid + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // `along` is the counter-clockwise tangent at the arc's start, so subtracting it puts the
        // point on the clockwise side, in the opening: from (0.59, 0.74) to about (0.71, 0.70).
        // The other two corners lie across the end of the arc, 0.12 outward and inward.
        var head = Sdf.ConvexPolygon(q, tip - along * 0.13f, tip + outward * 0.12f, tip - outward * 0.12f);
        return MathF.Min(arc, head);
    }

    /// <summary>
    /// The parts are spaced with slivers of badge between them, such as 0.015 between gable and
    /// beam, about two pixels; a small shift can close one.
    /// </summary>
    private static void MuseumFront(Painter p)
    {
        p.Fill(q => Sdf.ConvexPolygon(q, new Vector2(0.2f, 0.64f), new Vector2(0.8f, 0.64f), new Vector2(0.5f, 0.8f)), IconWhite);
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.6f), new Vector2(0.28f, 0.025f), 0.005f), IconWhite);
        for (int i = 0; i < 4; i++)
        {
            // Columns at 0.31, 0.437, 0.564 and 0.691, centred on the badge to within a
            // thousandth.
            float x = 0.31f + i * 0.127f;
            p.Fill(q => Sdf.Box(q, new Vector2(x, 0.445f), new Vector2(0.035f, 0.12f), 0.005f), IconWhite);
        }
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.3f), new Vector2(0.28f, 0.025f), 0.005f), IconWhite);
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.245f), new Vector2(0.32f, 0.025f), 0.005f), IconWhite);
    }

    private static void DrawCoin(Painter p)
    {
        var rim = new Color(0.86f, 0.58f, 0.1f);
        var face = new Color(1f, 0.8f, 0.22f);
        var mark = new Color(0.82f, 0.52f, 0.06f);
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), rim);
        p.Fill(q => Sdf.Circle(q, Mid + new Vector2(0f, 0.02f), 0.41f), face);
        // Angles run counter-clockwise from the right, so 100 to 170 degrees is a glint at the
        // upper left.
        p.Fill(q => Sdf.Arc(q, Mid + new Vector2(0f, 0.02f), 0.33f, 0.018f, 100f, 170f), new Color(1f, 0.93f, 0.6f));
        // A dollar sign: two half-turns and a bar.
        var upper = new Vector2(0.5f, 0.59f);
        var lower = new Vector2(0.5f, 0.43f);
        // The arcs meet at (0.5, 0.51): the upper one ends at its bottom, 0.59 - 0.08, the lower
        // at its top, 0.43 + 0.08. Moving a centre or radius alone breaks the S.
        p.Fill(q => MathF.Min(MathF.Min(
                Sdf.Arc(q, upper, 0.08f, 0.032f, 25f, 270f),
                Sdf.Arc(q, lower, 0.08f, 0.032f, -155f, 90f)),
            Sdf.Segment(q, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.77f), 0.022f)), mark);
    }

    private static void DrawTicket(Painter p)
    {
        var face = new Color(1f, 0.52f, 0.4f);
        var edge = new Color(0.8f, 0.3f, 0.24f);
        // Growing has to widen the box and shrink the two notches together; otherwise the edge
        // colour would be missing inside the notches. With 0.025 the notch radius falls from 0.08
        // to 0.055.
        float Body(Vector2 q, float grow) => MathF.Max(
            Sdf.Box(q, Mid, new Vector2(0.43f, 0.26f) + new Vector2(grow), 0.05f),
            -MathF.Min(Sdf.Circle(q, new Vector2(0.07f, 0.5f), 0.08f - grow), Sdf.Circle(q, new Vector2(0.93f, 0.5f), 0.08f - grow)));
        p.Fill(q => Body(q, 0.025f), edge);
        p.Fill(q => Body(q, 0f), face);
        for (int i = 0; i < 4; i++)
        {
            // Dashes start at 0.31, 0.425, 0.54 and 0.655; each is 0.05 long plus a round end of
            // 0.014 either way, so gaps of about 0.037 stay open.
            float y = 0.31f + i * 0.115f;
            p.Fill(q => Sdf.Segment(q, new Vector2(0.68f, y), new Vector2(0.68f, y + 0.05f), 0.014f), edge);
        }
        p.Fill(q => Sdf.Box(q, new Vector2(0.38f, 0.56f), new Vector2(0.16f, 0.035f), 0.03f), new Color(1f, 0.86f, 0.8f));
        p.Fill(q => Sdf.Box(q, new Vector2(0.34f, 0.43f), new Vector2(0.12f, 0.03f), 0.03f), new Color(1f, 0.86f, 0.8f));
    }

    // A vase on a pedestal, gold-banded as the stands are.
    private static void DrawExhibit(Painter p)
    {
        var stone = new Color(0.93f, 0.9f, 0.84f);
        var shade = new Color(0.7f, 0.66f, 0.6f);
        var gold = new Color(1f, 0.78f, 0.25f);
        var clay = new Color(0.9f, 0.5f, 0.3f);
        var clayDark = new Color(0.66f, 0.32f, 0.18f);
        // Painted from the foot up: the slab at 0.46 covers the top of the stone block, and the
        // vase, whose belly reaches down to 0.49, is painted over the slab's upper edge at 0.50.
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.12f), new Vector2(0.33f, 0.06f), 0.02f), shade);
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.3f), new Vector2(0.24f, 0.14f), 0.01f), stone);
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.39f), new Vector2(0.25f, 0.025f), 0.01f), gold);
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.46f), new Vector2(0.31f, 0.04f), 0.02f), shade);
        // Body, neck and lip as one shape, drawn first grown and dark, then at its true size, so
        // the outline runs around the whole vase and not between its parts.
        float Vase(Vector2 q, float grow) => MathF.Min(MathF.Min(
                Sdf.Circle(q, new Vector2(0.5f, 0.64f), 0.15f + grow),
                Sdf.Box(q, new Vector2(0.5f, 0.82f), new Vector2(0.06f + grow, 0.07f + grow), 0.01f)),
            Sdf.Box(q, new Vector2(0.5f, 0.9f), new Vector2(0.1f + grow, 0.025f + grow), 0.02f));
        p.Fill(q => Vase(q, 0.025f), clayDark);
        p.Fill(q => Vase(q, 0f), clay);
        p.Fill(q => Sdf.Arc(q, new Vector2(0.5f, 0.64f), 0.09f, 0.02f, 110f, 170f), new Color(1f, 0.75f, 0.55f));
    }

    // A pointing hand, index finger up and the other three curled below it, with an ink outline and a sleeve cuff.
    private static void DrawHand(Painter p)
    {
        const float outline = 0.022f, crease = 0.012f;
        var skin = new Color(1f, 0.97f, 0.93f);
        float Palm(Vector2 q) => Sdf.Box(q, new Vector2(0.5f, 0.35f), new Vector2(0.15f, 0.14f), 0.08f);
        float Index(Vector2 q) => Sdf.Segment(q, new Vector2(0.41f, 0.46f), new Vector2(0.41f, 0.88f), 0.068f);
        float Thumb(Vector2 q) => Sdf.Segment(q, new Vector2(0.38f, 0.3f), new Vector2(0.27f, 0.46f), 0.058f);
        // Fingers lie at y 0.5, 0.405 and 0.31, each slightly shorter than the one above. Their
        // spacing of 0.095 is less than their thickness of 0.104, so they overlap and need the
        // creases to be told apart.
        float Curled(Vector2 q, int i) =>
            Sdf.Segment(q, new Vector2(0.5f, 0.5f - i * 0.095f), new Vector2(0.6f - i * 0.012f, 0.5f - i * 0.095f), 0.052f);
        float Cuff(Vector2 q) => Sdf.Box(q, new Vector2(0.5f, 0.15f), new Vector2(0.15f, 0.065f), 0.025f);
        float Hand(Vector2 q)
        {
            float d = MathF.Min(MathF.Min(Palm(q), Index(q)), Thumb(q));
            for (int i = 0; i < 3; i++) d = MathF.Min(d, Curled(q, i));
            return d;
        }

        // One ink silhouette of hand and cuff together; the fills after it cover all but the outer
        // rim.
        p.Fill(q => MathF.Min(Hand(q), Cuff(q)) - outline, Ink);
        p.Fill(Palm, skin);
        p.Fill(Thumb, skin);
        // Each curled finger carries a thin crease of its own, lower ones drawn over upper ones.
        for (int i = 0; i < 3; i++)
        {
            int finger = i;
            // The crease is thinner than the outline, so at the fingertips it stays within the ink
            // already there.
            p.Fill(q => Curled(q, finger) - crease, Ink);
            p.Fill(q => Curled(q, finger), skin);
        }
        // After the curled fingers, so that it covers the left end of the top one and its crease.
        p.Fill(Index, skin);
        // Last, to cover the lower edge of the palm.
        p.Fill(Cuff, BadgeBlue);
    }

    // ---- painting ------------------------------------------------------------------------------------------

    // Every picture's maker, in the order the fields are made; no initialiser, so that no partial file's
    // fields can find it reset.
    private static List<Lazy<Texture2D>>? _all;

    /// <summary>Every picture, each made once per process on first use, by whichever thread asks first.</summary>
    internal static IReadOnlyList<Lazy<Texture2D>> All => _all!;

    /// <summary>
    /// Registers each picture as it is declared. The calls come from static field initialisers,
    /// which the runtime runs once on one thread, so the plain list needs no lock; a call made
    /// later could change it while another thread walks All.
    /// </summary>
    private static Lazy<Texture2D> Picture(Func<Texture2D> make)
    {
        // This constructor's default mode lets one thread run the maker while others wait, and
        // keeps an exception it throws, so a failed picture fails again on each later use.
        var picture = new Lazy<Texture2D>(make);
        (_all ??= []).Add(picture);
        return picture;
    }

    /// <summary>
    /// The name labels the texture; Apply comes once, after the last fill.
    /// </summary>
    private static Texture2D Paint(string name, int size, Action<Painter> draw)
    {
        var texture = new Texture2D(size, size) { Name = name };
        draw(new Painter(texture));
        texture.Apply();
        return texture;
    }

    /// <summary>Fills shapes given as signed distances (negative inside) over what the picture holds.</summary>
    private readonly struct Painter(Texture2D target)
    {
        /// <summary>
        /// Calls the shape once per pixel, 16,384 times at size 128, and is done with it on return,
        /// so a lambda may capture loop variables.
        /// </summary>
        public void Fill(Func<Vector2, float> shape, Color color)
        {
            int w = target.Width, h = target.Height;
            // Turns unit distances into pixels; on a picture that is not square the shorter side
            // sets the scale.
            float pixels = MathF.Min(w, h);
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Samples at the pixel's centre. Row 0 has the smallest y, the bottom in shape
                // coordinates.
                var q = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                // Exactly on the edge gives 0.5; half a pixel inside reaches 1 and half a pixel
                // outside 0. At size 128 a distance of 0.002 gives 0.5 - 0.256 = 0.244.
                float coverage = MathUtil.Clamp01(0.5f - shape(q) * pixels);
                if (coverage > 0f) ProceduralTextures.Blend(target, x, y, color, coverage);
            }
        }
    }

    /// <summary>Signed distances of the basic shapes.</summary>
    private static class Sdf
    {
        public static float Circle(Vector2 q, Vector2 centre, float radius) => Vector2.Distance(q, centre) - radius;

        /// <summary>
        /// The half sizes include the rounding, so `corner` must not exceed the smaller of them.
        /// </summary>
        public static float Box(Vector2 q, Vector2 centre, Vector2 half, float corner)
        {
            // Measures to a box shrunk by the corner radius, which the last term then adds back.
            // With half 0.1 and corner 0.03, a point 0.12 to the right gives 0.05 - 0.03 = 0.02
            // outside.
            var d = Vector2.Abs(q - centre) - half + new Vector2(corner);
            // The first term counts outside the shrunk box, the second, never above zero, inside
            // it.
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - corner;
        }

        public static float Segment(Vector2 q, Vector2 a, Vector2 b, float radius)
        {
            var ab = b - a;
            // Clamping keeps the nearest point between a and b, which makes the ends round and
            // `radius` longer. The lower limit avoids dividing by zero when a equals b; the result
            // is then a circle.
            float t = MathUtil.Clamp01(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f));
            return Vector2.Distance(q, a + ab * t) - radius;
        }

        /// <summary>A band of <paramref name="halfWidth"/> around the circle, from angle <paramref name="fromDeg"/>
        /// counter-clockwise to <paramref name="toDeg"/>, with round ends.</summary>
        public static float Arc(Vector2 q, Vector2 centre, float radius, float halfWidth, float fromDeg, float toDeg)
        {
            var v = q - centre;
            float angle = MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg;
            // Needs toDeg above fromDeg; a negative span would leave only the two end dots.
            float span = toDeg - fromDeg;
            // Brings the angle into 0..360 from the start, as % keeps the sign in C#. From 70 to
            // 340, straight down is -90, giving -160 and then 200, within the span of 270.
            float rel = ((angle - fromDeg) % 360f + 360f) % 360f;
            if (rel <= span) return MathF.Abs(v.Length() - radius) - halfWidth;
            var a = fromDeg * MathUtil.Deg2Rad;
            var b = toDeg * MathUtil.Deg2Rad;
            var endA = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var endB = centre + radius * new Vector2(MathF.Cos(b), MathF.Sin(b));
            // Beyond the span the nearer end point counts, which draws the round caps.
            return MathF.Min(Vector2.Distance(q, endA), Vector2.Distance(q, endB)) - halfWidth;
        }

        /// <summary>A convex polygon with its corners in either winding; exact inside, close enough outside for edges.</summary>
        public static float ConvexPolygon(Vector2 q, params Vector2[] corners)
        {
            // Adds up to twice the signed area, positive for counter-clockwise corners; only its
            // sign is used, to make the normals point outward.
            float area = 0f;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            float winding = area >= 0f ? 1f : -1f;
            float d = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                // Neighbouring corners must differ, since normalising an edge of zero length gives
                // NaN.
                var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * winding;
                // The farthest side decides: a point is inside only when it is behind every side.
                // Past a corner this understates the distance, which keeps corners sharp.
                d = MathF.Max(d, Vector2.Dot(q - a, normal));
            }
            return d;
        }

        /// <summary>
        /// Counter-clockwise for positive angles with y up: (1, 0) turned by a quarter becomes (0,
        /// 1).
        /// </summary>
        public static Vector2 Rotate(Vector2 v, float radians)
        {
            var (s, c) = MathF.SinCos(radians);
            return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
    }
}
