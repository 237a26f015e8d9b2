using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// The pictures of the balloon over a visitor's head: the speech bubble behind them and the icons shown in
/// it. Icon 2 is a let-down face (nothing filled to see), 3 to 7 are delight at an exhibit, 1 a plain
/// exclamation. Each shape has an ink rim, like a sticker, so that it stays readable at a few dozen pixels
/// on the white bubble and against the ground.
/// </summary>
public static partial class GamePictures
{
    /// <summary>Icon numbers run from 1 to this.</summary>
    public const int BalloonIconCount = 7;

    private const float Rim = 0.035f;

    private static readonly Color FaceYellow = new(1f, 0.82f, 0.26f);
    private static readonly Color FaceBlue = new(0.7f, 0.78f, 0.92f);
    private static readonly Color MouthRed = new(0.62f, 0.14f, 0.18f);
    private static readonly Color HeartRed = new(0.93f, 0.2f, 0.3f);
    private static readonly Color Highlight = new(1f, 1f, 1f, 0.85f);

    private static readonly Lazy<Texture2D> _bubble = Picture(() => Paint("BalloonBubble", IconSize, DrawBubble));

    private static readonly Lazy<Texture2D>[] _balloonIcons =
    [
        Picture(() => Paint("Balloon1", IconSize, DrawExclamation)),
        Picture(() => Paint("Balloon2", IconSize, DrawLetDown)),
        Picture(() => Paint("Balloon3", IconSize, DrawHeart)),
        Picture(() => Paint("Balloon4", IconSize, DrawStarEyes)),
        Picture(() => Paint("Balloon5", IconSize, DrawCameraFlash)),
        Picture(() => Paint("Balloon6", IconSize, DrawThumbsUp)),
        Picture(() => Paint("Balloon7", IconSize, DrawLaugh)),
    ];

    /// <summary>The white speech bubble, its tail pointing down to the head below it.</summary>
    public static Texture2D BalloonBubble => _bubble.Value;

    /// <summary>Where in the bubble picture the icons sit: the middle of its round part (0..1, y up).</summary>
    public static readonly Vector2 BalloonIconCentre = new(0.5f, 0.58f);

