/*
 * Builds a screen canvas, a clickable bell, a joystick and three labels in the 3D scene, in one
 * pass through Build. Element creates and places a rectangle on the canvas, Text puts centred
 * writing into one, and Label hangs writing on a scene object instead. The class keeps no
 * reference to what it builds: afterwards the click handler alone carries state, through the
 * locals it captured. A second call would therefore add a second set beside the first.
 */
using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>The demonstration yard's screen layer and labels: a title card, a hint, a button that rings and
/// nudges, the joystick, a price over the pit and a word painted on the crate.</summary>
public static class DemoHud
{
    private static readonly Color Ink = Color.FromHex("2E2A35");
    private static readonly Color Card = Color.FromHex("FFF8EC");
    private static readonly Color ButtonFace = Color.FromHex("F2A93B");

    /// <summary>
    /// The pit, crate and museum serve just as parents for the world labels, so they must exist
    /// before this runs.
    /// </summary>
    public static void Build(Engine engine, GameObject pit, GameObject crate, GameObject museum)
    {
        var canvas = engine.CreateObject("Canvas").AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;

        // Anchor and pivot both sit at top centre, so y = -40 leaves a 40-unit gap above the card,
        // which then reaches down to 210.
        var card = Element(engine, "Title Card", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(620, 170), new Vector2(0.5f, 1f));
        var panel = card.GameObject.AddComponent<UiPanel>();
        panel.Alpha = 0.92f;
        var cardImage = card.GameObject.AddComponent<UiImage>();
        cardImage.Color = Card;
        cardImage.CornerRadius = 36f;
        // Lets pointer input pass through the card, so a drag may begin on top of it.
        cardImage.RaycastTarget = false;
        Text(engine, "Title", card.Transform, "Museum of Finds", 72f, true, Ink, new Vector2(0, 28));
        Text(engine, "Subtitle", card.Transform, "renderer demonstration yard", 40f, false, Color.FromHex("7A6F80"), new Vector2(0, -44));

        // Bottom edge at 230: the button below spans 70 to 210, which leaves 20 units between
        // them.
        var hint = Element(engine, "Hint", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(900, 60), new Vector2(0.5f, 0f));
        var hintText = hint.GameObject.AddComponent<UiText>();
        hintText.Text = "Drag anywhere or use WASD to walk";
        hintText.FontSize = 42f;
        hintText.Color = Color.White;
        hintText.OutlineWidth = 3f;
        hintText.OutlineColor = Ink.WithAlpha(0.8f);

        var button = Element(engine, "Ring Button", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 140), new Vector2(0.5f, 0f));
        var face = button.GameObject.AddComponent<UiImage>();
        face.Color = ButtonFace;
        // Half the button's height of 140, so the ends are full half circles.
        face.CornerRadius = 70f;
        var ring = button.GameObject.AddComponent<UiButton>();
        var label = Text(engine, "Label", button.Transform, "Ring the bell", 52f, true, Color.White, Vector2.Zero);
        label.OutlineWidth = 2f;
        label.OutlineColor = Color.FromHex("B86E12");

        var bell = engine.CreateObject("Bell").AddComponent<AudioSource>();
        // The second tone is an octave up (2 × 660 = 1320), quieter and shorter; mixed into one
        // clip, both start with a single Play.
        bell.Clip = AudioSynth.Mix("Bell",
            AudioSynth.Tone("Bell low", 660f, 0.9f, volume: 0.35f, envelope: new Envelope(0.005f, 0.4f, 0.2f, 0.4f)),
            AudioSynth.Tone("Bell high", 1320f, 0.6f, volume: 0.15f, envelope: new Envelope(0.005f, 0.25f, 0.1f, 0.3f)));
        // Captured by the handler, so the count lasts between clicks: the first gives "Rang once",
        // the second "Rang 2 times".
        int rings = 0;
        ring.OnClick.AddListener(() =>
        {
            bell.Play();
            engine.Haptics.Pulse(HapticPulse.Heavy);
            label.Text = ++rings == 1 ? "Rang once" : $"Rang {rings} times";
        });

        engine.CreateObject("Joystick").AddComponent<Joystick>();

        Label(engine, "Pit Price", pit.Transform, new Vector3(1.4f, 1.6f, 0), "$ 250", 0.7f, Color.FromHex("FFE27A"), billboard: true);
        Label(engine, "Museum Sign", museum.Transform, new Vector3(0, 4.6f, -2.2f), "MUSEUM", 1.1f, Color.White, billboard: true);
        // Without billboarding the word keeps the crate's orientation and turns with it, like
        // paint.
        var painted = Label(engine, "Crate Word", crate.Transform, new Vector3(0, 0.05f, -0.51f), "FINDS", 0.26f, Color.FromHex("4A2F1A"), billboard: false);
        painted.Outline = 0f;
        painted.Bold = true;
    }

    /// <summary>
    /// Both anchors are the same point, so the size delta is the element's actual size, whatever
    /// the parent's.
    /// </summary>
    private static UiRect Element(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = engine.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        return rect;
    }

    /// <summary>
    /// The offset runs from the parent's centre to the text's centre; the box is 1.2 times the font
    /// size high, so 72 gives 86.4.
    /// </summary>
    private static UiText Text(Engine engine, string name, Transform parent, string text, float size, bool bold, Color color, Vector2 offset)
    {
        var rect = Element(engine, name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(600, size * 1.2f), new Vector2(0.5f, 0.5f));
        var t = rect.GameObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        return t;
    }

    private static WorldText Label(Engine engine, string name, Transform parent, Vector3 at, string text, float size, Color color, bool billboard)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var label = go.AddComponent<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Billboard = billboard;
        return label;
    }
}
