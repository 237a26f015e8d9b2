using System.Numerics;
using Game.Autoplay;
using Platform;
using TamberTemplate;
using Xunit.Abstractions;

namespace Game.Tests.content;

/// <summary>
/// On a handheld's screen (1280x800) and a laptop's (1280x720) nothing the player reads is under 12 pixels
/// tall: no text of the screen layer on any screen, and no label of the world in sight of the follow camera,
/// measured as the renderer draws them, through the whole tour and every page of the pause menu.
/// </summary>
public class TextSizeTests(ITestOutputHelper output)
{
    public const float Smallest = 12f;

    public static TheoryData<int, int> Screens => new() { { 1280, 800 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_screen_and_every_label_in_sight_is_at_least_twelve_pixels_tall(int width, int height)
    {
        var p = new MuseumPlayer();
        p.Input.ScreenSize = new Vector2(width, height);
        p.Input.PlugPad();
        var sizes = new TextSizes(p.Engine);

        // The title, once the line that the pad came has gone, with the hint that breathes: its smallest is at
        // the ends of its breath.
        p.Run(PadNotice.PopSeconds + PadNotice.HoldSeconds + PadNotice.FadeSeconds);
        sizes.Watch(p, 2.2f, restingOnly: false);

        // The whole tour, played: each text counted where it rests, not while it pops in or out.
        var tutorial = p.Engine.FindObjectOfType<TutorialController>()!;
        var auto = new Autoplayer(p.Engine, p.Input);
        p.EachFrame = () => sizes.Sample(restingOnly: true);
        p.RunUntilWith(auto.BeforeFrame, () => tutorial.IsDone, 300f, "the tour");
        p.Run(TourEndCard.PopSeconds + TourEndCard.HoldSeconds);
        p.EachFrame = null;

        // Every page of the menu, for the keys and for the pad.
        var menu = p.Engine.FindObjectOfType<PauseMenu>()!;
        foreach (var pad in (ReadOnlySpan<bool>)[false, true])
        {
            if (pad) p.Input.PadTap(PadButton.X);
            else { p.Input.KeyDown(Key.Q); p.Input.KeyUp(Key.Q); }
            p.Step();
            foreach (Action open in (ReadOnlySpan<Action>)[menu.Open, menu.OpenSettings, menu.AskRestart, menu.OpenMuseum, menu.OpenControls])
            {
                using (p.Engine.Enter()) open();
                sizes.Watch(p, MuseumPage.GrowSeconds + 0.4f, restingOnly: true);
            }
        }

        output.WriteLine($"{width}x{height}: {sizes.Report(6)}");
        var (text, pixels) = sizes.Least;
        Assert.True(pixels >= Smallest, $"\"{text}\" is {pixels:0.0} px tall at {width}x{height}; the smallest: {sizes.Report(6)}");
    }

    /// <summary>The smallest height each text was drawn at, on the screen layer as the draw list gives it and in
    /// the world as the renderer scales a label for its distance.</summary>
    private sealed class TextSizes(Engine engine)
    {
        private readonly Dictionary<(object source, string text), float> _least = new();
        private readonly Dictionary<(object source, string text), float> _lastFrame = new();
        private readonly Dictionary<(object source, string text), float> _thisFrame = new();
        private readonly List<UiDrawItem> _items = new();

        public (string text, float pixels) Least =>
            _least.Count == 0 ? ("nothing", 0f) : _least.OrderBy(kv => kv.Value).Select(kv => (kv.Key.text, kv.Value)).First();

        public string Report(int count) => string.Join(", ",
            _least.OrderBy(kv => kv.Value).Take(count).Select(kv => $"\"{kv.Key.text.Replace('\n', ' ')}\" {kv.Value:0.0} px"));

        public void Watch(MuseumPlayer p, float seconds, bool restingOnly)
        {
            for (int i = 0; i < HeadlessRunner.FramesFor(seconds, MuseumPlayer.Frame); i++)
            {
                p.Step();
                Sample(restingOnly);
            }
        }

        public void Sample(bool restingOnly)
        {
            _thisFrame.Clear();
            engine.Screen.CollectDrawList(_items);
            foreach (var item in _items)
                if (item.Kind == UiDrawKind.Text && item.Text is { Length: > 0 } s && item.Source is { } source)
                    _thisFrame[(source, s)] = item.FontSize;
            if (engine.MainCamera is { } camera)
                foreach (var label in engine.Screen.WorldTexts)
                    if (label.IsActiveAndEnabled && label.Text.Length > 0 && InSight(camera, label, out float pixels))
                        _thisFrame[(label, label.Text)] = pixels;

            foreach (var (key, size) in _thisFrame)
            {
                // At rest: drawn at the same size a frame ago.
                bool resting = !restingOnly || (_lastFrame.TryGetValue(key, out float before) && MathF.Abs(before - size) < 0.01f);
                if (resting && (!_least.TryGetValue(key, out float least) || size < least)) _least[key] = size;
            }
            _lastFrame.Clear();
            foreach (var (key, size) in _thisFrame) _lastFrame[key] = size;
        }

        // A label's line height on screen, as the renderer draws it: a billboard scaled for its depth, a fixed
        // label as tall as its line height in the world lands; only one whose middle is on screen counts.
        private bool InSight(Camera camera, WorldText label, out float pixels)
        {
            pixels = 0f;
            if (!label.TryGetScreenPlacement(camera, out var center, out float billboard, out _)) return false;
            var screen = engine.Input.ScreenSize;
            if (center.X < 0f || center.Y < 0f || center.X > screen.X || center.Y > screen.Y) return false;
            if (label.Billboard)
            {
                pixels = billboard;
                return true;
            }
            var up = camera.WorldToScreenPoint(label.Transform.Position + Vector3.Normalize(label.Transform.Up) * label.WorldHeight(camera));
            if (up.Z <= camera.NearClip) return false;
            pixels = Vector2.Distance(center, new Vector2(up.X, up.Y));
            return true;
        }
    }
}