    /// <summary>Balloon icon <paramref name="k"/>, 1 to <see cref="BalloonIconCount"/>.</summary>
    public static Texture2D Balloon(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, BalloonIconCount);
        return _balloonIcons[k - 1].Value;
    }

    // ---- designs -------------------------------------------------------------------------------------------

    private static void Outlined(Painter p, Func<Vector2, float> shape, Color fill)
    {
        p.Fill(q => shape(q) - Rim, Ink);
        p.Fill(shape, fill);
    }

    private static void DrawBubble(Painter p)
    {
        static float Bubble(Vector2 q) => MathF.Min(
            Sdf.Box(q, new Vector2(0.5f, 0.58f), new Vector2(0.43f, 0.36f), 0.22f),
            Sdf.ConvexPolygon(q, new Vector2(0.36f, 0.3f), new Vector2(0.56f, 0.3f), new Vector2(0.38f, 0.06f)));
        Outlined(p, Bubble, Color.White);
    }

    private static void DrawExclamation(Painter p)
    {
        var red = new Color(0.93f, 0.3f, 0.22f);
        Outlined(p, q => MathF.Min(
            Sdf.Segment(q, new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.8f), 0.085f),
            Sdf.Circle(q, new Vector2(0.5f, 0.2f), 0.09f)), red);
    }

    private static float FaceDisc(Vector2 q) => Sdf.Circle(q, Mid, 0.42f);

    // A round face that has found nothing: worried brows, a frown and a tear.
    private static void DrawLetDown(Painter p)
    {
        Outlined(p, FaceDisc, FaceBlue);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            float x = 0.5f + side * 0.14f;
            p.Fill(q => Sdf.Segment(q, new Vector2(x, 0.5f), new Vector2(x, 0.57f), 0.045f), Ink);
            p.Fill(q => Sdf.Segment(q, new Vector2(0.5f + side * 0.07f, 0.72f), new Vector2(0.5f + side * 0.22f, 0.66f), 0.025f), Ink);
        }
        p.Fill(q => Sdf.Arc(q, new Vector2(0.5f, 0.18f), 0.18f, 0.032f, 50f, 130f), Ink);
        var tear = new Color(0.35f, 0.68f, 1f);
        p.Fill(q => MathF.Min(Sdf.Circle(q, new Vector2(0.3f, 0.37f), 0.055f),
            Sdf.ConvexPolygon(q, new Vector2(0.25f, 0.36f), new Vector2(0.35f, 0.36f), new Vector2(0.3f, 0.47f))), tear);
    }

    private static void DrawHeart(Painter p)
    {
        const float r = 0.2f;
        var left = new Vector2(0.32f, 0.6f);
        var right = new Vector2(0.68f, 0.6f);
        var tip = new Vector2(0.5f, 0.12f);
        var outerLeft = Tangent(tip, left, r, 1f);
        var outerRight = Tangent(tip, right, r, -1f);
        float Heart(Vector2 q) => MathF.Min(
            MathF.Min(Sdf.Circle(q, left, r), Sdf.Circle(q, right, r)),
            Sdf.ConvexPolygon(q, tip, outerRight, right, left, outerLeft));
        Outlined(p, Heart, HeartRed);
        p.Fill(q => Sdf.Arc(q, left, r * 0.6f, 0.03f, 110f, 170f), Highlight);
    }

    // Where a line from <paramref name="from"/> touches the circle, on the side <paramref name="turn"/> (+1
    // counter-clockwise) of the line to its centre.
    private static Vector2 Tangent(Vector2 from, Vector2 centre, float radius, float turn)
    {
        var to = centre - from;
        float d = to.Length();
        float angle = MathF.Asin(radius / d) * turn;
        return from + Sdf.Rotate(to / d, angle) * MathF.Sqrt(d * d - radius * radius);
    }

    // Wide-eyed wonder: stars for eyes and a mouth open in a "wow".
    private static void DrawStarEyes(Painter p)
    {
        Outlined(p, FaceDisc, FaceYellow);
        var star = new Color(0.95f, 0.3f, 0.22f);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var c = new Vector2(0.5f + side * 0.16f, 0.57f);
            p.Fill(q => Star(q, c, 0.13f, 0.06f, 5, 90f), star);
        }
        p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.29f), new Vector2(0.08f, 0.1f), 0.08f), MouthRed);
    }

    // The moment of a photo: a camera and the burst of its flash.
    private static void DrawCameraFlash(Painter p)
    {
        var body = new Color(0.27f, 0.29f, 0.35f);
        var burst = new Color(1f, 0.86f, 0.2f);
        Outlined(p, q => Star(q, new Vector2(0.75f, 0.75f), 0.19f, 0.09f, 8, 67.5f), burst);
        Outlined(p, q => MathF.Min(
            Sdf.Box(q, new Vector2(0.45f, 0.38f), new Vector2(0.36f, 0.23f), 0.07f),
            Sdf.Box(q, new Vector2(0.3f, 0.63f), new Vector2(0.1f, 0.06f), 0.03f)), body);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.45f, 0.38f), 0.16f), new Color(0.85f, 0.88f, 0.92f));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.45f, 0.38f), 0.105f), new Color(0.16f, 0.24f, 0.4f));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.41f, 0.42f), 0.035f), Highlight);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.71f, 0.53f), 0.035f), new Color(0.95f, 0.3f, 0.22f));
    }

    // A fist seen from the side, thumb up, with a shirt cuff at the wrist.
    private static void DrawThumbsUp(Painter p)
    {
        float Fist(Vector2 q) => Sdf.Box(q, new Vector2(0.55f, 0.36f), new Vector2(0.19f, 0.17f), 0.07f);
        float Thumb(Vector2 q) => Sdf.Segment(q, new Vector2(0.5f, 0.48f), new Vector2(0.45f, 0.78f), 0.075f);
        float Cuff(Vector2 q) => Sdf.Box(q, new Vector2(0.27f, 0.36f), new Vector2(0.08f, 0.19f), 0.03f);
        p.Fill(q => MathF.Min(MathF.Min(Fist(q), Thumb(q)), Cuff(q)) - Rim, Ink);
        p.Fill(Fist, FaceYellow);
        p.Fill(Thumb, FaceYellow);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.25f + i * 0.085f;
            p.Fill(q => Sdf.Segment(q, new Vector2(0.6f, y), new Vector2(0.72f, y), 0.012f), Ink);
        }
        p.Fill(Cuff, BadgeBlue);
    }

    // A face laughing out loud: eyes shut in crescents, a wide open smile and pink cheeks.
    private static void DrawLaugh(Painter p)
    {
        Outlined(p, FaceDisc, FaceYellow);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var eye = new Vector2(0.5f + side * 0.15f, 0.56f);
            p.Fill(q => Sdf.Arc(q, eye, 0.07f, 0.028f, 20f, 160f), Ink);
            p.Fill(q => Sdf.Circle(q, new Vector2(0.5f + side * 0.26f, 0.42f), 0.065f), new Color(1f, 0.5f, 0.5f, 0.7f));
        }
        var mouth = new Vector2(0.5f, 0.44f);
        float Mouth(Vector2 q) => MathF.Max(Sdf.Circle(q, mouth, 0.21f), q.Y - mouth.Y);
        p.Fill(q => Mouth(q) - 0.02f, Ink);
        p.Fill(Mouth, MouthRed);
        p.Fill(q => MathF.Max(Mouth(q), Sdf.Circle(q, new Vector2(0.5f, 0.22f), 0.1f)), new Color(1f, 0.55f, 0.6f));
    }

    /// <summary>A star of <paramref name="points"/> points, one pointing at <paramref name="turnDeg"/>: a kite from the
    /// centre out to each point, over the polygon of the inner corners, so that every edge between two pieces
    /// lies inside the other and no seam shows.</summary>
    private static float Star(Vector2 q, Vector2 centre, float outer, float inner, int points, float turnDeg)
    {
        float half = MathF.PI / points;
        var corners = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = turnDeg * MathUtil.Deg2Rad + 2f * half * i + half;
            corners[i] = centre + inner * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        float d = Sdf.ConvexPolygon(q, corners);
        for (int i = 0; i < points; i++)
        {
            float a = turnDeg * MathUtil.Deg2Rad + 2f * half * i;
            var tip = centre + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            d = MathF.Min(d, Sdf.ConvexPolygon(q, centre, corners[(i + points - 1) % points], tip, corners[i]));
        }
        return d;
    }
}
