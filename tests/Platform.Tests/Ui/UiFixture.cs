/*
 * Drives a real engine from scripted input so that UI tests can press, move and release a pointer
 * and read the result at once. The constructor sets the window size, builds the engine and the
 * main canvas, and runs one frame. Pointer helpers queue their input first and then step, because
 * the engine reads input during a frame. Element helpers only create and configure objects; a test
 * that reads screen rectangles afterwards has to call Layout or step. The recorder and the Approx
 * comparisons below serve the same tests.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

/// <summary>An engine with a scripted pointer and one canvas; helpers build elements under it.</summary>
internal sealed class UiFixture
{
    public readonly RecordingLog Log = new();
    public readonly ScriptedInput Input = new();
    public readonly Engine Engine;
    public readonly UiCanvas Canvas;

    public UiFixture(float width = 1280, float height = 720, Vector2? reference = null, float match = 0.5f)
    {
        // The size has to be in place before the first frame, as the canvas scale is worked out
        // from it.
        Input.ScreenSize = new Vector2(width, height);
        Engine = new Engine(new EngineOptions { Input = Input, Log = Log });
        Canvas = NewCanvas("Canvas", reference ?? new Vector2(1280, 720), match, 0);
        Step(); // latch the window size
    }

    public UiCanvas NewCanvas(string name, Vector2 reference, float match, int sortOrder)
    {
        var canvas = Engine.CreateObject(name).AddComponent<UiCanvas>();
        canvas.ReferenceResolution = reference;
        canvas.MatchWidthOrHeight = match;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child element with a rectangle anchored at one point (the parent's centre unless given).</summary>
    public UiRect Rect(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        // Without a parent the element goes directly under the main canvas, after the children
        // already there, so it lies on top of them.
        var go = Engine.CreateObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<UiRect>();
        // Both anchors are the same point, which makes SizeDelta the full size. With anchors apart
        // it would be added to the parent's span, as after SetAnchors or Stretch in a test.
        rect.SetAnchors(anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f));
        rect.SizeDelta = size ?? new Vector2(100, 100);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    public UiImage Image(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null) =>
        Rect(name, parent, size, position).GameObject.AddComponent<UiImage>();

    public UiButton Button(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var image = Image(name, parent, size, position);
        // The button shares its object with the image, which is the graphic that a press hits.
        return image.GameObject.AddComponent<UiButton>();
    }

    /// <summary>A button that writes its name into <paramref name="clicks"/> when clicked.</summary>
    public UiButton Button(string name, List<string> clicks, Transform? parent = null)
    {
        var button = Button(name, parent);
        // The listener captures the name and the list, so a copied button that keeps this listener
        // still writes the first button's name.
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Created without a parent, so it is not part of the canvas tree.
    /// </summary>
    public Joystick Joystick() => Engine.CreateObject("Joystick").AddComponent<Joystick>();

    public void Step() => Engine.Step(1f / 60f);

    public void Tap(Vector2 at)
    {
        // Press and release fall into the same frame: one Step delivers down, up and click
        // together.
        Input.Tap(at);
        Step();
    }

    public void Press(Vector2 at)
    {
        Input.Press(at);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MoveTo(at);
        Step();
    }

    public void Release()
    {
        // No position is given, so the release happens where the pointer was last put.
        Input.Release();
        Step();
    }

    public List<UiDrawItem> DrawList()
    {
        // A new list per call lets a test compare the result before and after a change.
        var list = new List<UiDrawItem>();
        Engine.Screen.CollectDrawList(list);
        return list;
    }

    /// <summary>Screen centre.</summary>
    public Vector2 Center => Input.ScreenSize / 2;
}

/// <summary>Writes down every pointer notification it hears.</summary>
internal sealed class PointerRecorder : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler, IUiDragHandler
{
    /// <summary>
    /// Entries keep the order of arrival, and coordinates are rounded to whole pixels so tests can
    /// compare plain strings.
    /// </summary>
    public readonly List<string> Heard = new();
    public void OnPointerDown(UiPointerEvent e) => Heard.Add($"down {e.Position.X:0},{e.Position.Y:0}");
    public void OnPointerUp(UiPointerEvent e) => Heard.Add($"up {e.Position.X:0},{e.Position.Y:0}");
    public void OnPointerClick(UiPointerEvent e) => Heard.Add("click");
    public void OnDrag(UiPointerEvent e) => Heard.Add($"drag {e.Delta.X:0},{e.Delta.Y:0}");
}

internal static class Approx
{
    /// <summary>
    /// The tolerance is absolute and inclusive. A NaN fails, since comparing it with the tolerance
    /// is false.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Tolerance applies to the distance between the points, not to each axis.
    /// </summary>
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The four numbers are checked separately, with a wider default tolerance than for floats and
    /// vectors.
    /// </summary>
    public static void Equal(UiScreenRect expected, UiScreenRect actual, float tolerance = 1e-2f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
                    MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
